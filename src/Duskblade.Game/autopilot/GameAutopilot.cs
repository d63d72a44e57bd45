using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Frontend;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Autopilot;

/// <summary>The autopilot of <c>--autoplay</c>: the arena's pilot in an arena, the tutorial's in a tutorial, the story's otherwise.</summary>
public sealed class GameAutopilot(Runtime runtime) : IInputSource
{
    private readonly StoryAutopilot story = new(runtime);
    private readonly ArenaAutopilot arena = new(runtime);
    private readonly TutorialAutopilot tutorial = new(runtime);

    public void Sample(RawInput raw)
    {
        if (ShurunkinModeManager.instance is not null) arena.Sample(raw);
        else if (DemoController.instance is not null) tutorial.Sample(raw);
        else story.Sample(raw);
    }
}
