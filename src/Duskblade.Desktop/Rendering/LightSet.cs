/*
 * Gather rebuilds the light set in one pass over the frame's lights, reusing the same arrays.
 * Directional lights compete for the single sun; the rest go through Insert, which keeps the point
 * arrays sorted by squared distance to the eye. Readers should stop at PointCount, since later
 * slots may hold lights from an earlier call.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>The lights one frame uses: the brightest directional light and the point lights nearest the camera.</summary>
internal sealed class LightSet
{
    public readonly Vector4[] PointPositions = new Vector4[ShaderSources.MaxPointLights];
    public readonly Vector4[] PointColors = new Vector4[ShaderSources.MaxPointLights];
    private readonly float[] distances = new float[ShaderSources.MaxPointLights];

    /// <summary>
    /// Kept from the previous call when no directional light is found; only SunColor returns to
    /// black.
    /// </summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Vector3 SunColor;
    public int PointCount;

    public void Gather(RenderList<Light> lights, Vector3 eye)
    {
        // Starting below zero lets a light of intensity 0 still set the direction; on a tie the
        // earlier light stays.
        var best = -1f;
        SunColor = Vector3.Zero;
        PointCount = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * MathF.Max(0f, l.Intensity);
            if (l.Type == LightType.Directional)
            {
                if (l.Intensity <= best) continue;
                best = l.Intensity;
                SunDirection = Vector3.Normalize(l.Direction);
                SunColor = colour;
                continue;
            }
            var pos = l.Transform.Position;
            var range = MathF.Max(0.01f, l.Range);
            var d = Vector3.DistanceSquared(pos, eye);
            Insert(new Vector4(pos, range), new Vector4(colour, 0f), d);
        }
    }

    private void Insert(Vector4 position, Vector4 colour, float distance)
    {
        var slot = PointCount;
        if (slot == ShaderSources.MaxPointLights)
        {
            // When full, the last slot holds the farthest light, so a newcomer must be strictly
            // nearer to replace it.
            if (distance >= distances[slot - 1]) return;
            slot--;
        }
        else
        {
            PointCount++;
        }
        // With distances 4, 9, 25, inserting 16 moves 25 to slot 3 and writes slot 2. The three
        // arrays must shift together.
        while (slot > 0 && distances[slot - 1] > distance)
        {
            distances[slot] = distances[slot - 1];
            PointPositions[slot] = PointPositions[slot - 1];
            PointColors[slot] = PointColors[slot - 1];
            slot--;
        }
        distances[slot] = distance;
        PointPositions[slot] = position;
        PointColors[slot] = colour;
    }
}
