using Duskblade.Engine.Core;

namespace Duskblade.Game.AudioFx;

#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>Glues its object to <see cref="sword"/>'s world pose, after the animators have posed it.</summary>
public sealed class reposition : Behaviour
#pragma warning restore CS8981
{
    public SceneObject? sword;

    protected override void OnLateFrame()
    {
        if (sword is not { IsAlive: true } s) return;
        Transform.SetPositionAndRotation(s.Transform.Position, s.Transform.Rotation);
    }
}
