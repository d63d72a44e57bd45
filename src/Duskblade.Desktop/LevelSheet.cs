using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;
using Duskblade.Kits.Ads;
using Raylib_cs;
using Camera = Duskblade.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Duskblade.Desktop;

/// <summary>
/// --level-sheet PATH: opens every story level in turn in a window and draws it twice, as the player
/// first sees it and from high above, then writes one PNG with all of them side by side so a designer
/// sees the whole story at a glance. Progress is kept in memory: the player's own settings are untouched.
/// </summary>
public static class LevelSheet
{
    private const int ShotWidth = 640, ShotHeight = 360, Columns = 2, Label = 30;

    public static int Run(CommandLine options, string path)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The level sheet draws in a window: run it from a desktop session or under xvfb-run.");
            return 4;
        }

        var store = new MemorySettingsStore();
        using var runtime = GameSetup.CreateRuntime(options, store, new DesktopUrlOpener(Console.Error.WriteLine), continueAfterExceptions: true);
        GameScenes.Register(runtime.Scenes);
        // The sheet shows the levels themselves: no tutorial first, no house ads over them.
        StartOfTheGame.Override(runtime, StartOfTheGame.Start.GameForTheRun);
        AdNetwork.Of(runtime).Policy = AdFillPolicy.NoFill;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Duskblade level sheet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window: the display refused an OpenGL 3.3 context.");
            return 4;
        }
        try
        {
            using var renderer = new SceneRenderer();
            using var ui = new UiPainter();
            var count = StoryLevelFiles.LevelCount;
            var rows = (count + Columns - 1) / Columns;
            var sheet = Raylib.GenImageColor(Columns * ShotWidth * 2, rows * (ShotHeight + Label), new Color(24, 20, 32, 255));
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var (start, overhead, title) = Shoot(runtime, store, renderer, ui, i);
                    var x = i % Columns * ShotWidth * 2;
                    var y = i / Columns * (ShotHeight + Label);
                    Paste(ref sheet, start, x, y + Label);
                    Paste(ref sheet, overhead, x + ShotWidth, y + Label);
                    Raylib.ImageDrawText(ref sheet, title, x + 10, y + 6, 20, new Color(255, 209, 102, 255));
                    Console.WriteLine($"level {i + 1}: {title}");
                }
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                if (!Raylib.ExportImage(sheet, full))
                {
                    Console.Error.WriteLine($"Could not write the level sheet to {full}.");
                    return 1;
                }
                Console.WriteLine($"Level sheet written to {full}.");
                return 0;
            }
            finally
            {
                Raylib.UnloadImage(sheet);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens level <paramref name="index"/>, lets its intro pass, and draws the player's view and the view from above.</summary>
    private static (Image Start, Image Overhead, string Title) Shoot(Runtime runtime, MemorySettingsStore store, SceneRenderer renderer,
        UiPainter ui, int index)
    {
        store.SetInt("Level_Number", index + 1);
        runtime.Scenes.Load(GamePlayScene.Name);
        for (var f = 0; f < 60; f++) runtime.Step(1f / 60f);

        var start = Draw(runtime, renderer, ui, withUi: true);

        var file = StoryLevelFiles.For(index) ?? StoryLevelFiles.StandIn(index);
        var camera = Camera.Main!;
        var (centre, span) = Extent(file);
        var fog = RenderSettings.Fog;
        RenderSettings.Fog = false;
        camera.FieldOfView = 50f;
        camera.FarClip = 1000f;
        // High over the level's middle, the level's length running across the picture, tilted a little so walls read.
        var look = Vector3.Normalize(new Vector3(-0.3f, -1f, 0f));
        camera.Transform.Position = centre - look * span * 0.8f;
        camera.Transform.Rotation = Engine.Core.Transform.LookRotation(look, -Vector3.UnitX);
        var overhead = Draw(runtime, renderer, ui, withUi: false);
        RenderSettings.Fog = fog;

        var title = $"{index + 1}. {file.Name}  (quota {file.Quota})";
        if (gameManager.instance is null) title += " - no level controller";
        return (start, overhead, title);
    }

    private static Image Draw(Runtime runtime, SceneRenderer renderer, UiPainter ui, bool withUi)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        renderer.Draw(runtime, w, h);
        if (withUi) ui.Draw(runtime, w, h);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ImageResize(ref image, ShotWidth, ShotHeight);
        return image;
    }

    private static void Paste(ref Image sheet, Image shot, int x, int y)
    {
        Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, shot.Width, shot.Height), new Rectangle(x, y, shot.Width, shot.Height),
            new Color(255, 255, 255, 255));
        Raylib.UnloadImage(shot);
    }

    /// <summary>The middle of the level's walkable ground and how far it reaches, from its file.</summary>
    private static (Vector3 Centre, float Span) Extent(Game.LevelFiles.LevelFile file)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in file.Geometry)
        {
            if (!s.Walkable || s.Position is not { Length: 3 } p || s.Size is not { Length: 3 } size) continue;
            var c = new Vector3(p[0], p[1], p[2]);
            var r = MathF.Max(size[0], size[2]) / 2;
            min = Vector3.Min(min, c - new Vector3(r, 0, r));
            max = Vector3.Max(max, c + new Vector3(r, 0, r));
        }
        if (min.X > max.X) return (Vector3.Zero, 40f);
        var centre = (min + max) / 2;
        centre.Y = 0;
        var extent = max - min;
        // The distance at which the length fills the width of a 16:9 picture and the breadth its height.
        return (centre, MathF.Max(extent.Z / 1.55f, extent.X / 0.85f));
    }
}
