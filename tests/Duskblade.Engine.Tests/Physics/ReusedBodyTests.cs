/*
 * Drops a pooled crate, alters its components, destroys it and instantiates it again, then checks
 * that the second life matches the first. Two kinds of evidence are used: the properties read
 * straight after reuse, and the heights recorded step by step during both falls. The second
 * catches leftovers that no property shows.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>Bodies, colliders and renderers of a reusable template start their next life as built.</summary>
public sealed class ReusedBodyTests
{
    /// <summary>
    /// Shared by all copies and compared by reference later, so a reused renderer must draw with
    /// this very object and not with an equal one.
    /// </summary>
    private static readonly Material Look = new("Crate", new Color(0.5f, 0.4f, 0.3f));

    private static ObjectTemplate Crate(bool sphere) => new("Crate", root =>
    {
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.SharedMaterial = Look;
        if (sphere) root.AddComponent<SphereCollider>().Radius = 0.4f;
        else root.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 2f;
        body.Drag = 0.1f;
    }) { Reusable = true };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReusedCopy_ForgetsWhatItsLastLifeChanged_AndFallsOntoTheFloorLikeAFreshOne(bool sphere)
    {
        using var host = HeadlessHost.Create(frameRate: 50);
        host.Load("Crates", _ =>
        {
            var floor = new SceneObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        });
        var crate = Crate(sphere);
        var start = new Vector3(0f, 3f, 0f);

        // Steps the host 90 times and records the height after each step, so two falls can be
        // compared entry by entry.
        List<float> Drop(SceneObject o)
        {
            var heights = new List<float>();
            for (var i = 0; i < 90; i++)
            {
                host.Step();
                heights.Add(o.Transform.Position.Y);
            }
            return heights;
        }

        var fresh = host.Runtime.Instantiate(crate, start, Quaternion.Identity);
        var freshHeights = Drop(fresh);
        // The floor's top is at 0.5. The sphere therefore rests near 0.9 and the box near 0.75,
        // and one range serves both.
        Assert.InRange(freshHeights[^1], 0.5f, 1f);

        // Everything a life may touch, changed before the copy goes back to the pool.
        var body = fresh.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 9f;
        body.Drag = 3f;
        body.ContinuousCollision = true;
        // No step runs between this call and the destruction. A force still pending in the next
        // life would show in the height comparison below.
        body.AddForce(new Vector3(0f, 50f, 0f));
        var collider = fresh.GetComponent<Collider>()!;
        collider.IsTrigger = true;
        collider.Blocking = false;
        if (collider is SphereCollider s) s.Radius = 3f;
        if (collider is BoxCollider b) b.Size = new Vector3(4f);
        var renderer = fresh.GetComponent<MeshRenderer>()!;
        renderer.Mesh = Primitives.Sphere;
        renderer.Material!.Color = new Color(1f, 0f, 0f);
        SceneObject.Destroy(fresh);
        // The step after Destroy comes before the next Instantiate, which is then expected to hand
        // back the same object.
        host.Step();

        var reused = host.Runtime.Instantiate(crate, start, Quaternion.Identity);
        // Because the object is the same one, the body, collider and renderer variables taken from
        // the first life still refer to its components in the checks that follow.
        Assert.Same(fresh, reused);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Equal(2f, body.Mass);
        Assert.Equal(0.1f, body.Drag);
        Assert.False(body.ContinuousCollision);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(collider.IsTrigger);
        Assert.True(collider.Blocking);
        Assert.Same(Primitives.Box, renderer.Mesh);
        Assert.Same(Look, renderer.DrawMaterial);

        var reusedHeights = Drop(reused);
        for (var i = 0; i < freshHeights.Count; i++)
            Assert.True(MathF.Abs(freshHeights[i] - reusedHeights[i]) < 1e-4f, $"step {i}: {freshHeights[i]} vs {reusedHeights[i]}");
    }
}
