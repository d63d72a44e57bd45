namespace Duskblade.Engine.Automation;

/// <summary>A replay file that cannot be used; the message names the file, the line and the problem.</summary>
public sealed class InputScriptException(string message) : FormatException(message);
