/*
 * Eases its rotation toward a living target late in each frame.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Stays where it is and turns smoothly toward its target.</summary>
public sealed class SmoothLookAt : Behaviour
{
    public float Distance = 1000f;
    public SceneObject? target;

    protected override void OnLateFrame()
    {
        if (target is not { IsAlive: true } t) return;
        var look = t.Transform.Position - Transform.Position;
        if (look.LengthSquared() < 1e-12f) return;
        // At 1/60 s this covers a sixth of the remaining turn; from 0.1 s on, all of it.
        Transform.Rotation = CameraMath.Slerp(Transform.Rotation, Transform.LookRotation(look), Time.Delta * 10f);
    }
}
