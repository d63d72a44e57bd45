namespace Duskblade.Engine.Core;

/// <summary>
/// Anything the runtime can destroy. A reference to a destroyed object counts as none:
/// test it with <c>x is { IsAlive: true }</c> before use.
/// </summary>
public abstract class EngineObject
{
    /// <summary>False once the object's destruction has completed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the moment Destroy was called on this object or an ancestor.</summary>
    public bool IsDestroying { get; internal set; }

    public static bool Exists(EngineObject? obj) => obj is { IsAlive: true };
}
