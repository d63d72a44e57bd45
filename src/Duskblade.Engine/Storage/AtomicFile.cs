using System.Globalization;

namespace Duskblade.Engine.Storage;

/// <summary>
/// The two file moves the game's own files rely on: a write that leaves the old file or the new one,
/// never half of one, and keeping an unreadable file aside under a time stamp instead of losing it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes through a temporary file, flushed to disk, then renamed over <paramref name="path"/>. Throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Renames <paramref name="path"/> to "&lt;path&gt;.&lt;stamp&gt;.bad" and returns the new name; throws when the disk refuses.</summary>
    public static string MoveAside(string path)
    {
#pragma warning disable RS0030 // a wall-clock stamp names the kept-aside file; it is not game time
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = $"{path}.{stamp}.bad";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.{stamp}-{n}.bad";
        File.Move(path, aside);
        return aside;
    }
}
