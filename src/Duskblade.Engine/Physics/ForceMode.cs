namespace Duskblade.Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous force over the step (mass-dependent).</summary>
    Force,
    /// <summary>An instant change of momentum (mass-dependent).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange,
    /// <summary>A continuous acceleration (mass-independent).</summary>
    Acceleration,
}
