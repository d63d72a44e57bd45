namespace Duskblade.Engine.UI;

/// <summary>An on/off switch; a click flips it. Its <see cref="Checkmark"/> shows only while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    /// <summary>Designer-set: the graphic shown while on (a tick, a knob); the UI keeps its enabled switch in step.</summary>
    public Graphic? Checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            SyncVisuals();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising the event (scene set-up).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        SyncVisuals();
    }

    protected internal override void OnClick()
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    internal void SyncVisuals()
    {
        if (Checkmark is { IsAlive: true } c && c.Enabled != isOn) c.Enabled = isOn;
    }
}
