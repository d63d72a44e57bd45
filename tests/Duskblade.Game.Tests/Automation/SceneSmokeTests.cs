using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Scenes.GamePlay;

namespace Duskblade.Game.Tests.Automation;

/// <summary>
/// A random-input soak of every scene and every story level: seeded, so a failure replays. It fails on
/// an exception, a transform that is not a number, or anything carried out of the world.
/// bench/ runs the same soak ten times longer.
/// </summary>
public sealed class SceneSmokeTests
{
    public const int Frames = 2_000;

    /// <summary>Every scene the game registers (read from the registry so new scenes join on their own), and the story at each level.</summary>
    public static TheoryData<string, int> Soaks()
    {
        using var runtime = new Runtime();
        GameScenes.Register(runtime.Scenes);
        var cases = new TheoryData<string, int>();
        foreach (var scene in runtime.Scenes.All)
            if (scene.Name != GamePlayScene.Name) cases.Add(scene.Name, 0);
        for (var level = 1; level <= StoryLevelFiles.LevelCount; level++) cases.Add(GamePlayScene.Name, level);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Soaks))]
    public void Scene_RunsItsSoakOfRandomInput_WithoutAFault(string scene, int level) =>
        Assert.Null(Soak(scene, level, Frames, seed: (ulong)scene.Length * 7919UL + (ulong)level));

    /// <summary>Runs <paramref name="frames"/> frames of random input in a scene; the fault seen, else null.</summary>
    public static string? Soak(string scene, int level, int frames, ulong seed)
    {
        var settings = new MemorySettingsStore();
        if (level > 0) settings.SetInt("Level_Number", level);
        // Exceptions escape Step here (the headless runtime does not swallow them), so the first one is the fault.
        using var host = HeadlessHost.Create(seed: 7, settings: settings);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Input.Source = new RandomInput(seed) { Activity = 0.08f };
        host.Load(scene);
        for (var frame = 0; frame < frames; frame++)
        {
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                return $"Scene \"{scene}\" level {level} (now \"{host.Runtime.Scenes.Active.Name}\") threw in frame {host.Runtime.Clock.FrameCount}: {e}";
            }
            if (frame % 100 == 99 && SoakChecks.BadTransform(host.Runtime) is { } bad)
                return $"Scene \"{scene}\" level {level}, frame {host.Runtime.Clock.FrameCount}: {bad}";
        }
        return null;
    }
}
