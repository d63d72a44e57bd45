namespace Duskblade.Engine.Automation;

/// <summary>What one console command answered.</summary>
public readonly record struct ConsoleResult(bool Ok, string Text);
