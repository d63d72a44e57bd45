using System.Globalization;
using System.Net.Sockets;

namespace Duskblade.Desktop;

/// <summary>
/// Whether a window can be opened, asked before the window library is: pointed at a display server
/// that is not there, the library prints warnings and then crashes instead of failing.
/// On Linux the window goes through X11 (XWayland on a Wayland desktop), so DISPLAY must name a server
/// that answers.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be tried; else the reason, for one line after "Could not open a window: ".</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) : null;

    internal static string? Problem(string? display, string? wayland)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland)
                ? "DISPLAY and WAYLAND_DISPLAY are unset. Run from a desktop session, under xvfb-run, or with --headless."
                : "only WAYLAND_DISPLAY is set; the game draws through X11, so it needs XWayland (DISPLAY). Or run with --headless.";
        if (!TryParse(display, out var host, out var number))
            return $"DISPLAY=\"{display}\" is not a display name such as :0.";
        return Answers(host, number) ? null : $"no display server answers at DISPLAY=\"{display}\". Run under xvfb-run, or with --headless.";
    }

    // ":0", ":0.0", "unix:1", "localhost:10.0", "/tmp/.X11-unix/X0" (a socket path, as some launchers set it).
    private static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        if (display.StartsWith('/')) { host = display; return true; }
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number is >= 0 and < 60000;
    }

    private static bool Answers(string host, int number)
    {
        try
        {
            if (host.StartsWith('/')) return Connect(new UnixDomainSocketEndPoint(host));
            if (host is "" or "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                // X servers listen on the abstract name too; containers often share only that one.
                return (File.Exists(path) || Directory.Exists("/tmp/.X11-unix")) && Connect(new UnixDomainSocketEndPoint(path))
                       || Connect(new UnixDomainSocketEndPoint("\0" + path));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or AggregateException)
        {
            return false;
        }
    }

    private static bool Connect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
