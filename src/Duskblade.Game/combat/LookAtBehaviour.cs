using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>Turns its object to look at <see cref="Target"/> every frame.</summary>
public sealed class LookAtBehaviour : Behaviour
{
    public Transform? Target;

    /// <summary>Turn about the vertical axis only, so a body standing on the ground stays upright.</summary>
    public bool KeepUpright = true;

    protected override void OnFrame()
    {
        if (Target is null) return;
        var at = Target.Position;
        if (KeepUpright) at.Y = Transform.Position.Y;
        if ((at - Transform.Position).LengthSquared() > 1e-8f) Transform.LookAt(at);
    }
}
