using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>What a cast hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Owner;
}

/// <summary>The current runtime's physics world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers)
    {
        _ = Runtime.Current;
        _ = origin;
        _ = direction;
        _ = maxDistance;
        _ = layerMask;
        hit = default;
        return false;
    }

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        _ = a;
        _ = b;
        _ = ignore;
    }
}
