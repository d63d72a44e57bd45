using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Autopilot;

/// <summary>The autopilot of <c>--autoplay</c>: the arena's pilot while an arena is open, the story's otherwise.</summary>
public sealed class GameAutopilot(Runtime runtime) : IInputSource
{
    private readonly StoryAutopilot story = new(runtime);
    private readonly ArenaAutopilot arena = new(runtime);

    public void Sample(RawInput raw)
    {
        if (ShurunkinModeManager.instance is not null) arena.Sample(raw);
        else story.Sample(raw);
    }
}
