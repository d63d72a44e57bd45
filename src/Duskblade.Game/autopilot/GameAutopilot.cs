using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Autopilot;

/// <summary>The autopilot of <c>--autoplay</c>: the tutorial's while a tutorial runs, the story level's otherwise.</summary>
public sealed class GameAutopilot(Runtime runtime) : IInputSource
{
    private readonly TutorialAutopilot tutorial = new(runtime);
    private readonly StoryAutopilot story = new(runtime);

    public void Sample(RawInput raw)
    {
        if (DemoController.instance is not null) tutorial.Sample(raw);
        else story.Sample(raw);
    }
}
