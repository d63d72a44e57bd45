namespace Duskblade.Engine.Navigation;

/// <summary>How the nav mesh is baked: the grid it samples the level on and the agent it is made for.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Width of one grid cell; smaller follows the geometry more closely and bakes slower.</summary>
    public float CellSize = 0.25f;

    /// <summary>The mesh keeps this far from walls and drops.</summary>
    public float AgentRadius = 0.4f;

    /// <summary>Free height an agent needs above the ground.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>Steepest walkable surface, in degrees (a surface exactly this steep is walkable).</summary>
    public float MaxSlope = 45f;

    /// <summary>Highest rise between neighbouring cells that an agent steps up or down.</summary>
    public float StepHeight = 0.4f;
}
