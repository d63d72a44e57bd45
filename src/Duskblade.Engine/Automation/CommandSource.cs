namespace Duskblade.Engine.Automation;

/// <summary>Where a console line came from: a recording keeps the ones the command line cannot repeat.</summary>
public enum CommandSource : byte
{
    /// <summary>--exec: given again on the command line of a replay, so not recorded.</summary>
    CommandLine,
    Keyboard,
    Replay,
}
