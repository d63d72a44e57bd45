using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Frontend;
using Raylib_cs;

namespace Duskblade.Desktop;

/// <summary>
/// The window as the settings screen describes it: windowed, borderless or full screen, its size, V-Sync and
/// the frame cap, applied whenever the store changes; F11 flips full screen; the windowed size and place are
/// remembered. The command line's --windowed and --fullscreen win over the stored choice for that run.
/// </summary>
public sealed class DisplaySettings(SettingsStore store, CommandLine options)
{
    private const double RememberEvery = 2.0;

    private int seenVersion = -1;
    private int mode = GameOptions.Windowed;
    private int storedMode;
    private int resolution = -1;
    private bool vsync;
    private int cap = 60;
    private double nextRemember;
    private (int X, int Y, int W, int H) remembered;

    private SettingsStore Store => store;

    /// <summary>The window size to open with, and the flags to open it with.</summary>
    public (int Width, int Height, ConfigFlags Flags) Opening()
    {
        var flags = ConfigFlags.ResizableWindow;
        vsync = GameOptions.VSync.ReadBool(Store, Report);
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (options.Windowed is { } size) return (size.Width, size.Height, flags);
        var (w, h) = Store.HasKey(GameOptions.WindowWidth.Key)
            ? (GameOptions.WindowWidth.ReadInt(Store, Report), GameOptions.WindowHeight.ReadInt(Store, Report))
            : GameOptions.Resolutions[GameOptions.Resolution.ReadInt(Store, Report)];
        return (w, h, flags);
    }

    /// <summary>After the window opened: its place, and its mode (the command line's for this run, else the stored one).</summary>
    public void Opened()
    {
        var x = GameOptions.WindowX.ReadInt(Store, Report);
        var y = GameOptions.WindowY.ReadInt(Store, Report);
        if (options.Windowed is null && x >= 0 && y >= 0) Raylib.SetWindowPosition(x, y);
        storedMode = GameOptions.WindowMode.ReadInt(Store, Report);
        resolution = GameOptions.Resolution.ReadInt(Store, Report);
        var first = options.Fullscreen ? GameOptions.FullScreen : options.Windowed is not null ? GameOptions.Windowed : storedMode;
        if (first != GameOptions.Windowed) SetMode(first);
        Apply();
    }

    /// <summary>Once a frame: F11, changed settings, the frame cap (with the game's own <paramref name="targetFrameRate"/>), and now and then the window's size and place.</summary>
    public void Update(int targetFrameRate)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            // Flips what is on screen, whatever the store held (the command line may have chosen for this run).
            GameOptions.WindowMode.Write(Store, mode == GameOptions.FullScreen ? GameOptions.Windowed : GameOptions.FullScreen);
            storedMode = -1;
            Apply();
        }
        if (Store.Version != seenVersion) Apply();
        var target = targetFrameRate;
        var fps = cap == 0 ? target : target > 0 ? Math.Min(cap, target) : cap;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
        var now = Raylib.GetTime();
        if (now >= nextRemember)
        {
            nextRemember = now + RememberEvery;
            Remember();
        }
    }

    /// <summary>Writes the windowed size and place if they changed (also at the end of the run).</summary>
    public void Remember()
    {
        if (mode != GameOptions.Windowed || Raylib.IsWindowFullscreen() || options.Windowed is not null) return;
        var p = Raylib.GetWindowPosition();
        var now = ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now == remembered) return;
        remembered = now;
        GameOptions.WindowX.Write(Store, now.Item1);
        GameOptions.WindowY.Write(Store, now.Item2);
        GameOptions.WindowWidth.Write(Store, now.Item3);
        GameOptions.WindowHeight.Write(Store, now.Item4);
        seenVersion = Store.Version;
    }

    // Only what changed in the store since it was last read acts, so a moved slider never undoes the command line.
    private void Apply()
    {
        seenVersion = Store.Version;
        var wantMode = GameOptions.WindowMode.ReadInt(Store, Report);
        if (wantMode != storedMode)
        {
            storedMode = wantMode;
            if (wantMode != mode) SetMode(wantMode);
        }

        var wantResolution = GameOptions.Resolution.ReadInt(Store, Report);
        if (wantResolution != resolution)
        {
            resolution = wantResolution;
            if (mode == GameOptions.Windowed) Raylib.SetWindowSize(GameOptions.Resolutions[resolution].Width, GameOptions.Resolutions[resolution].Height);
            else if (mode == GameOptions.FullScreen) SetMode(GameOptions.FullScreen);
        }

        var wantVsync = GameOptions.VSync.ReadBool(Store, Report);
        if (wantVsync != vsync)
        {
            vsync = wantVsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        cap = GameOptions.FrameCaps[GameOptions.FrameCap.ReadInt(Store, Report)];
    }

    private void SetMode(int want)
    {
        // Back to a plain window first, then into the new mode.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (want == GameOptions.FullScreen)
        {
            // Full screen runs at the chosen resolution (the window's size becomes the screen mode).
            var (w, h) = GameOptions.Resolutions[Math.Clamp(resolution, 0, GameOptions.Resolutions.Length - 1)];
            Raylib.SetWindowSize(w, h);
            Raylib.ToggleFullscreen();
        }
        else if (want == GameOptions.Borderless) Raylib.ToggleBorderlessWindowed();
        mode = want;
    }

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private void Report(string line)
    {
        if (reported.Add(line)) Console.Error.WriteLine(line);
    }
}
