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
        // "name": null or "geometry": null would otherwise reach the checks as a hole in the level.
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        MaxDepth = 32,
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
            if (NullItem(level) is { } hole)
            {
                problems.Add(new LevelProblem(sourceName, hole, "is null: a list holds objects"));
                return null;
            }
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

    /// <summary>The path of the first null in a list or map of the level, else null (nullable annotations cover members only).</summary>
    private static string? NullItem(LevelFile level)
    {
        foreach (var (id, m) in level.Materials)
            if (m is null) return $"materials.{id}";
        return Shapes(level.Geometry, "geometry") ?? Entities(level.Entities, "entities") ?? Entities(level.Tasks, "tasks") ?? Entities(level.Missions, "missions");

        static string? Shapes(List<ShapeSpec> shapes, string path)
        {
            for (var i = 0; i < shapes.Count; i++)
                if (shapes[i] is null) return $"{path}[{i}]";
                else if (Components(shapes[i].Components, $"{path}[{i}].components") is { } hole) return hole;
            return null;
        }

        static string? Components(List<ComponentSpec> components, string path)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is null) return $"{path}[{i}]";
            return null;
        }

        static string? Entities(List<EntitySpec> entities, string path)
        {
            for (var i = 0; i < entities.Count; i++)
            {
                var e = entities[i];
                var p = $"{path}[{i}]";
                if (e is null) return p;
                var hole = Components(e.Components, $"{p}.components") ?? (e.Shape is { } s ? Shapes([s], $"{p}.shape") : null) ?? Entities(e.Children, $"{p}.children");
                if (hole is not null) return hole;
            }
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

    /// <summary>
    /// Reads every *.json level file of a folder, in name order (a designer's levels, tried without
    /// rebuilding); broken or oversized ones are left out and reported. Throws <see cref="DirectoryNotFoundException"/>
    /// when there is no such folder.
    /// </summary>
    public static List<LevelFile> LoadFolder(string folder, List<LevelProblem> problems)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"There is no folder {folder} to read levels from.");
        var levels = new List<LevelFile>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = System.IO.Path.GetFileName(path);
            try
            {
                var info = new FileInfo(path);
                if (!Engine.Storage.StoredFile.IsRegularFile(path))
                {
                    problems.Add(new LevelProblem(name, "", "is not a regular file"));
                    continue;
                }
                if (info.Length > LevelLimits.MaxFileBytes)
                {
                    problems.Add(new LevelProblem(name, "", $"the file is {info.Length} bytes; a level file has at most {LevelLimits.MaxFileBytes}"));
                    continue;
                }
                if (Parse(File.ReadAllText(path), name, problems) is { } level) levels.Add(level);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new LevelProblem(name, "", $"cannot be read ({e.Message})"));
            }
        }
        return levels;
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
