/*
 * Checks the two halves of a merged batch on the CPU, without a window: MoveToWorld, which writes
 * each instance's vertices in world space, and RepeatIndices, which copies the triangle list once
 * per instance. Both lay instances out as consecutive runs, so vertex k of instance i sits at i *
 * vertexCount + k, and the indices of run i are raised by i * vertexCount to match.
 */
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Tests;

/// <summary>The corners a merged batch writes: each instance's mesh where its transform puts it, in its own run.</summary>
public sealed class MergedBuffersTests
{
    [Fact]
    public void Corners_LandWhereTheirTransformsPutThem_OneRunPerInstance()
    {
        using var host = HeadlessHost.Create();
        var parts = new List<Transform>();
        host.Load("Parts", _ =>
        {
            var joint = new SceneObject("Joint");
            joint.Transform.Position = new Vector3(3f, 1f, -2f);
            joint.Transform.Rotation = Transform.FromEuler(new Vector3(0f, 90f, 30f));
            // The parts differ in offset, height and tilt under a turned joint, so a swapped
            // instance or a transform applied in the wrong order shows up as a misplaced corner.
            for (var i = 0; i < 3; i++)
            {
                var part = new SceneObject($"Part {i}", joint.Transform);
                part.Transform.LocalPosition = new Vector3(0f, -0.2f * i, 0.1f);
                part.Transform.LocalScale = new Vector3(0.1f, 0.3f + i, 0.2f);
                part.Transform.LocalRotation = Transform.FromEuler(new Vector3(10f * i, 0f, 0f));
                parts.Add(part.Transform);
            }
        });
        var mesh = Primitives.Box;
        // As the renderer keeps them: transposed, the way the instanced draw reads them.
        var transforms = parts.Select(t => Matrix4x4.Transpose(t.LocalToWorld)).ToArray();
        var world = new Vector3[parts.Count * mesh.Vertices.Length];
        MergedBuffers.MoveToWorld(mesh.Vertices, transforms, world);
        for (var i = 0; i < parts.Count; i++)
        {
            for (var k = 0; k < mesh.Vertices.Length; k++)
            {
                var expected = parts[i].TransformPoint(mesh.Vertices[k]);
                var got = world[i * mesh.Vertices.Length + k];
                Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"part {i} corner {k}: {got}, expected {expected}");
            }
        }
    }

    [Fact]
    public void Indices_RepeatPerInstance_AndFitSixteenBits()
    {
        var mesh = MeshDetail.Weld(Primitives.Box);
        // The largest batch that 16-bit indices can address. A welded box has 8 vertices, so 65535
        // / 8 gives 8191 copies, and the highest index is 8191 * 8 - 1 = 65527.
        var copies = ushort.MaxValue / mesh.Vertices.Length;
        var repeated = new ushort[copies * mesh.Indices.Length];
        MergedBuffers.RepeatIndices(mesh.Indices, mesh.Vertices.Length, copies, repeated);
        Assert.Equal(copies * mesh.Indices.Length, repeated.Length);
        // The step of copies - 1 visits just the first and the last copy, where a wrong offset or
        // an overflow would show.
        for (var i = 0; i < copies; i += copies - 1)
            for (var k = 0; k < mesh.Indices.Length; k++)
                Assert.Equal(mesh.Indices[k] + i * mesh.Vertices.Length, repeated[i * mesh.Indices.Length + k]);
        Assert.True(repeated.Max() < ushort.MaxValue);
    }
}
