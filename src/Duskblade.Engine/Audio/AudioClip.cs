namespace Duskblade.Engine.Audio;

/// <summary>Mono PCM samples (−1..1) synthesised at start-up.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Set by the host when it has uploaded the clip.</summary>
    public object? HostHandle { get; set; }
}
