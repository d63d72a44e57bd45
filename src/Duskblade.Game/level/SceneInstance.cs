using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// Home of a manager's static <c>instance</c>, kept per runtime so that two runtimes (parallel tests,
/// a headless bot beside the window) never see each other's managers. A destroyed holder reads as none.
/// </summary>
internal static class SceneInstance<T> where T : class
{
    private sealed class Slot
    {
        public T? Value;
    }

    public static T? Get()
    {
        var value = Runtime.CurrentOrNull?.Service(static _ => new Slot()).Value;
        return value is EngineObject { IsAlive: false } ? null : value;
    }

    public static void Set(T? value)
    {
        if (Runtime.CurrentOrNull is { } runtime) runtime.Service(static _ => new Slot()).Value = value;
    }

    /// <summary>Registers <paramref name="candidate"/> unless a live instance is already registered.</summary>
    public static void RegisterIfNone(T candidate)
    {
        if (Get() is null) Set(candidate);
    }
}
