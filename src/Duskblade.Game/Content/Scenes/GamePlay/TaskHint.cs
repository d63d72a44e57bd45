using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// On a task (or the finish gate): each time its object is shown, the HUD's hint line shows the hint,
/// with any "{Action}" named by the control of the device the player uses.
/// </summary>
public sealed class TaskHint : Behaviour
{
    public Text? Target;
    public string Hint = "";

    protected override void OnEnable()
    {
        if (Target is not null) PromptText.On(Target).Template = Hint;
    }
}
