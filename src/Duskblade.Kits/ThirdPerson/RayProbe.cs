using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Casts a ray and tells how far it got before something blocked it. The character's ground check and
/// the camera's wall check go through one of these, so a scene (or a test) can supply its own world.
/// </summary>
public delegate bool RayProbe(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out float distance);

/// <summary>Stock probes.</summary>
public static class RayProbes
{
    /// <summary>The physics world's ray cast.</summary>
    public static readonly RayProbe World = static (Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out float distance) =>
    {
        if (Physics.Raycast(origin, direction, out var hit, maxDistance, layerMask))
        {
            distance = hit.Distance;
            return true;
        }
        distance = maxDistance;
        return false;
    };

    /// <summary>
    /// The physics world's ray cast, passing through the colliders of <paramref name="self"/> and its
    /// children (a character's own capsule surrounds the start of its ground and camera rays).
    /// </summary>
    public static RayProbe WorldExcept(Transform self) => (Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out float distance) =>
    {
        if (Physics.RaycastExcept(self, origin, direction, out var hit, maxDistance, layerMask))
        {
            distance = hit.Distance;
            return true;
        }
        distance = maxDistance;
        return false;
    };

    /// <summary>An endless flat floor at height <paramref name="y"/> and nothing else (test scenes, empty arenas).</summary>
    public static RayProbe FlatFloor(float y = 0f) => (Vector3 origin, Vector3 direction, float maxDistance, int _, out float distance) =>
    {
        distance = maxDistance;
        if (direction.Y >= -1e-6f) return false;
        var t = origin.Y <= y ? 0f : (origin.Y - y) / -direction.Y;
        if (t > maxDistance) return false;
        distance = t;
        return true;
    };
}
