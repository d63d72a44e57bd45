/*
 * Rewrites the trail's mesh in place from the ring of world-space samples, oldest first. Positions
 * come before normals, which are computed from them; indices then enable just the quads that have
 * two kept samples. OnLateFrame calls this after recording or dropping a sample, and the arrays
 * keep the sizes OnCreated gave them.
 */
using System.Numerics;

namespace Duskblade.Kits.Weapons;

public sealed partial class WeaponTrail
{
    private void Rebuild()
    {
        var vertices = Mesh.Vertices;
        var normals = Mesh.Normals;
        var uvs = Mesh.Uvs;
        var indices = Mesh.Indices;
        // Recomputed each time because the samples stay put in the world while this object moves.
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        var cap = basePoints.Length;
        // At least 1, so a lone sample gives u = 0 / 1 instead of 0 / 0.
        var last = Math.Max(1, count - 1);

        for (var i = 0; i < cap; i++)
        {
            // Unused vertices sit on the newest sample, so their quads have no area.
            var j = count == 0 ? 0 : Slot(Math.Min(i, count - 1));
            var b = Vector3.Transform(basePoints[j], toLocal);
            var t = Vector3.Transform(tipPoints[j], toLocal);
            vertices[2 * i] = b;
            vertices[2 * i + 1] = t;
            var u = Math.Min(i, count - 1) / (float)last;
            uvs[2 * i] = new Vector2(u, 0f);
            uvs[2 * i + 1] = new Vector2(u, 1f);
        }

        for (var i = 0; i < cap; i++)
        {
            var b = vertices[2 * i];
            // Direction towards the next newer sample; the newest has none and looks back to its
            // predecessor.
            var along = i + 1 < count ? vertices[2 * (i + 1)] - b : i > 0 && i < count ? b - vertices[2 * (i - 1)] : Vector3.Zero;
            var n = Vector3.Cross(vertices[2 * i + 1] - b, along);
            // A blade that has not moved gives a zero cross product, which Normalize would turn
            // into NaN.
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            normals[2 * i] = n;
            normals[2 * i + 1] = n;
        }

        for (var s = 0; s < cap - 1; s++)
        {
            var k = s * 12;
            // With 3 samples of 16, quads 0 and 1 are written and the other 13 zeroed into
            // zero-area triangles.
            if (s + 1 < count)
            {
                int b0 = 2 * s, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
                // Both windings: the ribbon is seen from either side.
                indices[k] = b0; indices[k + 1] = t0; indices[k + 2] = b1;
                indices[k + 3] = t0; indices[k + 4] = t1; indices[k + 5] = b1;
                indices[k + 6] = b0; indices[k + 7] = b1; indices[k + 8] = t0;
                indices[k + 9] = t0; indices[k + 10] = b1; indices[k + 11] = t1;
            }
            else Array.Clear(indices, k, 12);
        }
        // The host uploads a mesh again only when the mesh's own version moves.
        Mesh.MarkChanged();
        Version++;
    }
}
