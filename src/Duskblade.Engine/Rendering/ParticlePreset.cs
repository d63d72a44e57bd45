namespace Duskblade.Engine.Rendering;

/// <summary>The game's stock effects; <see cref="ParticleSystem.ApplyPreset"/> sets every field of one.</summary>
public enum ParticlePreset
{
    /// <summary>A dark red spray that falls: a hit on a body. Plays once.</summary>
    Blood,

    /// <summary>Hot sparks that fly fast, glow and fall: steel on steel. Plays once.</summary>
    Sparks,

    /// <summary>Brown clods and dust kicked up from the ground. Plays once.</summary>
    Dirt,

    /// <summary>Soft green motes that rise around a healed body. Loops.</summary>
    HealGlow,
}
