using Duskblade.Engine.Core;

namespace Duskblade.Engine.Platform;

/// <summary>The host around the game: the URL opener, quitting, the network, the kind of platform.</summary>
public sealed class ApplicationState
{
    private readonly Runtime runtime;

    internal ApplicationState(Runtime runtime, IUrlOpener opener, bool networkReachable)
    {
        this.runtime = runtime;
        Opener = opener;
        NetworkReachable = networkReachable;
    }

    public IUrlOpener Opener { get; set; }

    public bool NetworkReachable { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the keyboard (the host says; a headless run always has it).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Opens an http or https address; anything else is refused with one log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var uri))
        {
            runtime.Log.Error($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        Opener.Open(uri);
        return true;
    }

    private int urlFailures;
    private Uri? lastUnopenedUrl;

    /// <summary>How many addresses the opener could not open; a change tells the game to say so.</summary>
    public int UrlFailures => Volatile.Read(ref urlFailures);

    /// <summary>The last address the opener could not open, if any.</summary>
    public Uri? LastUnopenedUrl => Volatile.Read(ref lastUnopenedUrl);

    /// <summary>
    /// The opener could not open <paramref name="url"/> (no browser, the opener failed). Safe from any thread:
    /// the desktop's opener learns it when its program ends, off the main thread.
    /// </summary>
    public void ReportUrlFailure(Uri url)
    {
        Volatile.Write(ref lastUnopenedUrl, url);
        Interlocked.Increment(ref urlFailures);
    }

    public void Quit() => QuitRequested = true;
}
