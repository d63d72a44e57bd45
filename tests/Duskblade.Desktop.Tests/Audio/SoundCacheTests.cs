/*
 * Checks that the sound cache returns the clips written to it, and returns null for a file that is
 * damaged or absent. Each test writes the same three clips into a temporary folder of its own,
 * which Dispose removes. The damage cases then alter the finished file before reading it back.
 */
using Duskblade.Desktop.Audio;
using Duskblade.Engine.Audio;

namespace Duskblade.Desktop.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-soundcache-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Builds new arrays on each call, so the round trip is compared by content. The clip without
    /// samples covers a length of zero.
    /// </summary>
    private static AudioClip[] Clips() =>
    [
        new("click", [0f, 0.5f, -0.25f, 1f], 44100),
        new("drone", Enumerable.Range(0, 5000).Select(i => MathF.Sin(i * 0.01f)).ToArray(), 22050),
        new("silence", [], 44100),
    ];

    [Fact]
    public void WrittenClips_ReadBackTheSame()
    {
        var path = Path.Combine(dir, SoundCache.FileName);
        SoundCache.Write(path, Clips());

        var read = SoundCache.TryRead(path);

        Assert.NotNull(read);
        Assert.Equal(Clips().Select(c => (c.Name, c.SampleRate, c.Samples)), read.Select(c => (c.Name, c.SampleRate, c.Samples)));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("flip a sample")]
    [InlineData("cut short")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("missing")]
    public void ADamagedOrMissingCache_IsIgnored(string damage)
    {
        var path = Path.Combine(dir, SoundCache.FileName);
        SoundCache.Write(path, Clips());
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Flipping one bit leaves the length unchanged, so only a check of the content can
            // notice it.
            case "flip a sample": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length - 7)]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "garbage": File.WriteAllBytes(path, Enumerable.Repeat((byte)0x5A, 4096).ToArray()); break;
            // Handles "missing", and would also delete the file for any label that has no case
            // above.
            default: File.Delete(path); break;
        }

        Assert.Null(SoundCache.TryRead(path));
    }
}
