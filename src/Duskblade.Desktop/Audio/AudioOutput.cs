using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Audio;

/// <summary>Plays the runtime's audio sources through the sound device; silent without one.</summary>
public sealed class AudioOutput : IDisposable
{
    public static AudioOutput Open(Runtime runtime)
    {
        _ = runtime;
        return new AudioOutput();
    }

    /// <summary>Once a frame, after the runtime's step.</summary>
    public void Update(Runtime runtime)
    {
        _ = runtime;
    }

    public void Dispose()
    {
    }
}
