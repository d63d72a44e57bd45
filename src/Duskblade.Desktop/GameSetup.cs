using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.LevelFiles;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Frontend;
using Duskblade.Kits.Ads;

namespace Duskblade.Desktop;

/// <summary>Makes the runtime both hosts share: the settings store, the scenes, the first scene.</summary>
public static class GameSetup
{
    /// <summary>The settings file: --settings PATH (whose folder must exist), else the default location (made when missing).</summary>
    public static FileSettingsStore OpenSettings(CommandLine options, Action<string> report) =>
        options.SettingsPath is { } path
            ? new FileSettingsStore(path, report, createFolder: false)
            : new FileSettingsStore(FileSettingsStore.DefaultPath(), report, createFolder: true);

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

    /// <summary>The background synthesis started by the last <see cref="RegisterAndStart"/> (done at once when the cache served).</summary>
    public static Task SoundsReady { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// At the end of a run: lets a sound cache still being written finish, so a short run neither leaves
    /// its temporary file behind nor writes into a folder its caller is already removing.
    /// </summary>
    public static void FinishBackgroundWork()
    {
        try
        {
            SoundsReady.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // The synthesis failed: there is nothing left to finish, and the run's own outcome stands.
        }
    }

    /// <summary>Registers every scene and asks for the first one; false (with a message) when the asked-for scene does not exist.</summary>
    public static bool RegisterAndStart(Runtime runtime, CommandLine options, Action<string> report)
    {
        if (options.LevelsFolder is { } folder)
        {
            var problems = new List<LevelProblem>();
            try
            {
                StoryLevelFiles.Use(runtime, LevelReader.LoadFolder(folder, problems), problems);
            }
            catch (DirectoryNotFoundException e)
            {
                report(e.Message);
                return false;
            }
        }
        var settingsPath = options.SettingsPath ?? FileSettingsStore.DefaultPath();
        if (CrashReport.TakePrevious(settingsPath, DateTime.UtcNow) is { } crash)
        {
            report($"The last run stopped on an error; its report is at {crash}");
            CrashNotice.Set(runtime, crash);
        }
        // Synthesising every clip takes a few hundred milliseconds: the clips come from the cache beside
        // the settings, or are made in the background (and cached) while the first scene runs.
        // Nothing is kept beside a settings path that was refused (a device, a folder): the clips are only made then.
        SoundsReady = runtime.Settings is FileSettingsStore { Located: true } store && Path.GetDirectoryName(store.Path) is { } cacheFolder
            ? Audio.SoundCache.Prepare(cacheFolder, report)
            : Task.Run(SoundBank.WarmUp);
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

    /// <summary>
    /// The player's key bindings, from bindings.json beside the settings file; remaps are written back.
    /// Where the settings file itself was refused (a device, a folder, no such folder) nothing is read or
    /// written beside it: the default keys are used. Null then; otherwise the host disposes the file at the end.
    /// </summary>
    public static BindingsFile? OpenBindings(Runtime runtime, FileSettingsStore settings, Action<string> report)
    {
        if (!settings.Located)
        {
            runtime.Input.Bindings = InputBindings.Defaults();
            return null;
        }
        var file = BindingsFile.Beside(settings.Path, report);
        file.Attach(runtime.Input);
        return file;
    }
}
