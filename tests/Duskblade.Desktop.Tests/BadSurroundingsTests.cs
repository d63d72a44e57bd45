/*
 * Starts the built game as a child process in surroundings that lack something, and checks its
 * exit code and exactly what it prints. Each test describes the surroundings through environment
 * variables and options, and the Game helper returns the exit code with both output streams. The
 * temporary folder is the child's working directory as well as the place for settings, so stray
 * files show up there.
 */
using System.Diagnostics;

namespace Duskblade.Desktop.Tests;

/// <summary>The real game started where something is wrong around it: no display, a settings path that is no file.</summary>
public sealed class BadSurroundingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-surroundings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Fails the test if the game is still running after 60 seconds, killing its child processes
    /// too.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Game(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = dir };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Duskblade.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment, so a null value has to remove the
        // variable; other entries override it.
        foreach (var (k, v) in environment)
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        using var p = Process.Start(start)!;
        // Both streams are read while the game runs; if they were left until after the wait, a
        // full pipe could block the game and cause a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end: {string.Join(" ", args)}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Each row holds DISPLAY, WAYLAND_DISPLAY and the reason the message must contain; null means
    /// unset.
    /// </summary>
    public static TheoryData<string?, string?, string> Displays => new()
    {
        { ":93", null, "no display server answers" },
        { null, "wayland-9", "only WAYLAND_DISPLAY is set" },
        { null, null, "DISPLAY and WAYLAND_DISPLAY are unset" },
        { "not a display", null, "is not a display name" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutAUsableDisplay_TheGameSaysSoInOneLine_AndExitsWith4(string? display, string? wayland, string why)
    {
        // Elsewhere the test returns early and counts as passed, not skipped.
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, stderr) = Game(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--frames", "2", "--settings", Path.Combine(dir, "settings.json"));

        Assert.Equal(4, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Could not open a window: ", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void AnEmptySettingsPath_OrAFolder_IsRefusedInOneLine_AndTheGamePlaysOn()
    {
        // The first path is empty and the second names an existing folder, so neither can be
        // opened as a file.
        foreach (var path in new[] { "", dir })
        {
            var (code, stdout, stderr) = Game(new Dictionary<string, string?>(), "--headless", "--settings", path, "--frames", "30",
                "--exec", "settings set Coins 5; settings get Coins");

            Assert.Equal(0, code);
            Assert.Contains("changes are kept until the game ends but not saved", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            // The value set by one command is read back by the next, which shows that settings
            // still work in memory.
            Assert.Contains("\"Coins\" = 5 (int)", stdout);
        }
        // Nothing may be left behind, not even by a relative path resolved against the working
        // directory.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void AWindowOnAMachineWithoutSound_PrintsOnlyTheGamesOwnWarning()
    {
        // Needs a Linux machine with a display but no sound devices; anywhere else it passes
        // without starting the game.
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd") || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // Removing PULSE_SERVER and pointing XDG_RUNTIME_DIR at the empty folder keeps a sound
        // server of the desktop session from being found through them.
        var (code, stdout, stderr) = Game(new Dictionary<string, string?> { ["PULSE_SERVER"] = null, ["XDG_RUNTIME_DIR"] = dir },
            "--scene", "Showcase", "--frames", "20", "--settings", Path.Combine(dir, "settings.json"));

        Assert.Equal(0, code);
        Assert.Equal(["No audio device on this machine; the game runs silent."], stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", stdout.Trim());
    }
}
