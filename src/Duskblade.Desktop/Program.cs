/*
 * Parses the command line and runs the first mode that applies: help, level check, level sheet,
 * then the game, headless or windowed. The chosen runner's result becomes the exit code.
 */
using Duskblade.Desktop;
using Duskblade.Desktop.Automation;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    // Malformed arguments end with 2 before anything is opened.
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.ValidateLevels) return LevelCheck.Run(options.LevelsFolder);

if (options.LevelSheet is { } sheet) return LevelSheet.Run(options, sheet);

try
{
    return options.Headless ? HeadlessRunner.Run(options) : GameWindow.Run(options);
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    // One line where to look, and the report; the next start says so in the menu and starts cleanly.
    var settings = options.SettingsPath ?? Duskblade.Engine.Storage.FileSettingsStore.DefaultPath();
    // Uses the same settings path that RegisterAndStart searches, so the next start finds this
    // report.
    var report = CrashReport.Write(settings, e, DateTime.UtcNow);
    Console.Error.WriteLine(report is null
        ? $"Duskblade stopped on an unexpected error ({e.GetType().Name}: {e.Message}); the report could not be written."
        : $"Duskblade stopped on an unexpected error ({e.GetType().Name}: {e.Message}); the report is at {report}");
    return 5;
}
