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
/// <see cref="Templates.CameraClearance"/>).
/// </summary>
public static class CameraSight
{
    /// <summary>How far a ray goes on past the near side of a walker: the depth of a body.</summary>
    public const float ThroughABody = 0.9f;

    /// <summary>Walkers a ray passes through at the most before it gives up and counts the way clear.</summary>
    public const int MostWalkers = 3;

    /// <summary>The physics world's ray cast, through <paramref name="self"/>'s colliders and past anything that walks with a nav agent.</summary>
    public static RayProbe PastWalkers(Transform self) => (Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out float distance) =>
    {
        var travelled = 0f;
        for (var i = 0; i <= MostWalkers && travelled < maxDistance; i++)
        {
            if (!Physics.RaycastExcept(self, origin, direction, out var hit, maxDistance - travelled, layerMask)) break;
            if (!Walks(hit.Collider.Transform))
            {
                distance = travelled + hit.Distance;
                return true;
            }
            var step = hit.Distance + ThroughABody;
            travelled += step;
            origin += direction * step;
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
