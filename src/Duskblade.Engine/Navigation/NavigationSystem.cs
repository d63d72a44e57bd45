using Duskblade.Engine.Core;

namespace Duskblade.Engine.Navigation;

/// <summary>The scene's nav mesh and its agents, moved once a frame.</summary>
public sealed class NavigationSystem
{
    private readonly Runtime runtime;

    internal NavigationSystem(Runtime runtime) => this.runtime = runtime;

    internal void Update(float dt)
    {
        _ = runtime;
        _ = dt;
    }

    internal void Clear()
    {
    }
}
