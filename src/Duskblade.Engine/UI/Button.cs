namespace Duskblade.Engine.UI;

/// <summary>A pressable widget: pointer down, up and click when it is interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Simulates a click (used by focus navigation and by replays).</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    protected internal override void OnClick() => Click();
}
