/*
 * Build makes one canvas, hangs an AudioSource and a Motion behaviour on it, and passes both down
 * while it lays out the panel, the icon strip, a joystick and a dialog. BuildPanel stores the
 * images that should move in Motion's fields, and Motion then rewrites their fill amounts from the
 * clock on its frame callback. The dialog is stored last, after the button that opens it, which
 * works because that button looks the field up when clicked. Positions are worked out by hand from
 * fixed sizes, so changing one size means moving its neighbours too.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Content.UI;
using Duskblade.Kits.TouchInput;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// The widget half of the showcase: every widget and icon, and a button that plays a sound. Everything sits
/// in a panel down the right edge and a strip along the bottom, at fixed reference positions, so the 3D
/// showcase stays visible in the rest of the window.
/// </summary>
public static class ShowcaseWidgets
{
    public const string CanvasName = "Showcase Widgets";
    public const string PlaySoundName = "Play sound";
    public const string DisabledName = "Locked";
    public const string SliderName = "Volume";
    public const string ToggleName = "Music";
    public const string HealthBarName = "Health";
    public const string IconGridName = "Icons";
    public const string TitleName = "Widgets Title";
    public const string ShowDialogName = "Show dialog";

    /// <summary>Every procedural icon, in the order of the grid.</summary>
    public static readonly string[] Icons =
    [
        "sword", "bow", "dagger", "shuriken", "aim", "jump", "pause",
        "play", "back", "coin", "star", "lock", "sound", "music",
    ];

    private const float PanelWidth = 320f;
    private const float Pad = 16f;
    /// <summary>
    /// 320 - 2 * 16 = 288 units, the width of a full row with equal margins left and right.
    /// </summary>
    private const float Inner = PanelWidth - 2 * Pad;

    public static void Build(Runtime runtime)
    {
        var canvasObject = Ui.Canvas(CanvasName, sortOrder: 10);
        var canvas = canvasObject.Transform;
        // The clip has to be on this source before the sound button is pressed, because the button
        // is given nothing but its Play method.
        var audio = canvasObject.AddComponent<AudioSource>();
        audio.Clip = SoundBank.Get(SoundBank.Names.ButtonClick);
        var motion = canvasObject.AddComponent<Motion>();

        // Offsets place a widget's centre, so half the width plus 10 leaves a 10 unit gap between
        // the panel and the right edge of the canvas.
        var panel = Ui.Panel(canvas, "Widgets Panel", new Vector2(1, 0.5f), new Vector2(-PanelWidth / 2 - 10, 0), new Vector2(PanelWidth, 700)).Transform;
        BuildPanel(panel, audio, motion);
        BuildIconStrip(canvas);
        TouchControls.Joystick(canvas, new Vector2(0, 1), new Vector2(110, -110), diameter: 170);

        motion.Dialog = Ui.Dialog(canvas, "Dialog", "Paused", "A modal dialog dims and blocks everything behind it.",
            new Vector2(520, 300), new UiItem("Resume", Icon: "icon/play"), new UiItem("Quit", Icon: "icon/back", Color: Ui.PanelColor));
        // The dialog starts hidden, so the showcase opens with the widgets reachable; the button
        // in the panel brings it up.
        motion.Dialog.Hide();
        _ = runtime;
    }

    /// <summary>Places a widget by its top-left corner inside the panel, as the layout reads.</summary>
    private static Vector2 At(float x, float y, Vector2 size) => new(x + size.X / 2, y + size.Y / 2);

    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>
    /// Rows are placed by their top edge, y growing downward, and nothing flows: making a row
    /// taller means shifting the y of those below it. The panel is 700 high and the last row ends
    /// at 640 + 44 = 684.
    /// </summary>
    private static void BuildPanel(Transform panel, AudioSource audio, Motion motion)
    {
        // At turns a top-left corner into the centre the widget calls expect: (16, 12) with size
        // 288 by 38 gives (160, 31). The same size must go to both At and the widget, or the left
        // edge drifts.
        var title = Ui.Text(panel, TitleName, "Widgets", TopLeft, At(Pad, 12, new(Inner, 38)), new(Inner, 38), 30, TextAlign.Left, Ui.AccentColor);
        title.Bold = true;
        Ui.Text(panel, "Subtitle", "Everything the game's menus are made of", TopLeft, At(Pad, 48, new(Inner, 20)), new(Inner, 20), 15,
            TextAlign.Left, Ui.MutedTextColor);

        Ui.Text(panel, "Heading", "Heading 26", TopLeft, At(Pad, 76, new(Inner, 32)), new(Inner, 32), 26, TextAlign.Left).Bold = true;
        Ui.Text(panel, "Body", "Body text at 20 pixels", TopLeft, At(Pad, 108, new(Inner, 26)), new(Inner, 26), 20, TextAlign.Left);
        Ui.Text(panel, "Small", "Small print at 14 pixels, right-aligned", TopLeft, At(Pad, 134, new(Inner, 18)), new(Inner, 18), 14,
            TextAlign.Right, Ui.MutedTextColor);

        var play = new Vector2(Inner, 48);
        Ui.Button(panel, PlaySoundName, PlaySoundName, TopLeft, At(Pad, 162, play), play, audio.Play, "icon/sound");

        // Squares 50 wide at a step of 58 leave gaps of 8. The third ends at 166, so the locked
        // button starts at 174 and takes the remaining 288 - 174 = 114 units.
        var square = new Vector2(50, 48);
        Ui.Button(panel, "Play", "", TopLeft, At(Pad, 220, square), square, icon: "icon/play", color: Ui.PanelColor);
        Ui.Button(panel, "Pause", "", TopLeft, At(Pad + 58, 220, square), square, icon: "icon/pause", color: Ui.PanelColor);
        Ui.Button(panel, "Back", "", TopLeft, At(Pad + 116, 220, square), square, icon: "icon/back", color: Ui.PanelColor);
        var locked = new Vector2(Inner - 174, 48);
        Ui.Button(panel, DisabledName, DisabledName, TopLeft, At(Pad + 174, 220, locked), locked, icon: "icon/lock").Interactable = false;

        var toggleSize = new Vector2(Inner, 36);
        Ui.Toggle(panel, ToggleName, "Music", TopLeft, At(Pad, 280, toggleSize), toggleSize, isOn: true);

        // The text "70%" is typed by hand to match the slider's starting value of 70 below; change
        // the two together.
        var volume = Ui.Caption(panel, "Volume Caption", "Volume", "70%", TopLeft, At(Pad, 324, new(Inner, 20)), new(Inner, 20), 16);
        var sliderSize = new Vector2(Inner - 12, 26);
        // The callback rounds to the nearest whole number before looking up the text, so 69.6
        // shows as "70%" where a bare cast would show "69%".
        Ui.Slider(panel, SliderName, TopLeft, At(Pad + 6, 348, sliderSize), sliderSize, 0, 100, 70,
            v => volume.Value = Percent((int)MathF.Round(v)));

        var fadedSize = new Vector2(Inner, 52);
        var faded = Ui.Panel(panel, "Faded", TopLeft, At(Pad, 388, fadedSize), fadedSize, Color.FromHex("#3B3358"), cornerRadius: 12);
        // The group sits on the panel's own object, and the star and text are made as its
        // children, so one alpha covers all three.
        faded.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Ui.Icon(faded.Transform, "Star", "icon/star", new Vector2(0, 0.5f), new Vector2(30, 0), 30, Ui.AccentColor);
        // A centre of 56 + 100 with a width of 200 puts the text's left edge at 56, just right of
        // the star, which ends at 30 + 15 = 45.
        Ui.Text(faded.Transform, "Text", "Canvas group at 50 %", new Vector2(0, 0.5f), new Vector2(56 + 100, 0), new(200, 40), 18, TextAlign.Left);

        Ui.Caption(panel, "Energy Caption", "Energy", "", TopLeft, At(Pad, 452, new(Inner, 20)), new(Inner, 20), 16);
        // The 0.6 is only a starting fill; Motion overwrites it once it runs. The same holds for
        // the other meters stored in motion.
        motion.Energy = Ui.Meter(panel, "Energy", TopLeft, At(Pad, 474, new(Inner, 18)), new(Inner, 18), Ui.AccentColor, 0.6f);
        Ui.Caption(panel, "Health Caption", "Health", "", TopLeft, At(Pad, 500, new(Inner, 20)), new(Inner, 20), 16);
        motion.Health = Ui.HealthBar(panel, HealthBarName, TopLeft, At(Pad, 522, new(Inner, 22)), new(Inner, 22), 0.8f);

        motion.Cooldown = Ui.RadialMeter(panel, "Cooldown", TopLeft, At(Pad, 560, new(64, 64)), 64, Color.FromHex("#6BD6FF"), 0.3f);
        // The icon goes under the meter image's parent, which makes it a sibling of the filling
        // image instead of its child, centred in the same holder.
        Ui.Icon(motion.Cooldown.Transform.Parent!, "Shuriken", "icon/shuriken", new Vector2(0.5f, 0.5f), Vector2.Zero, 32);
        var pie = Ui.Image(panel, "Pie", TopLeft, At(Pad + 80, 560, new(64, 64)), new(64, 64), Color.FromHex("#8FE388"), "round");
        // The pie is an ordinary image switched to a radial fill by hand, and it ignores pointer
        // hits because it is only for show.
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.RaycastTarget = false;
        motion.Pie = pie;
        var tall = Ui.Meter(panel, "Vertical", TopLeft, At(Pad + 160, 560, new(22, 64)), new(22, 64), Color.FromHex("#B48CFF"), 0.5f, FillMethod.Vertical);
        motion.Vertical = tall;
        Ui.Icon(panel, "Coin", "icon/coin", TopLeft, At(Pad + 196, 574, new(36, 36)), 36, Ui.AccentColor);
        Ui.Text(panel, "Coins", "1 250", TopLeft, At(Pad + 236, 574, new(60, 36)), new(60, 36), 20, TextAlign.Left).Bold = true;

        var dialogSize = new Vector2(Inner, 44);
        // The lambda reads motion.Dialog at click time. It is still null while this method runs,
        // since Build assigns it afterwards.
        Ui.Button(panel, ShowDialogName, ShowDialogName, TopLeft, At(Pad, 640, dialogSize), dialogSize, () => motion.Dialog?.Show(),
            color: Color.FromHex("#3B6EA8"));
    }

    private static void BuildIconStrip(Transform canvas)
    {
        const float cellW = 96f, cellH = 76f;
        // The strip is 7 * 96 + 24 = 696 wide and 2 * 76 + 24 = 176 high. Its centre at x = 578
        // puts the left edge at 230, clear of the joystick, which ends at 110 + 85 = 195; its
        // bottom edge is 10 above the canvas edge.
        var strip = Ui.Panel(canvas, IconGridName, new Vector2(0, 1), new Vector2(230 + 7 * cellW / 2 + 12, -(2 * cellH + 24) / 2 - 10),
            new Vector2(7 * cellW + 24, 2 * cellH + 24)).Transform;
        for (var i = 0; i < Icons.Length; i++)
        {
            // Index 9 ("coin") gives column 2, row 1, centred at (252, 126). The 14 icons fill
            // both rows exactly, so a fifteenth would land in a third row below the strip unless
            // its height grows.
            var col = i % 7;
            var row = i / 7;
            var cell = Ui.Rect(strip, Icons[i], Vector2.Zero, new Vector2(12 + col * cellW + cellW / 2, 12 + row * cellH + cellH / 2),
                new Vector2(cellW, cellH));
            Ui.Icon(cell.Transform, "Icon", "icon/" + Icons[i], new Vector2(0.5f, 0), new Vector2(0, 28), 44, IconColor(Icons[i]));
            Ui.Text(cell.Transform, "Label", Icons[i], new Vector2(0.5f, 1), new Vector2(0, -11), new Vector2(cellW, 18), 14,
                TextAlign.Center, Ui.MutedTextColor);
        }
    }

    private static Color IconColor(string icon) => icon switch
    {
        "coin" or "star" => Ui.AccentColor,
        "lock" => Color.FromHex("#C9B8A6"),
        _ => Ui.TextColor,
    };

    private static readonly string[] PercentTexts = MakePercents();

    private static string[] MakePercents()
    {
        // 101 entries, because both 0 and 100 are included.
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = $"{i}%";
        return texts;
    }

    /// <summary>
    /// Clamping keeps the index inside the table, so 130 gives "100%". Reusing the prepared strings
    /// avoids building a new one on each slider change.
    /// </summary>
    private static string Percent(int v) => PercentTexts[Math.Clamp(v, 0, 100)];

    /// <summary>Keeps the meters moving so their fills can be seen working.</summary>
    private sealed class Motion : Behaviour
    {
        /// <summary>
        /// These stay null until Build has filled them, hence the null test before each use in
        /// OnFrame.
        /// </summary>
        public Image? Energy, Health, Cooldown, Pie, Vertical;
        public UiDialog? Dialog;

        protected override void OnFrame()
        {
            // Each fill is computed afresh from this one time value, so nothing accumulates from
            // frame to frame.
            var t = Runtime.Clock.RealNow;
            // Swings between 0.15 and 0.95, so the bar is never quite empty or full.
            if (Energy is not null) Energy.FillAmount = 0.55f + 0.4f * MathF.Sin(t * 1.3f);
            // A sawtooth: it drains from 1 towards 0.1 over about 8.3 seconds, then jumps back to
            // full. At t = 5 the remainder is 0.6 and the fill 0.46.
            if (Health is not null) Health.FillAmount = 1f - (t * 0.12f % 1f) * 0.9f;
            if (Cooldown is not null) Cooldown.FillAmount = t * 0.35f % 1f;
            if (Pie is not null) Pie.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
            if (Vertical is not null) Vertical.FillAmount = 0.5f + 0.45f * MathF.Cos(t * 1.7f);
        }
    }
}
