namespace Duskblade.Game.LevelFiles;

/// <summary>
/// The size of what a level file may ask for. A level inside these builds, bakes its nav mesh and
/// plays in well under a second of start-up; past them a typo (a ground a million metres wide, a
/// flight of two billion stairs) would exhaust physics or navigation instead of being named.
/// Every value the format reads is checked against one entry here, so a new kind of piece needs one
/// new line, not a new check.
/// </summary>
public static class LevelLimits
{
    /// <summary>How far from the level's origin any position may lie, per axis (metres).</summary>
    public const float WorldHalfWidth = 250f;

    /// <summary>The tallest the world may reach above or below its origin (metres).</summary>
    public const float WorldHalfHeight = 100f;

    /// <summary>The longest side of one piece, volume or shape (metres).</summary>
    public const float MaxSide = 2 * WorldHalfWidth;

    /// <summary>The smallest side of a solid piece: thinner ones slip through the physics step.</summary>
    public const float MinSide = 0.01f;

    /// <summary>What all geometry may cover, counting each piece's footprint (square metres): the nav mesh is baked over it.</summary>
    public const float MaxFootprint = 250_000f;

    public const int MaxGeometry = 2_000;
    public const int MaxObjects = 2_000;
    public const int MaxSteps = 200;
    public const int MaxTotalSteps = 4_000;
    public const int MaxWaypoints = 200;
    public const int MaxComponents = 32;
    public const int MaxNesting = 8;
    public const int MaxMaterials = 256;
    public const int MaxTextLength = 2_000;
    public const int MaxQuota = 1_000;

    /// <summary>Largest entity scale per axis; the smallest is <see cref="MinScale"/>.</summary>
    public const float MaxScale = 100f;

    public const float MinScale = 0.01f;

    /// <summary>Largest angle in degrees (yaw, pitch): more turns say nothing more.</summary>
    public const float MaxAngle = 3_600f;

    /// <summary>The magnitude of any number given to a component field (speeds, delays, counts, distances).</summary>
    public const float MaxFieldNumber = 100_000f;

    /// <summary>The most items a list field may hold.</summary>
    public const int MaxFieldItems = 1_000;

    /// <summary>The largest level file read from disk (bytes).</summary>
    public const int MaxFileBytes = 4 << 20;
}
