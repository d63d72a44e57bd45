/*
 * Compares ShapeDistance's direct calculations with the physics library's own iterative searches
 * over hundreds of random poses. ScatteredPairs builds the scene and fills a list of collider
 * pairs, and each test then reads the library shapes and bodies behind them. Seeds are fixed, so a
 * failure repeats, and the owner's name in the message tells which pair it was. Each random test
 * also counts how often an answer came up, so it can't pass by seeing one kind of pose only.
 * Results close to touching are given a small tolerance, since the two methods may round
 * differently there.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

public sealed class ShapeDistanceTests
{
    public enum Primitive { Sphere, Capsule, Box }

    /// <summary>
    /// Draws the centre first and then the dimensions. The offset of up to 0.5 keeps shapes off
    /// their object's origin, so a calculation that ignored Center would be caught.
    /// </summary>
    private static Collider Add(SceneObject o, Primitive kind, RandomGenerator rng)
    {
        var centre = rng.InsideUnitSphere * 0.5f;
        switch (kind)
        {
            case Primitive.Sphere:
                return o.AddComponent(new SphereCollider { Center = centre, Radius = rng.Range(0.1f, 1f) });
            case Primitive.Capsule:
                var radius = rng.Range(0.1f, 0.6f);
                // Height includes both round ends. Starting from twice the radius keeps the
                // straight part at zero or longer, so the shortest capsule is a sphere.
                return o.AddComponent(new CapsuleCollider { Center = centre, Radius = radius, Height = 2f * radius + rng.Range(0f, 2f) });
            default:
                return o.AddComponent(new BoxCollider { Center = centre, Size = new Vector3(rng.Range(0.1f, 3f), rng.Range(0.1f, 3f), rng.Range(0.1f, 3f)) });
        }
    }

    [Theory]
    [InlineData(Primitive.Sphere, Primitive.Sphere)]
    [InlineData(Primitive.Sphere, Primitive.Capsule)]
    [InlineData(Primitive.Capsule, Primitive.Capsule)]
    [InlineData(Primitive.Sphere, Primitive.Box)]
    [InlineData(Primitive.Capsule, Primitive.Box)]
    [InlineData(Primitive.Box, Primitive.Capsule)]
    public void ClosedForm_AgreesWithTheSupportMapSearch_InAnyPose(Primitive first, Primitive second)
    {
        // Gives each listed combination its own seed, and the order counts: capsule then box gives
        // 17 + 5 + 2 = 24, box then capsule gives 17 + 10 + 1 = 28.
        var rng = new RandomGenerator(17 + (ulong)first * 5 + (ulong)second);
        var pairs = new List<(Collider A, Collider B)>();
        using var host = ScatteredPairs(rng, first, second, 1.6f, pairs);

        int apart = 0, overlapping = 0;
        foreach (var (a, b) in pairs)
        {
            var sa = a.Shapes[0];
            var sb = b.Shapes[0];
            Assert.True(ShapeDistance.TryDistance(sa, sb, out var exact));
            var ba = sa.RigidBody!;
            var bb = sb.RigidBody!;
            var separated = LibraryDistance(sa, sb, out var searched);
            // A second, independent search that answers only whether the shapes penetrate. It must
            // agree with the distance search on both sides of zero.
            var penetrating = NarrowPhase.MprEpa(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position,
                out _, out _, out _, out _);
            // Pairs within 0.001 of touching fall in neither branch, as rounding alone could
            // decide the answer there.
            if (exact > 1e-3f)
            {
                apart++;
                Assert.True(separated, $"{a.Owner.Name}: exact {exact}, the search found them overlapping");
                Assert.False(penetrating, $"{a.Owner.Name}: exact {exact}, the search found them penetrating");
                Assert.Equal(searched, exact, 2e-3f);
            }
            else if (exact < -1e-3f)
            {
                overlapping++;
                Assert.False(separated, $"{a.Owner.Name}: exact {exact}, the search found them {searched} apart");
                Assert.True(penetrating, $"{a.Owner.Name}: exact {exact}, the search found no penetration");
            }
        }
        // The table covers both answers, not just one.
        Assert.InRange(apart, 30, 300);
        Assert.InRange(overlapping, 30, 300);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.3f)]
    public void BoxesSaidApart_AreApart_AndSeparatedBoxesAreSaidSo(float gap)
    {
        // The gap shifts the seed, so each case sees different poses: 0 gives 41 and 0.3 gives 71.
        var rng = new RandomGenerator(41 + (ulong)(gap * 100));
        var pairs = new List<(Collider A, Collider B)>();
        using var host = ScatteredPairs(rng, Primitive.Box, Primitive.Box, 3f, pairs);

        int saidApart = 0;
        foreach (var (a, b) in pairs)
        {
            var sa = a.Shapes[0];
            var sb = b.Shapes[0];
            var separated = LibraryDistance(sa, sb, out var distance);
            // A yes is checked for every gap, a no only for gap 0. The gap along an axis can be
            // smaller than the true distance: unit cubes offset by 1.3 on X and Y show 0.3 on each
            // axis but are about 0.42 apart.
            var apart = ShapeDistance.BoxesApartBeyond(sa, sb, gap);
            if (apart)
            {
                saidApart++;
                Assert.True(separated && distance > gap - 1e-3f, $"{a.Owner.Name}: said apart beyond {gap}, the search found {(separated ? distance : 0f)}");
            }
            // Separated boxes always show it along one of the fifteen axes.
            if (gap == 0f && separated && distance > 0.05f) Assert.True(apart, $"{a.Owner.Name}: {distance} apart, not seen");
        }
        Assert.InRange(saidApart, 30, 300);
    }

    [Fact]
    public void BoxesNoAxisParts_Overlap_AndOverlappingBoxesAreSaidSo()
    {
        var rng = new RandomGenerator(43);
        var pairs = new List<(Collider A, Collider B)>();
        using var host = ScatteredPairs(rng, Primitive.Box, Primitive.Box, 3f, pairs);

        int saidOverlapping = 0;
        foreach (var (a, b) in pairs)
        {
            var sa = a.Shapes[0];
            var sb = b.Shapes[0];
            var separated = LibraryDistance(sa, sb, out var distance);
            Assert.True(ShapeDistance.TryBoxGap(sa, sb, PhysicsWorld.ContactMargin, out var widest));
            // Zero or less means no tested axis separates the boxes, so the library must find them
            // overlapping or within 0.001. The check after it runs the other way: overlapping
            // boxes may not show a real gap on an axis.
            if (widest <= 0f)
            {
                saidOverlapping++;
                Assert.True(!separated || distance < 1e-3f, $"{a.Owner.Name}: no axis parts them, the search found them {distance} apart");
            }
            if (!separated) Assert.True(widest <= 1e-3f, $"{a.Owner.Name}: overlapping, yet an axis shows {widest}");
        }
        Assert.InRange(saidOverlapping, 30, 300);
    }

    [Fact]
    public void BoxAgainstBox_IsLeftToTheSearch()
    {
        Collider a = null!, b = null!;
        using var host = Scene(_ =>
        {
            a = Box("A", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
            b = Box("B", new Vector3(3, 0, 0), Vector3.One).GetComponent<BoxCollider>()!;
        });
        // These boxes are plainly 2 apart, yet false is expected. Here false means that no closed
        // form is offered for the pair, not that the boxes overlap, so callers need another way to
        // an answer.
        Assert.False(ShapeDistance.TryDistance(a.Shapes[0], b.Shapes[0], out _));
    }

    [Theory]
    // Segment along X through a unit box (half size 1): touching inside, beside, past a corner, a point.
    [InlineData(-3f, 0f, 0f, 6f, 0f, 0f, 0f)]
    [InlineData(-3f, 2f, 0f, 6f, 0f, 0f, 1f)]
    [InlineData(2f, 2f, 0f, 3f, 0f, 0f, 2f)]
    [InlineData(3f, 3f, 3f, 0f, 0f, 0f, 12f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 1f)]
    [InlineData(3f, -3f, 0f, 0f, 6f, 0f, 4f)]
    public void SegmentToBox_SquaredDistance(float px, float py, float pz, float dx, float dy, float dz, float expected)
    {
        // The second argument is the segment's full extent from its start, not its end point. In
        // the third row it starts at (2, 2, 0) and runs away from the box, so the start is
        // nearest: 1 squared plus 1 squared is 2.
        var got = ShapeDistance.SegmentBoxSquared(new Vector3(px, py, pz), new Vector3(dx, dy, dz), Vector3.One);
        Assert.Equal(expected, got, 1e-4f);
    }

    /// <summary>The physics library's own distance search between two posed shapes: false when they overlap.</summary>
    private static bool LibraryDistance(RigidBodyShape sa, RigidBodyShape sb, out float distance)
    {
        var ba = sa.RigidBody!;
        var bb = sb.RigidBody!;
        return NarrowPhase.Distance(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position, out _, out _, out _, out distance);
    }

    /// <summary>300 pairs in random poses, the second within <paramref name="spread"/> of the first, each pair far from the others so it only ever meets its own partner.</summary>
    private static HeadlessHost ScatteredPairs(RandomGenerator rng, Primitive first, Primitive second, float spread, List<(Collider A, Collider B)> pairs) =>
        Scene(_ =>
        {
            for (var i = 0; i < 300; i++)
            {
                // Twenty units between pairs is enough. The largest box reaches about 2.6 from its
                // centre, plus 0.5 for the offset and at most 3 for the spread, so neighbouring
                // pairs stay clear of each other.
                var at = new Vector3(i * 20f, 0, 0);
                var a = new SceneObject($"A{i}");
                a.Transform.Position = at;
                a.Transform.Rotation = RandomRotation(rng);
                var b = new SceneObject($"B{i}");
                b.Transform.Position = at + rng.InsideUnitSphere * spread;
                b.Transform.Rotation = RandomRotation(rng);
                // Arguments are evaluated left to right, so the first shape draws its numbers
                // before the second. Any added or reordered draw changes all later poses of that
                // seed.
                pairs.Add((Add(a, first, rng), Add(b, second, rng)));
            }
        });

    private static Quaternion RandomRotation(RandomGenerator rng)
    {
        var axis = rng.OnUnitSphere;
        return Quaternion.CreateFromAxisAngle(axis, rng.Range(0f, MathF.Tau));
    }
}
