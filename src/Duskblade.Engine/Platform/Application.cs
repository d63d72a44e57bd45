using Duskblade.Engine.Core;

namespace Duskblade.Engine.Platform;

/// <summary>The current runtime's host services.</summary>
public static class Application
{
    private static ApplicationState State => Runtime.Current.Application;

    /// <summary>Opens an http or https address in the desktop's browser; refuses anything else.</summary>
    public static bool OpenUrl(string url) => State.OpenUrl(url);

    public static void Quit() => State.Quit();

    /// <summary>How many addresses could not be opened so far (see <see cref="ApplicationState.ReportUrlFailure"/>).</summary>
    public static int UrlFailures => State.UrlFailures;

    /// <summary>The last address that could not be opened, if any.</summary>
    public static Uri? LastUnopenedUrl => State.LastUnopenedUrl;

    /// <summary>False when the game was started with --offline.</summary>
    public static bool NetworkReachable => State.NetworkReachable;

    /// <summary>Whether the game's window has the focus; play pauses when it loses it.</summary>
    public static bool HasFocus => State.HasFocus;

    /// <summary>The game runs on a desktop: mouse release throws, as on a development machine.</summary>
    public static bool IsDesktop => true;
}
