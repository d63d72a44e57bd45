/*
 * Declares the settings as GameOption records, each fixing a store key, range, default and number
 * type, while the lists here give meaning to the options that hold an index. Nothing is read or
 * stored here: callers pass a SettingsStore to an option's Read or Write, which clamp to the range
 * declared here. Changing a Whole flag makes Read refuse a value already stored in the other
 * number type and use the default.
 */
namespace Duskblade.Game.Frontend;

/// <summary>
/// Every value of the settings screen beside the two sound sliders. The keys are the settings screen's own
/// ("Opt_…"), never one of the game's progress keys.
/// </summary>
public static class GameOptions
{
    public const int Windowed = 0, Borderless = 1, FullScreen = 2;

    /// <summary>The frame caps offered, in order; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The window sizes offered, in order.</summary>
    public static readonly (int Width, int Height)[] Resolutions =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    public static readonly GameOption WindowMode = new("Opt_WindowMode", Windowed, FullScreen, Windowed, Whole: true);
    /// <summary>
    /// Holds an index into Resolutions, not a size: 3 means 1920 by 1080. The maximum must stay at
    /// the list's last index.
    /// </summary>
    public static readonly GameOption Resolution = new("Opt_Resolution", 0, 4, 0, Whole: true);
    public static readonly GameOption VSync = new("Opt_VSync", 0, 1, 1, Whole: true);
    /// <summary>
    /// Also an index: the default 1 picks 60 from FrameCaps. Reordering that list would change what
    /// stored values mean.
    /// </summary>
    public static readonly GameOption FrameCap = new("Opt_FrameCap", 0, 4, 1, Whole: true);
    public static readonly GameOption WindowX = new("Opt_WindowX", -16384, 16384, -1, Whole: true);
    public static readonly GameOption WindowY = new("Opt_WindowY", -16384, 16384, -1, Whole: true);
    public static readonly GameOption WindowWidth = new("Opt_WindowWidth", 320, 16384, 1280, Whole: true);
    public static readonly GameOption WindowHeight = new("Opt_WindowHeight", 200, 16384, 720, Whole: true);

    public static readonly GameOption MouseSensitivity = new("Opt_MouseSensitivity", 0.2f, 3f, 1f, Whole: false);
    public static readonly GameOption StickSensitivity = new("Opt_StickSensitivity", 0.2f, 3f, 1f, Whole: false);
    public static readonly GameOption InvertY = new("Opt_InvertY", 0, 1, 0, Whole: true);
    public static readonly GameOption FieldOfView = new("Opt_FieldOfView", 40f, 90f, 55f, Whole: false);
    public static readonly GameOption AimToggle = new("Opt_AimToggle", 0, 1, 1, Whole: true);

    public static readonly GameOption ReducedMotion = new("Opt_ReducedMotion", 0, 1, 0, Whole: true);
    public static readonly GameOption UiScale = new("Opt_UiScale", 0.75f, 1.5f, 1f, Whole: false);
    public static readonly GameOption HighContrast = new("Opt_HighContrast", 0, 1, 0, Whole: true);

    /// <summary>
    /// Must stay below the options, because static fields initialise in textual order and an option
    /// declared later would enter as null.
    /// </summary>
    public static readonly GameOption[] All =
    [
        WindowMode, Resolution, VSync, FrameCap, WindowX, WindowY, WindowWidth, WindowHeight,
        MouseSensitivity, StickSensitivity, InvertY, FieldOfView, AimToggle, ReducedMotion, UiScale, HighContrast,
    ];

    /// <summary>
    /// An index outside the list is clamped, so 9 becomes 4, whose cap 0 reads "NONE"; index 2
    /// gives "120".
    /// </summary>
    public static string FrameCapLabel(int index) => FrameCaps[Math.Clamp(index, 0, FrameCaps.Length - 1)] is var cap && cap == 0
        ? "NONE" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
