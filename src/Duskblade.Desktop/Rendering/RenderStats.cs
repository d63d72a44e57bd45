namespace Duskblade.Desktop.Rendering;

/// <summary>What the last frame drew, for the F3 overlay and the bench.</summary>
public readonly record struct RenderStats(int DrawCalls, int Instances, int Culled, int Transparent, int Particles, int Sprites);
