using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;

namespace Duskblade.Engine.Core;

/// <summary>How a host sets up a runtime. Every field has a default a test can keep.</summary>
public sealed record RuntimeOptions
{
    public SettingsStore? Settings { get; init; }

    public ulong Seed { get; init; } = 1;

    public IUrlOpener? UrlOpener { get; init; }

    public bool NetworkReachable { get; init; } = true;

    /// <summary>
    /// False (tests, headless runs): an exception thrown by a behaviour escapes the frame.
    /// True (the window): it is logged with the behaviour's name and the frame goes on.
    /// </summary>
    public bool ContinueAfterExceptions { get; init; }
}
