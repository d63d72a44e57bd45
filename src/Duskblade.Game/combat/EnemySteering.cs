using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Combat;

/// <summary>Small pieces the ranged and moving enemies share: turning toward a point, their health image, aiming a bow.</summary>
internal static class EnemySteering
{
    /// <summary>Height of the player's chest above its feet: where enemy shots aim.</summary>
    public const float ChestHeight = 1.15f;

    /// <summary>
    /// Turns <paramref name="transform"/> toward <paramref name="target"/> by the normalised lerp of
    /// rotations with <paramref name="factor"/> (clamped to 0..1). Only about the vertical axis: an
    /// archer on a roof or a wall turns to the player below without tipping its body.
    /// </summary>
    public static void TurnToward(Transform transform, Vector3 target, float factor)
    {
        var to = target - transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        var look = Transform.LookRotation(to);
        transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(transform.Rotation, look, Math.Clamp(factor, 0f, 1f)));
    }

    public static float Fill(Image? image) => image?.FillAmount ?? 0f;

    /// <summary>Points the launcher at the player's chest (or leaves its own aim when there is no player) and asks it to fire.</summary>
    public static void FireAt(WeaponLauncher? launcher, Transform? player)
    {
        if (launcher is null) return;
        // Asked every frame while aiming: the aim is worked out only for a request that will shoot.
        if (launcher.CanFire)
            launcher.AimDirection = player is null ? null : player.Position + new Vector3(0, ChestHeight, 0) - launcher.MuzzlePosition;
        launcher.Fire();
    }
}
