namespace Duskblade.Engine.UI;

/// <summary>An on/off switch.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising the event (scene set-up).</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;
}
