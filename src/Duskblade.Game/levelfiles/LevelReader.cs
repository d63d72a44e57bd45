using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Duskblade.Game.LevelFiles;

/// <summary>Reads level files, turning malformed JSON into a problem that names the file, line and field.</summary>
public static class LevelReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static LevelFile? Parse(string json, string sourceName, List<LevelProblem> problems)
    {
        try
        {
            var level = JsonSerializer.Deserialize<LevelFile>(json, Options);
            if (level is null)
            {
                problems.Add(new LevelProblem(sourceName, "", "the file is empty"));
                return null;
            }
            level.SourceName = sourceName;
            return level;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}" : "";
            var message = e.Message;
            var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            problems.Add(new LevelProblem(sourceName, string.Join(" ", new[] { e.Path, where }.Where(s => !string.IsNullOrEmpty(s))), message));
            return null;
        }
    }

    /// <summary>The level files shipped inside the game, in name order.</summary>
    public static IReadOnlyList<(string Name, string Json)> Embedded()
    {
        var assembly = typeof(LevelReader).Assembly;
        var result = new List<(string, string)>();
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.StartsWith("levels/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            result.Add((name, reader.ReadToEnd()));
        }
        return result;
    }

    /// <summary>Reads every shipped level; broken ones are left out and reported.</summary>
    public static List<LevelFile> LoadEmbedded(List<LevelProblem> problems)
    {
        var levels = new List<LevelFile>();
        foreach (var (name, json) in Embedded())
            if (Parse(json, name, problems) is { } level) levels.Add(level);
        return levels;
    }
}
