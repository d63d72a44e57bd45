namespace Duskblade.Engine.Physics;

/// <summary>Whether a ray, cast or overlap query reports trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
