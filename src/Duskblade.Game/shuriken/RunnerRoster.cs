using Duskblade.Engine.Core;

namespace Duskblade.Game.Shuriken;

/// <summary>The runners alive in a runtime, kept as they come and go, so the HUD and the autopilot never search the scene for them.</summary>
public sealed class RunnerRoster
{
    private readonly List<AI> live = [];

    public IReadOnlyList<AI> Live => live;

    public static RunnerRoster Of(Runtime runtime) => runtime.Service(static _ => new RunnerRoster());

    internal void Add(AI runner)
    {
        if (!live.Contains(runner)) live.Add(runner);
    }

    internal void Remove(AI runner) => live.Remove(runner);
}
