using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>A button that steps a whole-number option through its labelled values, wrapping; the label shows the stored one.</summary>
public sealed class OptionCycler : Behaviour
{
    public GameOption? Option;
    public string[] Labels = [];
    public Text? Value;
    public Button? Button;

    private int seen = -1;

    protected override void OnCreated()
    {
        if (Button is not null) Button.Clicked += Step;
    }

    protected override void OnFrame()
    {
        if (Runtime.Settings.Version != seen) Refresh();
    }

    public void Step()
    {
        if (Option is null || Labels.Length == 0) return;
        var next = (Option.ReadInt(Runtime.Settings) + 1) % Labels.Length;
        Option.Write(Runtime.Settings, next);
        Refresh();
    }

    private void Refresh()
    {
        seen = Runtime.Settings.Version;
        if (Option is null || Value is null || Labels.Length == 0) return;
        Value.Value = Labels[Math.Clamp(Option.ReadInt(Runtime.Settings), 0, Labels.Length - 1)];
    }
}

/// <summary>Keeps a check box and a 0/1 option in step both ways.</summary>
public sealed class OptionToggle : Behaviour
{
    public GameOption? Option;
    public Toggle? Toggle;

    private int seen = -1;

    protected override void OnCreated()
    {
        if (Toggle is not null) Toggle.ValueChanged += on => Option?.Write(Runtime.Settings, on ? 1 : 0);
    }

    protected override void OnFrame()
    {
        if (Runtime.Settings.Version == seen || Option is null || Toggle is null) return;
        seen = Runtime.Settings.Version;
        Toggle.SetIsOnWithoutNotify(Option.ReadBool(Runtime.Settings));
    }
}

/// <summary>Keeps a slider and a decimal option in step both ways, with the value written beside it.</summary>
public sealed class OptionSlider : Behaviour
{
    public GameOption? Option;
    public Slider? Slider;
    public Text? Value;
    public string Format = "0.0";
    public string Suffix = "";

    private int seen = -1;

    protected override void OnCreated()
    {
        if (Slider is not null) Slider.ValueChanged += v => Option?.Write(Runtime.Settings, v);
    }

    protected override void OnFrame()
    {
        if (Runtime.Settings.Version == seen || Option is null || Slider is null) return;
        seen = Runtime.Settings.Version;
        var v = Option.Read(Runtime.Settings);
        Slider.SetValueWithoutNotify(v);
        if (Value is not null) Value.Value = v.ToString(Format, System.Globalization.CultureInfo.InvariantCulture) + Suffix;
    }
}

/// <summary>Writes a sound slider's level beside it: decibels, or "OFF" at the far left.</summary>
public sealed class DecibelLabel : Behaviour
{
    public Slider? Slider;
    public Text? Value;

    private float shown = float.NaN;

    protected override void OnFrame()
    {
        if (Slider is null || Value is null || Slider.Value.Equals(shown)) return;
        shown = Slider.Value;
        Value.Value = shown <= Slider.MinValue ? "OFF" : MathF.Round(shown).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " dB";
    }
}

/// <summary>Shows one of several pages and outlines the tab that opened it.</summary>
public sealed class TabPages : Behaviour
{
    public SceneObject[] Pages = [];
    public Image[] Tabs = [];
    public int Current;

    protected override void OnEnable() => Show(Current);

    public void Show(int page)
    {
        Current = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == Current);
        for (var i = 0; i < Tabs.Length; i++)
        {
            Tabs[i].OutlineWidth = i == Current ? 3f : 1.5f;
            Tabs[i].OutlineColor = i == Current ? Duskblade.Engine.Rendering.Color.FromHex("#FFD166") : Duskblade.Engine.Rendering.Color.White.WithAlpha(0.08f);
        }
    }
}
