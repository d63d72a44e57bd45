/*
 * Builds the whole WAV image in one pass: a 44-byte header, then the clip's float samples as
 * 16-bit PCM. ClipUpload makes it once per clip and shares it between that clip's music streams;
 * native memory is never moved by the garbage collector, so they can keep reading through the
 * pointer.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Duskblade.Engine.Audio;

namespace Duskblade.Desktop.Audio;

/// <summary>A clip as a 16-bit mono WAV file image in native memory, for the stream decoder.</summary>
internal static unsafe class WavImage
{
    private const int HeaderSize = 44;

    /// <summary>The caller frees the returned memory with <see cref="NativeMemory.Free"/>.</summary>
    public static byte* Write(AudioClip clip, out int size)
    {
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        size = HeaderSize + dataSize;
        var image = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(image, size);
        "RIFF"u8.CopyTo(span);
        // The RIFF length leaves out its own first 8 bytes: 1000 samples give 2000 data bytes, a
        // size of 2044 and 2036 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var pcm = MemoryMarshal.Cast<byte, short>(span[HeaderSize..]);
        // Clamped before the cast, so a sample of 1.2 becomes 32767 rather than wrapping to a
        // negative value.
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        return image;
    }
}
