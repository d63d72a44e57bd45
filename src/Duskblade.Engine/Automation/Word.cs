namespace Duskblade.Engine.Automation;

/// <summary>One word of a replay or console line; <see cref="Quoted"/> when it was written in double quotes.</summary>
public readonly record struct Word(string Text, bool Quoted);
