using Duskblade.Engine.Physics;

namespace Duskblade.Game.Content;

/// <summary>The physics layers of the game's scenes and which of them meet.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The player character: its own ground and camera rays leave this layer out.</summary>
    public const int Player = 8;

    /// <summary>The detection meter's volume around the player.</summary>
    public const int Detection = 9;

    /// <summary>The "Enemy"-tagged presence volumes that the detection meter feels.</summary>
    public const int EnemyPresence = 10;

    /// <summary>What an enemy sees by: its view volumes, which meet the player and nothing else.</summary>
    public const int EnemyView = 11;

    /// <summary>
    /// The detection volume meets enemy presences and nothing else: every collider staying inside it
    /// speeds the meter up, so a floor tile must never count. Presences meet only the detection volume; enemies' views meet only the player.
    /// </summary>
    public static void Configure()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(Detection, layer, layer != EnemyPresence);
            Physics.IgnoreLayerCollision(EnemyPresence, layer, layer != Detection);
            // A view volume sweeping over the ground as its enemy turns must cost nothing but the player.
            Physics.IgnoreLayerCollision(EnemyView, layer, layer != Player);
        }
    }
}
