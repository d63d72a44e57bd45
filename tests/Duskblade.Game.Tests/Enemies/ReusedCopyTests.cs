/*
 * Compares a pooled object's second life with the first life of a newly built copy. Each test
 * frees the pool of waiting copies where a new build matters, runs one life, destroys the object,
 * steps the host so that it reaches the pool, and instantiates the same template again.
 * Assert.Same then proves that the very same object came back, without which the comparisons would
 * say nothing about reuse. Projectiles are compared across two separate yards, dead bodies within
 * one.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>Enemy projectiles and dead bodies come back from their pools behaving exactly as freshly built ones.</summary>
public sealed class ReusedCopyTests
{
    public static TheoryData<string> ProjectileNames => ["EnemyArrow", "WomanArrow", "ThrowingStar"];

    private static ObjectTemplate Projectile(string name) => name switch
    {
        "EnemyArrow" => Projectiles.EnemyArrow,
        "WomanArrow" => Projectiles.WomanArrow,
        _ => Projectiles.ThrowingStar,
    };

    /// <summary>Copies waiting in the pool are taken out first, so the next one is built anew.</summary>
    private static List<SceneObject> Drain(StoryScene story, ObjectTemplate template)
    {
        // Every Instantiate takes one waiting copy, so the count falls to zero and the loop ends.
        // The copies are parked far below the yard and handed to the caller, who must destroy them
        // only after the run being measured: destroyed sooner, they would return to the pool and
        // be picked instead of a new build.
        var held = new List<SceneObject>();
        while (story.Runtime.PooledCount(template) > 0)
            held.Add(story.Runtime.Instantiate(template, new Vector3(0, -500, 0), Quaternion.Identity));
        return held;
    }

    /// <summary>One shot at the player's chest from 12 units ahead: the path (and the spinning star's turn) each frame until the shot is gone.</summary>
    private static (SceneObject Copy, List<(Vector3 At, Quaternion Turn)> Path, float Damage) Shoot(StoryScene story, ObjectTemplate template, Vector3 from, Vector3 target)
    {
        var health = story.Gm.Player.GetComponent<PlayerHealth>()!;
        var before = health.Current;
        var aim = Vector3.Normalize(target - from);
        var copy = story.Runtime.Instantiate(template, from, Transform.LookRotation(aim));
        copy.GetComponent<RigidBody>()!.Velocity = aim * 18f;
        // The handle follows this one life of the copy, so the loop below ends when the shot is
        // over, although the object itself stays in the pool for reuse.
        ObjectHandle life = copy;
        var spin = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0) : copy.Transform;
        var path = new List<(Vector3, Quaternion)>();
        // At 18 units a second the 12 units to the chest take about 0.67 seconds; the 120 frames
        // are only an upper bound for a shot that never ends.
        for (var i = 0; i < 120 && life.IsAlive; i++)
        {
            story.Host.Step();
            if (life.IsAlive) path.Add((copy.Transform.Position, spin.Rotation));
        }
        return (copy, path, before - health.Current);
    }

    [Theory]
    [MemberData(nameof(ProjectileNames))]
    public void AReusedProjectile_FliesAndStrikes_FrameForFrame_AsAFreshOne_EvenAfterALifeStuckInAWall(string name)
    {
        var template = Projectile(name);

        // The same shot in two copies of the yard: a fresh copy in one, in the other a copy back from a life
        // that ended stuck in a wall (body turned kinematic, struck, spun).
        // Both shots leave on the same frame of their yard, so the fixed physics steps fall alike.
        (SceneObject Copy, List<(Vector3 At, Quaternion Turn)> Path, float Damage) Run(bool afterAWall, ref long shotFrame, out SceneObject? earlier)
        {
            using var story = EnemyYard.Open();
            var held = Drain(story, template);
            var chest = story.Gm.Player.Transform.Position + new Vector3(0, 1.2f, 0);
            var from = chest + new Vector3(0, 0, -12f);
            earlier = null;
            if (afterAWall)
            {
                var wall = new SceneObject("Wall");
                // The wall stands 4 units along the 12 unit path, so the shot ends there and the
                // player takes no damage, which the assertion below confirms.
                wall.Transform.Position = from + new Vector3(0, 0, 4f);
                wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 0.3f) });
                var stuck = Shoot(story, template, from, chest);
                Assert.Equal(0f, stuck.Damage);
                earlier = stuck.Copy;
                SceneObject.Destroy(wall);
                story.Host.Step();
                Assert.Equal(1, story.Runtime.PooledCount(template));
            }
            // The first run finds -1 and records the frame its shot leaves on; the second run
            // steps its yard forward to that same frame. A yard can wait but not go back, so the
            // run with the extra wall shot, which uses up more frames, has to come first.
            if (shotFrame < 0) shotFrame = story.Runtime.Clock.FrameCount;
            while (story.Runtime.Clock.FrameCount < shotFrame) story.Host.Step();
            var shot = Shoot(story, template, from, chest);
            foreach (var o in held) SceneObject.Destroy(o);
            return shot;
        }

        var shotFrame = -1L;
        var reused = Run(afterAWall: true, ref shotFrame, out var earlier);
        var fresh = Run(afterAWall: false, ref shotFrame, out _);

        Assert.Same(earlier, reused.Copy);
        // An empty or very short path would let the loop below pass without comparing much.
        Assert.True(fresh.Path.Count > 5);
        Assert.Equal(hitplayer.DamagePoints, fresh.Damage);
        Assert.Equal(hitplayer.DamagePoints, reused.Damage);
        Assert.Equal(fresh.Path.Count, reused.Path.Count);
        for (var i = 0; i < fresh.Path.Count; i++)
        {
            Assert.True(Vector3.Distance(fresh.Path[i].At, reused.Path[i].At) < 1e-4f, $"frame {i}: {fresh.Path[i].At} vs {reused.Path[i].At}");
            // The absolute value is needed because a quaternion and its negative describe the same
            // turn. A dot product of 0.99999 allows a difference of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(fresh.Path[i].Turn, reused.Path[i].Turn)) > 0.99999f, $"frame {i}: the star turned differently");
        }
    }

    [Fact]
    public void AReusedStar_StartsWithItsStarTiltedAsBuilt_NotWhereItsLastSpinLeftIt()
    {
        using var story = EnemyYard.Open();
        var held = Drain(story, Projectiles.ThrowingStar);
        var star = story.Runtime.Instantiate(Projectiles.ThrowingStar, new Vector3(0, 30, 0), Quaternion.Identity);
        var spin = star.Transform.GetChild(0);
        var built = spin.LocalRotation;
        story.Host.Frames(20);
        // Below 0.999 means a turn of more than about 5 degrees, which proves that the first life
        // really moved the star away from its built tilt.
        Assert.True(Quaternion.Dot(built, spin.LocalRotation) < 0.999f);
        SceneObject.Destroy(star);
        story.Host.Step();

        var again = story.Runtime.Instantiate(Projectiles.ThrowingStar, new Vector3(0, 30, 0), Quaternion.Identity);
        Assert.Same(star, again);
        Assert.Equal(built, spin.LocalRotation);
        Assert.Equal("Star", spin.Owner.Name);
        foreach (var o in held) SceneObject.Destroy(o);
    }

    [Fact]
    public void AReusedDeadBody_FallsPoseForPose_AsTheFreshOneDid_AndEachLifeCountsOneKill()
    {
        using var story = EnemyYard.Open();
        var held = new List<SceneObject>();
        while (story.Runtime.PooledCount(ArcherEnemies.Body) > 0)
            held.Add(story.Runtime.Instantiate(ArcherEnemies.Body, new Vector3(0, -500, 0), Quaternion.Identity));
        story.Host.Step();
        var at = story.Gm.Player.Transform.Position + new Vector3(4f, 0, 4f);

        List<(Vector3 Head, Quaternion Hips)> Fall(out SceneObject body)
        {
            // Read anew for each fall, so the check after the 90 frames sees only the kill added
            // by this life, and a body that counted twice or not at all on reuse would fail.
            var kills = story.Gm.KilledEnemies;
            body = story.Runtime.Instantiate(ArcherEnemies.Body, at, Quaternion.Identity);
            var rig = body.GetComponent<Content.Rigs.HumanoidRig>()!;
            var poses = new List<(Vector3, Quaternion)>();
            for (var i = 0; i < 90; i++)
            {
                story.Host.Step();
                poses.Add((rig.Head.Position, rig.Hips.LocalRotation));
            }
            Assert.Equal(kills + 1, story.Gm.KilledEnemies);
            return poses;
        }

        var fresh = Fall(out var first);
        SceneObject.Destroy(first);
        story.Host.Step();
        var reused = Fall(out var second);

        Assert.Same(first, second);
        for (var i = 0; i < fresh.Count; i++)
        {
            Assert.True(Vector3.Distance(fresh[i].Head, reused[i].Head) < 1e-4f, $"frame {i}: {fresh[i].Head} vs {reused[i].Head}");
            Assert.True(MathF.Abs(Quaternion.Dot(fresh[i].Hips, reused[i].Hips)) > 0.99999f, $"frame {i}: the hips turned differently");
        }
        foreach (var o in held) SceneObject.Destroy(o);
    }

    [Fact]
    public void TheThrowersLastStar_ReadsAsGone_OnceThatStarIsReusedByAnotherThrow()
    {
        using var story = EnemyYard.Open();
        var player = story.Gm.Player.Transform.Position;
        var rival = EnemyYard.Place(story, Rivals.NinjaArcher, player + new Vector3(0, 0, -9f), 0f, player + new Vector3(0, 0, -9f));
        var thrower = rival.GetComponentInChildren<throwArrow>()!;
        Assert.True(story.Host.RunUntil(() => thrower.Thrown >= 1, 15f));
        var star = thrower.LastProjectile!;
        // Stops further throws, which would put a new star into LastProjectile and hide what is
        // being checked.
        thrower.Enabled = false;
        SceneObject.Destroy(star);
        story.Host.Step();
        Assert.Null(thrower.LastProjectile);

        var other = story.Runtime.Instantiate(Projectiles.ThrowingStar, new Vector3(0, 40, 0), Quaternion.Identity);
        Assert.Same(star, other);
        // The object is live again, but in another life. A plain reference would now look valid
        // and point at a star this thrower never threw, so LastProjectile has to tell lives apart
        // and stay null.
        Assert.Null(thrower.LastProjectile);
    }
}
