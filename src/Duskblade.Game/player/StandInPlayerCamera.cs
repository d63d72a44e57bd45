using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Keeps the camera behind and above the stand-in player, looking at its shoulders.</summary>
public sealed class StandInPlayerCamera : Behaviour
{
    public Transform? Target;

    /// <summary>Where the camera sits relative to the target, in world axes (+Z is behind a player facing forward).</summary>
    public Vector3 Offset = new(0, 4.5f, 8f);

    public float LookHeight = 1.5f;

    /// <summary>How quickly the camera catches up, per second; 0 snaps.</summary>
    public float Follow = 8f;

    private bool placed;

    /// <summary>After everything moved this frame.</summary>
    protected override void OnLateFrame()
    {
        if (Target is null) return;
        var wanted = Target.Position + Offset;
        var t = placed && Follow > 0f ? 1f - MathF.Exp(-Follow * Time.UnscaledDelta) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(Target.Position + new Vector3(0, LookHeight, 0));
        placed = true;
    }
}
