/*
 * Builds the settings screen as a canvas with a dimmed backdrop, a panel, four tab pages and a
 * Done button. Build creates the pages and the tab switcher, has one helper fill each page, then
 * adds the prompt and wires the control rows to it. Cycler, Check and Range each lay out one row
 * and attach a component that ties the widget to a GameOption, while the sound sliders call the
 * SoundsManager directly. The screen is returned inactive, with the parts its owner needs.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// The settings screen that travels with the sound manager: sound (the two sliders), display, controls (a
/// rebinding list per device) and accessibility, on tabs, over whatever is open. Done (or Esc, or the pad's B) closes it.
/// </summary>
public static partial class SettingsScreen
{
    public sealed record Parts(SceneObject Root, Slider Sounds, Slider Music, RebindPrompt Prompt, TabPages Tabs);

    /// <summary>
    /// Most positions are offsets from the parent's middle, with y growing downward: the title,
    /// anchored at the top, uses +36 and Done, anchored at the bottom, uses -46.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(1080, 640);

    public static Parts Build(Transform parent, SoundsManager manager)
    {
        var root = Ui.Canvas("SettingsScreen", sortOrder: 25, parent);
        // The zero size is only a start; Stretch then makes the backdrop fill the canvas.
        var dim = Ui.Image(root.Transform, "Dim", Vector2.Zero, Vector2.Zero, Vector2.Zero, Ui.DimColor);
        Ui.Stretch(dim.Rect!);
        var panel = Ui.Panel(root.Transform, "Panel", Centre, Vector2.Zero, PanelSize, Ui.ModalPanelColor);
        panel.OutlineColor = Ui.AccentColor.WithAlpha(0.35f);
        panel.OutlineWidth = 2f;
        Ui.Text(panel.Transform, "Title", "SETTINGS", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(600, 50), 36f, color: Ui.AccentColor)
            .Bold = true;

        var pages = new SceneObject[4];
        // All four pages share one rectangle, 1040 by 420, so only one may be shown at a time.
        // Offsets beyond 210 above or below the centre leave the page.
        var page = (string name) => Ui.Rect(panel.Transform, name, Centre, new Vector2(0, 20), new Vector2(PanelSize.X - 40, 420)).Owner;
        pages[0] = page("SoundPage");
        pages[1] = page("DisplayPage");
        pages[2] = page("ControlsPage");
        pages[3] = page("AccessibilityPage");

        // Created before its buttons because their handlers capture it. The handlers read Pages
        // and Tabs only when clicked, so filling these in afterwards is fine.
        var tabs = panel.Owner.AddComponent<TabPages>();
        var tabButtons = Ui.Row(panel.Transform, "Tabs", new Vector2(0.5f, 0), new Vector2(0, 98), new Vector2(232, 48), 12,
            new UiItem("SOUND", () => tabs.Show(0), Color: Ui.PanelColor),
            new UiItem("DISPLAY", () => tabs.Show(1), Color: Ui.PanelColor),
            new UiItem("CONTROLS", () => tabs.Show(2), Color: Ui.PanelColor),
            new UiItem("ACCESSIBILITY", () => tabs.Show(3), Color: Ui.PanelColor));
        // Show's numbers, this array and the button order must agree: 0 sound, 1 display, 2
        // controls, 3 accessibility. A new tab needs an entry in each.
        tabs.Pages = pages;
        tabs.Tabs = tabButtons.Select(b => b.Owner.GetComponent<Image>()!).ToArray();

        var (sounds, music) = BuildSound(pages[0].Transform, manager);
        BuildDisplay(pages[1].Transform);
        var controls = BuildControls(pages[2].Transform);
        BuildAccessibility(pages[3].Transform);
        // Built last, so it lies over every page.
        var prompt = BuildPrompt(panel.Transform, controls.Warning);
        // The rows were built before the prompt existed, so they receive it here; a row left out
        // would have no prompt to open.
        foreach (var row in controls.Rows) row.Prompt = prompt;
        controls.Reset.Clicked += prompt.ResetAll;

        // Closing goes through the manager. MenuBack below clicks this same button, so Escape,
        // Backspace and East take the same path as a mouse click.
        var done = Ui.Button(panel.Transform, "Done", "DONE", new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(240, 56),
            manager.SettingsPanelOk, "icon/check");
        root.AddComponent<FocusOnOpen>().First = tabButtons[0];
        // While the prompt is busy, a key or button meant as a new binding, such as Backspace,
        // must not close the screen as well.
        var back = root.AddComponent<MenuBack>();
        (back.Back, back.EscapeToo, back.Blocked) = (done, true, () => prompt.Busy);
        // Switched off last, once everything is wired. Each later activation runs OnEnable, which
        // places the focus on the first tab and clears a half-finished Escape press.
        root.SetActive(false);
        return new Parts(root, sounds, music, prompt, tabs);
    }

    /// <summary>A caption on the left of a row, at <paramref name="y"/> from the page's centre, <paramref name="x"/> its left edge.</summary>
    private static void Label(Transform page, string text, float x, float y, float width = 300f) =>
        Ui.Text(page, text, text, Centre, new Vector2(x + width / 2, y), new Vector2(width, 40), 22f, TextAlign.Left);

    private static Text Note(Transform page, string text, float y) =>
        Ui.Text(page, "Note", text, Centre, new Vector2(0, y), new Vector2(900, 34), 18f, color: Ui.MutedTextColor);

    /// <summary>
    /// Both sliders work in decibels between the shared limits, start at 0 and report changes
    /// straight to the manager. They are returned so that the owner can set them to the stored
    /// levels.
    /// </summary>
    private static (Slider Sounds, Slider Music) BuildSound(Transform page, SoundsManager manager)
    {
        Label(page, "EFFECTS", -420, -110);
        var sounds = Ui.Slider(page, "EffectsSlider", Centre, new Vector2(90, -110), new Vector2(420, 36),
            FrontendAudio.SliderMinDb, FrontendAudio.SliderMaxDb, 0f, manager.SetSoundsLevel);
        Label(page, "MUSIC", -420, -30);
        var music = Ui.Slider(page, "MusicSlider", Centre, new Vector2(90, -30), new Vector2(420, 36),
            FrontendAudio.SliderMinDb, FrontendAudio.SliderMaxDb, 0f, manager.SetMusicLevel);
        // The y values repeat those of the sliders above; move a row in both places, or its
        // readout drifts away from it.
        foreach (var (slider, y) in new[] { (sounds, -110f), (music, -30f) })
        {
            slider.KeyStep = 2f;
            // Both labels sit on the page object, one component per slider, so each must be given
            // its own slider and text.
            var label = page.Owner.AddComponent<DecibelLabel>();
            label.Slider = slider;
            label.Value = Ui.Text(page, slider.Owner.Name + "Value", "", Centre, new Vector2(380, y), new Vector2(120, 36), 22f, TextAlign.Right,
                Ui.AccentColor);
        }
        Note(page, "The sliders move in decibels: far left is silence, far right the full level.", 70);
        return (sounds, music);
    }

    private static void BuildDisplay(Transform page)
    {
        Cycler(page, "WINDOW MODE", -150, GameOptions.WindowMode, ["WINDOWED", "BORDERLESS", "FULL SCREEN"]);
        // Resolution and frame-cap labels are generated from the option's own lists, so an entry
        // added there appears here too. The window modes are written by hand and must be kept in
        // step with their option.
        Cycler(page, "RESOLUTION", -80, GameOptions.Resolution,
            GameOptions.Resolutions.Select(r => $"{r.Width} × {r.Height}").ToArray());
        Check(page, "V-SYNC", -10, GameOptions.VSync);
        Cycler(page, "FRAME CAP", 60, GameOptions.FrameCap,
            Enumerable.Range(0, GameOptions.FrameCaps.Length).Select(GameOptions.FrameCapLabel).ToArray());
        Note(page, "F11 switches full screen at any time. The window remembers its size and place.", 150);
    }

    /// <summary>
    /// Each note sits about 40 below the row it explains, so a row and its note have to be moved
    /// together.
    /// </summary>
    private static void BuildAccessibility(Transform page)
    {
        Check(page, "REDUCED MOTION", -130, GameOptions.ReducedMotion);
        Note(page, "No flashing pulses, no shaking; the game's own timings stay as they are.", -88);
        // Two decimals are needed because one step is 0.05; with a single decimal, neighbouring
        // steps could look the same.
        Range(page, "INTERFACE SCALE", -20, GameOptions.UiScale, "0.00", "×", 0.05f);
        Note(page, "Sizes the play HUD; menus keep their fit, so they always stay on screen.", 18);
        Check(page, "HIGH-CONTRAST MARKERS", 60, GameOptions.HighContrast);
        Note(page, "The detection meter and enemy health bars in strong, outlined colours.", 102);
    }

    /// <summary>
    /// Lays out a caption and a button that steps through labels. With the defaults the caption
    /// spans -420 to -120 and the button is centred at -420 + 300 + 170 + 20 = 70, so it spans -100
    /// to 240.
    /// </summary>
    private static void Cycler(Transform page, string label, float y, GameOption option, string[] labels, float x = -420f, float width = 340f,
        float labelWidth = 300f)
    {
        Label(page, label, x, y, labelWidth);
        var button = Ui.Button(page, label, "", Centre, new Vector2(x + labelWidth + width / 2 + 20, y), new Vector2(width, 46),
            color: Ui.TrackColor);
        // The button is made without a caption, and this text shows the current choice; the
        // OptionCycler gets both.
        var text = Ui.Text(button.Transform, "Text", "", Centre, Vector2.Zero, new Vector2(width, 46), 22f, color: Ui.AccentColor);
        text.Bold = true;
        var cycler = button.Owner.AddComponent<OptionCycler>();
        (cycler.Option, cycler.Labels, cycler.Value, cycler.Button) = (option, labels, text, button);
    }

    /// <summary>
    /// The toggle draws its own caption and is 520 wide, so centring it at x + 260 puts its left
    /// edge at x, in line with the captions of the other rows.
    /// </summary>
    private static void Check(Transform page, string label, float y, GameOption option, float x = -420f)
    {
        var toggle = Ui.Toggle(page, label, label, Centre, new Vector2(x + 260, y), new Vector2(520, 40));
        var binder = toggle.Owner.AddComponent<OptionToggle>();
        (binder.Option, binder.Toggle) = (option, toggle);
    }

    /// <summary>
    /// Lays out caption, slider and readout from left to right. With the defaults the slider spans
    /// -110 to 310 and the readout 310 to 410. Limits and starting value come from the option, so
    /// they are changed there and not here.
    /// </summary>
    private static void Range(Transform page, string label, float y, GameOption option, string format, string suffix, float step,
        float x = -420f, float width = 420f, float labelWidth = 300f)
    {
        Label(page, label, x, y, labelWidth);
        var slider = Ui.Slider(page, label + " Slider", Centre, new Vector2(x + labelWidth + width / 2 + 10, y), new Vector2(width, 34),
            option.Min, option.Max, option.Default);
        // The step for keyboard or pad should suit the format: a step finer than the decimals
        // shown would move the slider without changing the text.
        slider.KeyStep = step;
        var value = Ui.Text(page, label + " Value", "", Centre, new Vector2(x + labelWidth + width + 60, y), new Vector2(100, 34), 20f,
            TextAlign.Right, Ui.AccentColor);
        var binder = slider.Owner.AddComponent<OptionSlider>();
        (binder.Option, binder.Slider, binder.Value, binder.Format, binder.Suffix) = (option, slider, value, format, suffix);
    }
}
