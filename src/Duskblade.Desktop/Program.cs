using Duskblade.Desktop;
using Duskblade.Desktop.Automation;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.ValidateLevels) return LevelCheck.Run(options.LevelsFolder);

if (options.Headless) return HeadlessRunner.Run(options);

return GameWindow.Run(options);
