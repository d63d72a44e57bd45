using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>What one hit takes from an archer: an arrow in the body 0.5, in the head 1.0, a sword blow 0.25. Reading an arrow flag clears it.</summary>
internal static class ArcherHits
{
    public const float Sword = 0.25f;
    public const float BodyArrow = 0.5f;
    public const float HeadArrow = 1.0f;

    /// <summary>The damage of the hit now being routed, with its flag cleared.</summary>
    public static float Damage(gameManager? gm)
    {
        if (gm is { playerarrowhitarcher: true })
        {
            gm.playerarrowhitarcher = false;
            return BodyArrow;
        }
        if (gm is { playerarrowhitarcherhead: true })
        {
            gm.playerarrowhitarcherhead = false;
            return HeadArrow;
        }
        return Sword;
    }

    /// <summary>Whether the hit now being routed is an arrow (either flag set).</summary>
    public static bool IsArrow(gameManager? gm) => gm is { playerarrowhitarcher: true } or { playerarrowhitarcherhead: true };
}
