using System.Globalization;

namespace Duskblade.Engine.Storage;

/// <summary>
/// One of the player's own files (settings, key bindings) and the rules that keep it whole:
/// only a regular file, or a missing one in an existing folder, is used — anything else is refused
/// and left untouched; a symbolic link is written through to its target; one copy of the game at a
/// time owns the file (a lock beside it) and a second copy keeps its changes in memory; every write
/// goes to a temporary file of its own, flushed, then renamed over the old one; stray temporary
/// files of writers that died are removed when the file is taken.
/// </summary>
public sealed class StoredFile : IDisposable
{
    /// <summary>Larger files are not the game's: they are refused as damaged without being read whole.</summary>
    public const int MaxBytes = 1 << 20;

    private readonly Action<string> report;
    private readonly string label;
    private FileStream? lockStream;
    private bool writeFailureSaid;

    private StoredFile(string given, string label, Action<string> report)
    {
        Given = given;
        this.label = label;
        this.report = report;
    }

    /// <summary>The path as the player gave it.</summary>
    public string Given { get; }

    /// <summary>The file actually read and replaced: the given path with symbolic links followed; null when refused.</summary>
    public string? Target { get; private set; }

    /// <summary>True while this copy owns the file and writes reach it.</summary>
    public bool Writable { get; private set; }

    /// <summary>Checks and locks <paramref name="path"/>; says in one line (through <paramref name="report"/>) why it will not be written, if so.</summary>
    /// <param name="label">How the file is named to the player, e.g. "Settings file".</param>
    /// <param name="createFolder">Make a missing folder (the default location); otherwise the folder must exist.</param>
    public static StoredFile Open(string path, string label, Action<string> report, bool createFolder)
    {
        var file = new StoredFile(path, label, report);
        var refusal = file.Take(createFolder);
        if (refusal is not null) report($"{label} {Quoted(path)} {refusal}; changes are kept until the game ends but not saved.");
        return file;
    }

    private string? Take(bool createFolder)
    {
        if (string.IsNullOrWhiteSpace(Given)) return "is not a file name";
        string target;
        try
        {
            target = Path.GetFullPath(Given);
            var info = new FileInfo(target);
            if (info.LinkTarget is not null) target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be followed ({e.Message})";
        }

        switch (FileKind.Of(target))
        {
            case FileKind.Kind.Directory: return "is a folder, not a file";
            case FileKind.Kind.Other: return "is not a regular file (a device, a pipe or a socket) and is left as it is";
        }
        var folder = Path.GetDirectoryName(target);
        if (folder is null) return "is not a file name";
        try
        {
            if (!Directory.Exists(folder))
            {
                if (!createFolder) return $"is in a folder that does not exist ({folder})";
                Directory.CreateDirectory(folder);
            }
            lockStream = new FileStream(target + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(target + ".lock"))
        {
            Target = target;
            return "is in use by another copy of the game";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Target = target;
            return $"cannot be written ({e.Message})";
        }
        Target = target;
        Writable = true;
        RemoveStrayTemporaries();
        return null;
    }

    /// <summary>True when <paramref name="path"/> is a regular file (symbolic links followed): safe to open and read to its end.</summary>
    public static bool IsRegularFile(string path) => FileKind.Of(path) == FileKind.Kind.Regular;

    /// <summary>The file's text; null when there is none (or it was refused). Throws IOException or UnauthorizedAccessException when it cannot be read, <see cref="FormatException"/> when it is too large to be the game's.</summary>
    public string? Read()
    {
        if (Target is null || FileKind.Of(Target) != FileKind.Kind.Regular) return null;
        using var stream = new FileStream(Target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > MaxBytes) throw new FormatException($"it is {stream.Length} bytes long, more than a game file can be");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Replaces the file's content atomically; false when this copy does not own it or the disk refused (said once until a write succeeds again).</summary>
    public bool Write(ReadOnlySpan<byte> content)
    {
        if (!Writable || Target is null) return false;
        try
        {
            Replace(Target, content);
            writeFailureSaid = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureSaid) report($"Could not save the {label.ToLowerInvariant()} {Quoted(Given)}: {e.Message}. Later changes are kept until the game ends.");
            writeFailureSaid = true;
            return false;
        }
    }

    /// <summary>
    /// Replaces a regular file (or makes a missing one) with <paramref name="content"/> through a temporary file of
    /// this writer's own, flushed, then renamed over it: the file is the old one or the new one, never half of one.
    /// Throws IOException (also when <paramref name="path"/> is a device, a pipe or a folder) or UnauthorizedAccessException.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        if (FileKind.Of(path) is FileKind.Kind.Directory or FileKind.Kind.Other) throw new IOException($"{path} is not a regular file");
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Keeps an unusable file as "&lt;name&gt;.&lt;stamp&gt;.bad" and returns that name; null (nothing moved) when this copy does not own the file. Throws when the disk refuses.</summary>
    public string? MoveAside()
    {
        if (!Writable || Target is null) return null;
#pragma warning disable RS0030 // a wall-clock stamp names the kept-aside file; it is not game time
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = $"{Target}.{stamp}.bad";
        for (var n = 1; File.Exists(aside); n++) aside = $"{Target}.{stamp}-{n}.bad";
        File.Move(Target, aside);
        return aside;
    }

    /// <summary>From now on nothing is written (a file kept aside could not be moved, or is from a newer game).</summary>
    public void StopWriting() => Writable = false;

    private void RemoveStrayTemporaries()
    {
        var folder = Path.GetDirectoryName(Target)!;
        var name = Path.GetFileName(Target)!;
        try
        {
            // Only the owner writes, so any temporary file beside an owned file belongs to a writer that died.
            foreach (var stray in Directory.EnumerateFiles(folder, name + ".*.tmp")) TryDelete(stray);
            TryDelete(Path.Combine(folder, name + ".tmp"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (FileKind.Of(path) == FileKind.Kind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Quoted(string path) => string.IsNullOrEmpty(path) ? "\"\"" : path;

    /// <summary>Gives the file up to the next copy of the game.</summary>
    public void Dispose()
    {
        Writable = false;
        lockStream?.Dispose();
        lockStream = null;
    }
}
