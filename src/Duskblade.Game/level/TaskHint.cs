using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Level;

/// <summary>A task's hint: shown on the HUD each time its task is shown.</summary>
public sealed class TaskHint : Behaviour
{
    public string Hint = "";
    public Text? Display;

    protected override void OnEnable()
    {
        if (Display is not null) Display.Value = Hint;
    }
}
