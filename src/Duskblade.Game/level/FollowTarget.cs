using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Keeps its object on a target (a detection volume that travels with the player), after everything moved.</summary>
public sealed class FollowTarget : Behaviour
{
    public SceneObject? Target;
    public Vector3 Offset;

    protected override void OnLateFrame()
    {
        if (Target is { IsAlive: true } t) Transform.Position = t.Transform.Position + Offset;
    }
}
