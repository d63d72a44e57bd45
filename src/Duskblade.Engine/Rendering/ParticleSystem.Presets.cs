/*
 * Turns a ParticlePreset into the field values that Emit, Simulate and the size and colour lookups
 * read later. It neither plays the system nor touches Direction or FloorHeight. The play-once
 * cases burst at time 0, which only Play fires for them, so a preset applied mid-cycle shows its
 * burst at the next Play.
 */
namespace Duskblade.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Sets every emission field to one of the stock effects (colours, speeds, bursts, looping).</summary>
    public void ApplyPreset(ParticlePreset preset)
    {
        // Reset first what some cases leave unset, so a preset applied over another inherits
        // nothing; HealGlow, for one, adds no burst and sets no Drag.
        Bursts.Clear();
        Radius = 0f;
        Drag = 0f;
        Variation = 0.3f;
        Additive = false;
        Shape = SpriteShapes.Glow;
        switch (preset)
        {
            case ParticlePreset.Blood:
                Looping = false; Duration = 0.4f; EmissionRate = 0f; Bursts.Add(new(0f, 40));
                StartLifetime = 0.8f; StartSpeed = 4f; Spread = 40f; Gravity = 1.2f; Drag = 0.5f;
                StartSize = 0.13f; EndSize = 0.07f; Shape = SpriteShapes.Circle;
                StartColor = new Color(0.75f, 0.04f, 0.06f); EndColor = new Color(0.4f, 0.0f, 0.03f, 0f);
                // Room for one burst of 40 and 24 more, so a replay while all 40 live is cut
                // short.
                MaxParticles = 64;
                break;
            case ParticlePreset.Sparks:
                Looping = false; Duration = 0.3f; EmissionRate = 0f; Bursts.Add(new(0f, 48));
                StartLifetime = 0.45f; StartSpeed = 7f; Spread = 70f; Gravity = 0.8f; Drag = 1.5f;
                StartSize = 0.08f; EndSize = 0.03f; Additive = true; Variation = 0.5f;
                StartColor = new Color(1f, 0.9f, 0.55f); EndColor = new Color(1f, 0.35f, 0.05f, 0f);
                MaxParticles = 64;
                break;
            case ParticlePreset.Dirt:
                Looping = false; Duration = 0.4f; EmissionRate = 0f; Bursts.Add(new(0f, 30));
                StartLifetime = 0.9f; StartSpeed = 3f; Spread = 35f; Gravity = 1f; Drag = 0.8f; Radius = 0.2f;
                StartSize = 0.14f; EndSize = 0.34f; Shape = SpriteShapes.Circle;
                StartColor = new Color(0.5f, 0.36f, 0.22f); EndColor = new Color(0.72f, 0.62f, 0.5f, 0f);
                MaxParticles = 48;
                break;
            case ParticlePreset.HealGlow:
                Looping = true; Duration = 1f; EmissionRate = 24f;
                StartLifetime = 1.4f; StartSpeed = 0.6f; Spread = 20f; Gravity = -0.05f; Radius = 0.6f;
                StartSize = 0.14f; EndSize = 0.02f; Additive = true;
                StartColor = new Color(0.45f, 1f, 0.55f, 0.9f); EndColor = new Color(0.7f, 1f, 0.85f, 0f);
                // 24 a second, each living at most 1.4 × 1.3 = 1.82 s, keeps about 44 alive,
                // within the pool.
                MaxParticles = 64;
                break;
        }
    }
}
