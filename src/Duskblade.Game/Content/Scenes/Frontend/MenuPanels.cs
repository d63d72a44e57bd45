using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>When its panel opens while the keyboard or pad is steering the focus, the focus lands on <see cref="First"/>.</summary>
public sealed class FocusOnOpen : Behaviour
{
    public Selectable? First;

    protected override void OnEnable()
    {
        if (First is not null && Runtime.UI.FocusVisible) Runtime.UI.Focus(First);
    }
}

/// <summary>
/// The pad's East button and Backspace press the panel's back button while the panel is shown; Escape too
/// where <see cref="EscapeToo"/> says so (the menu's own panels keep Escape for the exit question). Escape
/// acts on its release, so the press that closes a screen is not seen again by the one below.
/// </summary>
public sealed class MenuBack : Behaviour
{
    public Button? Back;
    public bool EscapeToo;

    /// <summary>Designer-set: while this says so (a prompt over the panel is busy), the panel does not go back.</summary>
    public Func<bool>? Blocked;

    private bool escapeArmed;

    protected override void OnEnable() => escapeArmed = false;

    protected override void OnFrame()
    {
        var blocked = Blocked?.Invoke() == true;
        // Escape counts only if it went down while this panel could take it, and acts when it comes up.
        if (EscapeToo && Input.GetKeyDown(Key.Escape)) escapeArmed = !blocked;
        if (blocked || Back is not { IsInteractable: true } back) return;
        if (Input.GetKeyDown(Key.Backspace) || Input.GetPadButtonDown(PadButton.East) || escapeArmed && Input.GetKeyUp(Key.Escape))
        {
            escapeArmed = false;
            back.Click();
        }
    }
}

/// <summary>Shows a lock over a level button while it cannot be pressed.</summary>
public sealed class LockMark : Behaviour
{
    public Button? Level;
    public SceneObject? Lock;

    protected override void OnLateFrame()
    {
        if (Level is null || Lock is null) return;
        var locked = !Level.Interactable;
        if (Lock.ActiveSelf != locked) Lock.SetActive(locked);
    }
}

/// <summary>A card's outline shows which choice is stored.</summary>
public sealed class ChoiceMark : Behaviour
{
    public Image? Outline;

    public void Show(bool chosen)
    {
        if (Outline is not null) Outline.OutlineWidth = chosen ? 4f : 1.5f;
        if (Outline is not null) Outline.OutlineColor = chosen ? Duskblade.Game.Content.UI.Ui.AccentColor : Duskblade.Engine.Rendering.Color.White.WithAlpha(0.08f);
    }
}
