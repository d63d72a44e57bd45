using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// One-shot hit effects, each removing itself when its particles are gone. Nothing keeps a copy after
/// its end, so copies are reused: a hit allocates nothing once a few of each have been made.
/// </summary>
public static class Effects
{
    public static readonly ObjectTemplate Blood = Burst("Blood", ParticlePreset.Blood);

    public static readonly ObjectTemplate Sparks = Burst("Sparks", ParticlePreset.Sparks);

    public static readonly ObjectTemplate Dirt = Burst("Dirt", ParticlePreset.Dirt);

    /// <summary>Copies a fight can show at once, put aside while a fighting scene loads so the first hits make nothing.</summary>
    public static void Reserve(Runtime runtime)
    {
        runtime.Reserve(Blood, 12);
        runtime.Reserve(Sparks, 6);
        runtime.Reserve(Dirt, 6);
    }

    private static ObjectTemplate Burst(string name, ParticlePreset preset) => new(name, root =>
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.ApplyPreset(preset);
        particles.DestroyOnFinish = true;
        // The effect appears where the struck body stands: lift it to chest height.
        root.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.2f, 0);
    }) { Reusable = true };
}
