using Duskblade.Engine.Core;

namespace Duskblade.Engine.Audio;

/// <summary>Audio state: sources, the mixer and the master volume. The host plays what it says.</summary>
public sealed class AudioSystem
{
    private readonly Runtime runtime;

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>0–1, scales everything.</summary>
    public float MasterVolume { get; set; } = 1f;

    internal void Update()
    {
        _ = runtime;
    }
}
