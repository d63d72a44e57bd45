/*
 * Supplies the random variation Emit gives each particle; every draw advances the shared rng
 * field, so call order decides the result.
 */
using System.Numerics;

namespace Duskblade.Engine.Rendering;

// Effects draw from their own generator so they never disturb the game's seeded sequence.
public sealed partial class ParticleSystem
{
    private float NextFloat()
    {
        // A zero state would stay zero for ever; OnCreated seeds it odd.
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        // The top 24 bits fit a float exactly, keeping the result below 1.
        return (rng >> 8) * (1f / 16777216f);
    }

    private float Vary() => 1f + Variation * (NextFloat() * 2f - 1f);

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2 - 1, NextFloat() * 2 - 1, NextFloat() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(float.DegreesToRadians(Math.Clamp(halfAngleDegrees, 0f, 180f)));
        // Uniform in cosine means even over the cone's cap; 60° gives 0.5 to 1.
        var cos = 1f - NextFloat() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = NextFloat() * MathF.Tau;
        // Near vertical, the cross product with UnitY shrinks towards zero.
        var tangent = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var bitangent = Vector3.Cross(axis, tangent);
        return axis * cos + (tangent * MathF.Cos(phi) + bitangent * MathF.Sin(phi)) * sin;
    }
}
