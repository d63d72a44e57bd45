using System.Diagnostics;

namespace Duskblade.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's opener program, passed as one argument, never through a shell.
/// The opener's output is read to its end (an unread pipe would stall it once full) and kept off the
/// terminal; when it fails, its first complaint is reported in one line.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Action<string> report;
    private readonly Action<Uri>? failed;
    private readonly string program;

    /// <param name="report">Takes the one line that says why an address did not open.</param>
    /// <param name="program">The opener to run; the platform's own by default.</param>
    /// <param name="failed">Told each address that did not open, from whichever thread learnt it.</param>
    public DesktopUrlOpener(Action<string> report, string? program = null, Action<Uri>? failed = null)
    {
        this.report = report;
        this.failed = failed;
        this.program = program ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    public void Open(Uri url)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            string? complaint = null;
            process.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data)) complaint ??= e.Data.Trim();
            };
            process.OutputDataReceived += (_, _) => { };
            process.Exited += (_, _) =>
            {
                // Exited can come before the last output line: wait for the streams to drain first.
                process.WaitForExit();
                if (process.ExitCode != 0)
                {
                    report($"Could not open {url.AbsoluteUri}: {program} ended with {process.ExitCode}{(complaint is null ? "" : $" ({complaint})")}");
                    failed?.Invoke(url);
                }
                process.Dispose();
            };
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            report($"Could not open {url.AbsoluteUri}: {e.Message}");
            failed?.Invoke(url);
        }
    }
}

/// <summary>Remembers the addresses instead of opening them (tests, headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri url) => Opened.Add(url);
}
