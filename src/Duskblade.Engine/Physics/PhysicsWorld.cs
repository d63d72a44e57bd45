using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>The runtime's physics world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>Physics step: advances the world by one fixed step; events are queued, not dispatched.</summary>
    internal void Step(float dt)
    {
        _ = runtime;
        _ = dt;
    }

    /// <summary>After each step, on the main thread: contact and trigger callbacks in a fixed order.</summary>
    internal void DispatchEvents()
    {
    }

    /// <summary>A scene load is replacing every object.</summary>
    internal void Clear()
    {
    }

    public void Dispose()
    {
    }
}
