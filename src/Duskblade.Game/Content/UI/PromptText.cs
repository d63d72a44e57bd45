using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Game.Content.UI;

/// <summary>
/// Keeps a text that names controls ("press {Kill}") in step with the device the player used last and
/// with remaps. It rebuilds only when either changes, and stands aside when something else has
/// written the text since, until it is given a new template.
/// </summary>
public sealed class PromptText : Behaviour
{
    public Text? Target;

    private string template = "";
    private string? written;
    private int version = -1;

    /// <summary>The prompt with "{Action}" where a control's name goes; setting it shows it at once.</summary>
    public string Template
    {
        get => template;
        set
        {
            template = value ?? "";
            written = null;
            Refresh();
        }
    }

    /// <summary>The text on <paramref name="target"/>'s object that follows devices, added on first use.</summary>
    public static PromptText On(Text target)
    {
        var prompt = target.Owner.GetComponent<PromptText>() ?? target.Owner.AddComponent<PromptText>();
        prompt.Target = target;
        return prompt;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnFrame()
    {
        if (version != EngineInput.PromptVersion) Refresh();
    }

    private void Refresh()
    {
        if (Target is not { IsAlive: true } target) return;
        version = EngineInput.PromptVersion;
        if (written is not null && target.Value != written) return;
        written = EngineInput.Prompt(template);
        target.Value = written;
    }
}
