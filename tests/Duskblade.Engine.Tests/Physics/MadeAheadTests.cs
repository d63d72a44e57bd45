/*
 * Measures the bytes allocated at the moments when physics objects first come into play, and
 * checks that bodies prepared ahead do not build up over repeated loads. The measured cases hand a
 * function to AfterARehearsal, which must get a fresh host on each run, so nothing made in the
 * rehearsal is left for the measured one. Inside it the order is fixed: load the scene, run it to
 * let the load settle, measure only the moment in question, then check that the moment really
 * happened and return the bytes.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Tests.Shared;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>
/// What a level's first moments in play need from the physics is made while it loads: those moments
/// allocate nothing. Each case runs once unmeasured first, in a world of its own, so what the process
/// does the first time any code runs (the runtime's own caches) is not counted against the level.
/// </summary>
public sealed class MadeAheadTests
{
    /// <summary>
    /// Adds colliders that use up the bodies waiting in the world. At 3 m apart the default boxes
    /// do not touch one another.
    /// </summary>
    private static void Walls(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var wall = new SceneObject($"Wall {i}");
            wall.Transform.Position = new Vector3(i * 3f, 0.5f, 6f);
            wall.AddComponent<BoxCollider>();
        }
    }

    [Fact]
    public void ABladeBuiltSwitchedOff_GoesLiveWithoutAllocating_AfterALoadWhoseWallsTookEveryWaitingBody()
    {
        Assert.Equal(0, Allocations.AfterARehearsal(() =>
        {
            using var host = HeadlessHost.Create(frameRate: 50);
            BoxCollider blade = null!;
            host.Load("Yard", _ =>
            {
                var hand = new SceneObject("Hand");
                blade = hand.AddComponent<BoxCollider>();
                blade.Size = new Vector3(0.1f, 1f, 0.1f);
                // The blade is switched off after its collider is set up, still within the load,
                // so its body can be prepared although it is not yet in play.
                blade.Enabled = false;
                // More walls than bodies wait in a new world: they join after the blade made its body ahead.
                Walls(120);
            });
            host.Frames(3);
            var bytes = Allocations.Of(() => blade.Enabled = true);
            // Proves that the blade did join the world. Zero bytes would mean nothing if enabling
            // it had had no effect.
            Assert.Same(host.Runtime.Physics, blade.World);
            // Switching off and on again has to be free as well, so its bytes are added to those
            // of the first time.
            return bytes + Allocations.Of(() =>
            {
                blade.Enabled = false;
                blade.Enabled = true;
            });
        }));
    }

    [Fact]
    public void AGateBuiltInactive_AppearsWithoutAllocatingForItsCollider()
    {
        Assert.Equal(0, Allocations.AfterARehearsal(() =>
        {
            using var host = HeadlessHost.Create(frameRate: 50);
            SceneObject gate = null!;
            host.Load("Yard", _ =>
            {
                gate = new SceneObject("Gate");
                gate.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1.5f);
                // Here the whole object is inactive, not just the collider. The walls follow, so
                // they compete for the waiting bodies after the gate has been built.
                gate.SetActive(false);
                Walls(80);
            });
            host.Frames(3);
            var collider = gate.GetComponent<BoxCollider>()!;
            // Without a world before and with one after, the collider is shown to go live inside
            // the measured call.
            Assert.Null(collider.World);
            var bytes = Allocations.Of(() => gate.SetActive(true));
            Assert.Same(host.Runtime.Physics, collider.World);
            return bytes;
        }));
    }

    [Fact]
    public void ACrowdPlacedInALoad_MeetsTheGroundAndEachOther_WithoutAllocating()
    {
        Assert.Equal(0, Allocations.AfterARehearsal(() =>
        {
            using var host = HeadlessHost.Create(frameRate: 50);
            var walkers = new List<SceneObject>();
            host.Load("Field", _ =>
            {
                var ground = new SceneObject("Ground");
                ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
                // Forty walkers spread out high above the ground, touching nothing yet.
                for (var i = 0; i < 40; i++)
                {
                    var walker = new SceneObject($"Walker {i}");
                    // Eight walkers to a row: walker 13 has column 13 % 8 = 5 and row 13 / 8 = 1,
                    // so it stands at X = 25, Z = 5. At 5 m apart none touches another.
                    walker.Transform.Position = new Vector3(i % 8 * 5f, 10f, i / 8 * 5f);
                    walker.AddComponent<CapsuleCollider>();
                    walker.AddComponent<RigidBody>().IsKinematic = true;
                    walkers.Add(walker);
                }
            });
            host.Frames(2);
            // With no pairs yet, those counted later must have come up during the measured frames.
            Assert.Equal(0, host.Runtime.Physics.PairCount);
            // They come down shoulder to shoulder onto the ground: each touches it and its neighbours.
            var bytes = Allocations.Of(() =>
            {
                // The same grid, with its spacing cut from 5 m to 0.5 m: walker 13 moves to X =
                // 2.5, Z = 0.5. An indexed loop keeps the measured code itself from allocating.
                for (var i = 0; i < walkers.Count; i++) walkers[i].Transform.Position = new Vector3(i % 8 * 0.5f, 1.2f, i / 8 * 0.5f);
                host.Frames(10);
            });
            // Forty walkers on the ground make at most 40 pairs with it, so a higher count proves
            // that neighbours touch too. The check and its message stay outside the measurement.
            Assert.True(host.Runtime.Physics.PairCount > 40, $"{host.Runtime.Physics.PairCount} pairs");
            return bytes;
        }));
    }

    [Fact]
    public void ABallsFirstLanding_AllocatesNothing()
    {
        Assert.Equal(0, Allocations.AfterARehearsal(() =>
        {
            using var host = HeadlessHost.Create(frameRate: 50);
            SceneObject ball = null!;
            host.Load("Floor", _ =>
            {
                new SceneObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
                ball = new SceneObject("Ball");
                ball.Transform.Position = new Vector3(0f, 2f, 0f);
                ball.AddComponent<SphereCollider>().Radius = 0.3f;
                ball.AddComponent<RigidBody>();
            });
            host.Frames(2);
            // Falling about a metre and a half, it lands and settles within the second measured.
            var bytes = Allocations.Of(() => host.Frames(50));
            // The floor's top is at 0.5 and the radius is 0.3, so a ball at rest has its centre
            // near 0.8. This shows that the landing fell within the measured frames.
            Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.9f);
            return bytes;
        }));
    }

    [Fact]
    public void IgnoredPairsReservedAhead_AreIgnoredWithoutAllocating()
    {
        Assert.Equal(0, Allocations.AfterARehearsal(() =>
        {
            using var host = HeadlessHost.Create(frameRate: 50);
            var shooter = new List<Collider>();
            var shots = new List<Collider>();
            host.Load("Range", _ =>
            {
                for (var i = 0; i < 6; i++)
                {
                    var part = new SceneObject($"Archer part {i}");
                    part.Transform.Position = new Vector3(i, 1f, 0f);
                    shooter.Add(part.AddComponent<SphereCollider>());
                }
                for (var i = 0; i < 4; i++)
                {
                    var arrow = new SceneObject($"Arrow {i}");
                    arrow.Transform.Position = new Vector3(i, 1f, 5f);
                    shots.Add(arrow.AddComponent<SphereCollider>());
                }
            });
            host.Step();
            var physics = host.Runtime.Physics;
            // Reserves for 6 + 4 = 10 colliders and 6 * 4 = 24 pairs, which is what the loops
            // below add. Reserving less could make the measured part grow its storage.
            physics.ReserveIgnores(shooter.Count + shots.Count, shooter.Count * shots.Count);
            var bytes = Allocations.Of(() =>
            {
                foreach (var a in shots)
                    foreach (var b in shooter)
                        physics.IgnoreCollision(a, b);
            });
            // The pair added last is looked up, so the loops must have run to their end.
            Assert.True(physics.GetIgnoreCollision(shots[3], shooter[5]));
            return bytes;
        }));
    }

    [Fact]
    public void BodiesMadeAheadForObjectsNeverSwitchedOn_DoNotPileUpLoadAfterLoad()
    {
        using var host = HeadlessHost.Create(frameRate: 50);
        // Registered by name so that the same scene can be loaded again and again in one world. A
        // single host is kept throughout, as any build-up would show only there.
        host.Runtime.Scenes.Register("Gates", -1, _ =>
        {
            for (var i = 0; i < 10; i++)
            {
                var gate = new SceneObject($"Gate {i}");
                gate.Transform.Position = new Vector3(i * 3f, 1f, 0f);
                gate.AddComponent<BoxCollider>();
                gate.SetActive(false);
            }
            Walls(5);
        });
        var waiting = new List<int>();
        for (var load = 0; load < 12; load++)
        {
            host.Load("Gates");
            host.Step();
            // Read after a step, so each count is taken at the same point of its load.
            waiting.Add(host.Runtime.Physics.SpareBodyCount);
        }
        // The gates never appear: each load's gates are promised the bodies the last load's left waiting.
        Assert.Equal(waiting[2], waiting[^1]);
    }
}
