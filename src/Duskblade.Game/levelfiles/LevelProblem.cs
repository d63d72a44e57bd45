namespace Duskblade.Game.LevelFiles;

/// <summary>One thing wrong with an authored level: the file, where in it, and what.</summary>
public readonly record struct LevelProblem(string File, string Path, string Message)
{
    public override string ToString() => Path.Length == 0 ? $"{File}: {Message}" : $"{File}: {Path}: {Message}";
}
