using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// What the ninja's camera backs off from: the world's walls, roofs and props, but not the fighters that
/// walk it. A guard on the player's heels would otherwise pull the camera in over the ninja's head, where the
/// ninja is out of sight; the camera stays out behind it instead (and the guard's own meshes step aside, see
/// <see cref="Templates.CameraClearance"/>). A wall right behind the guard still brings the camera in.
/// </summary>
public static class CameraSight
{
    private static readonly Predicate<Collider> OnAWalker = c => Walks(c.Transform);

    /// <summary>The physics world's ray cast, through <paramref name="self"/>'s colliders and past anything that walks with a nav agent.</summary>
    public static RayProbe PastWalkers(Transform self) => (Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out float distance) =>
    {
        if (Physics.RaycastPast(self, OnAWalker, origin, direction, out var hit, maxDistance, layerMask))
        {
            distance = hit.Distance;
            return true;
        }
        distance = maxDistance;
        return false;
    };

    /// <summary>Whether the collider is on a walker: its object or one above it steers by a nav agent.</summary>
    public static bool Walks(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<NavAgent>() is not null) return true;
        return false;
    }
}
