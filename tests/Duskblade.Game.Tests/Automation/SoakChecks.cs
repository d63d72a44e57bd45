using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Tests;

/// <summary>What a long run of random input must never show.</summary>
internal static class SoakChecks
{
    /// <summary>How far from the origin anything may be before it counts as lost from the world.</summary>
    public const float WorldReach = 20_000f;

    /// <summary>
    /// The first object whose world position is not a number, or (while the story level has not failed)
    /// lies past <see cref="WorldReach"/>, described; else null. A player who fell out of a level that
    /// has failed may go on falling behind its dialog.
    /// </summary>
    public static string? BadTransform(Runtime runtime)
    {
        var failed = Game.Level.gameManager.instance is { gameover: true };
        var all = new List<SceneObject>();
        runtime.Objects.CollectAll(all);
        foreach (var o in all)
        {
            var p = o.Transform.Position;
            var r = o.Transform.Rotation;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(r.X + r.Y + r.Z + r.W))
                return $"'{o.Name}' has a transform that is not a number ({p}, {r})";
            if (!failed && p.Length() > WorldReach) return $"'{o.Name}' is {p.Length():0} m from the origin, outside the world";
        }
        return null;
    }
}
