using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Frontend;
using Duskblade.Kits.Ads;

namespace Duskblade.Desktop;

/// <summary>Makes the runtime both hosts share: the settings store, the scenes, the first scene.</summary>
public static class GameSetup
{
    public static SettingsStore OpenSettings(CommandLine options, Action<string> report) =>
        new FileSettingsStore(options.SettingsPath ?? FileSettingsStore.DefaultPath(), report);

    public static Runtime CreateRuntime(CommandLine options, SettingsStore settings, IUrlOpener opener, bool continueAfterExceptions)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Settings = settings,
            Seed = options.Seed ?? 1,
            UrlOpener = opener,
            NetworkReachable = !options.Offline,
            ContinueAfterExceptions = continueAfterExceptions,
        });
        if (options.Ads is { } ads) AdNetwork.Of(runtime).Policy = ads;
        return runtime;
    }

    /// <summary>Loads the key bindings, registers every scene and asks for the first one; false (with a message) when the asked-for scene does not exist.</summary>
    public static bool RegisterAndStart(Runtime runtime, CommandLine options, Action<string> report)
    {
        LoadBindings(runtime, options, report);
        if (CrashReport.TakePrevious(options.SettingsPath ?? FileSettingsStore.DefaultPath(), DateTime.UtcNow) is { } crash)
        {
            report($"The last run stopped on an error; its report is at {crash}");
            CrashNotice.Set(runtime, crash);
        }
        // Synthesising every clip takes a few hundred milliseconds: done in the background while the first scene runs.
        _ = Task.Run(SoundBank.WarmUp);
        // So do the story's level files, read while the player is still in the menus.
        _ = Task.Run(Duskblade.Game.Content.Scenes.GamePlay.StoryLevelFiles.WarmUp);
        GameScenes.Register(runtime.Scenes);
        if (options.Level is { } level)
        {
            // The same as choosing the level in the level selection: the story scene plays the stored number.
            runtime.Settings.SetInt("Level_Number", level);
            // Straight into the level, this run only: "Demo" is neither read nor written.
            StartOfTheGame.Override(runtime, StartOfTheGame.Start.GameForTheRun);
        }
        else if (options.Tutorial)
        {
            StartOfTheGame.Override(runtime, StartOfTheGame.Start.TutorialOnce);
        }
        var first = options.Scene ?? (options.Level is not null || options.Tutorial ? GamePlayScene.Name : GameScenes.FirstScene);
        if (!runtime.Scenes.Contains(first))
        {
            var known = string.Join(", ", runtime.Scenes.All.Select(s => $"\"{s.Name}\""));
            report($"There is no scene \"{first}\". Scenes: {known}.");
            return false;
        }
        runtime.Scenes.Load(first);
        return true;
    }

    /// <summary>The player's key bindings, from bindings.json beside the settings file; remaps are written back.</summary>
    public static void LoadBindings(Runtime runtime, CommandLine options, Action<string> report) =>
        BindingsFile.Beside(options.SettingsPath ?? FileSettingsStore.DefaultPath(), report).Attach(runtime.Input);
}
