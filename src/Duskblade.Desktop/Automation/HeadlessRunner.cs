namespace Duskblade.Desktop.Automation;

/// <summary>Runs the game with no window and no sound at a fixed simulated frame rate.</summary>
public static class HeadlessRunner
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("Headless runs are not available yet.");
        _ = options;
        return 2;
    }
}
