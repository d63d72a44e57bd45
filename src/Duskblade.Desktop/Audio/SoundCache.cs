using System.Security.Cryptography;
using Duskblade.Engine.Audio;
using Duskblade.Game.Content.Sounds;

namespace Duskblade.Desktop.Audio;

/// <summary>
/// The synthesised clips kept in one file beside the settings, so a start does not wait on the
/// synthesisers: "sounds.cache" holds the game build it was made by, every clip's samples and a SHA-256
/// of all of it. A file from another build, damaged or cut short is ignored and made again in the
/// background; writes go through a temporary file, so a crash never leaves half a cache.
/// </summary>
public static class SoundCache
{
    public const string FileName = "sounds.cache";
    private const uint Magic = 0x31444E53; // "SND1"

    /// <summary>The game build the clips come from: any change to the synthesisers makes a new one.</summary>
    private static Guid Build => typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>
    /// Hands the cached clips to the sound bank when the cache is this build's and intact; otherwise
    /// starts the synthesis in the background and writes a new cache when it is done.
    /// </summary>
    public static Task Prepare(string directory, Action<string> report)
    {
        var path = Path.Combine(directory, FileName);
        var clips = TryRead(path);
        if (clips is not null)
        {
            foreach (var clip in clips) SoundBank.Provide(clip);
            return Task.CompletedTask;
        }
        return Task.Run(() =>
        {
            SoundBank.WarmUp();
            try
            {
                Write(path, SoundBank.Every());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report($"The sound cache could not be written ({e.Message}); sounds are synthesised at every start.");
            }
        });
    }

    /// <summary>The clips in the file, or null when it is missing, from another build or damaged.</summary>
    public static List<AudioClip>? TryRead(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        const int HashSize = 32;
        if (bytes.Length < 24 + HashSize) return null;
        var body = bytes.AsSpan(0, bytes.Length - HashSize);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashSize))) return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false));
            if (reader.ReadUInt32() != Magic || new Guid(reader.ReadBytes(16)) != Build) return null;
            var count = reader.ReadInt32();
            var clips = new List<AudioClip>(count);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var n = reader.ReadInt32();
                if (n < 0 || rate <= 0) return null;
                var samples = new float[n];
                if (reader.Read(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan())) != n * sizeof(float)) return null;
                clips.Add(new AudioClip(name, samples, rate));
            }
            return clips;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    public static void Write(string path, IEnumerable<AudioClip> clips)
    {
        var list = clips.ToList();
        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Build.ToByteArray());
            writer.Write(list.Count);
            foreach (var clip in list)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.Samples.Length);
                writer.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
            }
        }
        var hash = SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(body.GetBuffer(), 0, (int)body.Length);
            file.Write(hash);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
