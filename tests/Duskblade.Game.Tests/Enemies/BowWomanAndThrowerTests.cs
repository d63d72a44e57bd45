/*
 * Checks the enemies that fight from afar and the sword ninja: the bow woman's range and reload,
 * the star thrower's pace, the life of a thrown star, and the distances at which the ninjas change
 * what they do. The range tests put the target at an exact distance on either side of a limit, so
 * they fix whether the limit itself counts. The ninja tests swap the AI's player for a plain
 * object they can place freely; the others use the real player in the yard.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Enemies;

public sealed class BowWomanAndThrowerTests
{
    /// <summary>
    /// The limit itself is outside her range: she shoots at 24.9 but not at 25.
    /// </summary>
    [Theory]
    [InlineData(24.9f, true)]
    [InlineData(25f, false)]
    [InlineData(40f, false)]
    public void BowWoman_FiresOnlyWithin25Units(float distance, bool fires)
    {
        using var story = EnemyYard.Open();
        var player = story.Gm.Player.Transform.Position;
        var woman = EnemyYard.Place(story, BowWoman.Template, player, 180f).GetComponentInChildren<girlHit>()!;
        // Her aim point is what measures the distance: put it exactly that far from the player.
        woman.Owner.Transform.Parent!.Position += player - woman.Transform.Position + new Vector3(0, 0, -distance);
        story.Host.Frames(3);

        Assert.Equal(fires ? 1 : 0, woman.ArrowsFired);
        Assert.Equal(fires, woman.IsShooting);
    }

    [Fact]
    public void BowWoman_ReloadsFor4Point5Seconds_AndNothingTheBladeOrArrowsDoCanKillHer()
    {
        using var story = EnemyYard.Open();
        var player = story.Gm.Player.Transform.Position;
        var root = EnemyYard.Place(story, BowWoman.Template, player + new Vector3(0, 0, -12), 0f);
        var woman = root.GetComponentInChildren<girlHit>()!;
        // With the first shot at the start and 4.5 s between shots, arrows leave at about 0, 4.5
        // and 9 s, which makes three by 9.6 s.
        story.Seconds(9.6f);
        Assert.Equal(3, woman.ArrowsFired);

        // Sends her a hit from each weapon through both routers, the one used on sword fighters
        // and the one used on archers. She must still be active a second later.
        foreach (var weapon in new[] { "PlayerSword", "BowArrow(Clone)" })
        {
            var router = new SceneObject(weapon);
            router.AddComponent<hitsword>().Route(root);
            router.AddComponent<hitsword1>().Route(root);
        }
        story.Seconds(1f);
        Assert.True(root.ActiveInHierarchy);
        Assert.True(story.Gm.Player.GetComponent<PlayerHealth>()!.Current < 100f, "her arrows hurt");
    }

    [Fact]
    public void Thrower_ThrowsAtMostOnceASecond_AndStopsWhenItsOwnerDies()
    {
        using var story = EnemyYard.Open();
        var player = story.Gm.Player.Transform.Position;
        var ninja = EnemyYard.Place(story, Rivals.NinjaArcher, player + new Vector3(6, 0, -12), 0f);
        var thrower = ninja.GetComponent<throwArrow>()!;
        story.Seconds(4.2f);
        // Decided at 1, 2, 3 and 4 s, each leaving 0.3 s later: three are out by 4.2 s.
        Assert.Equal(3, thrower.Thrown);

        ninja.GetComponent<CharacterHealth>()!.Damage(1000f, Vector3.Zero, Vector3.Zero);
        // Switched on again after the fatal damage, with its throwing flag still set. Neither an
        // inactive object nor a cleared flag can then explain why no more stars come; only the
        // owner's death can.
        ninja.SetActive(true);
        var thrown = thrower.Thrown;
        Assert.True(thrower.enableThrowArrow);
        story.Seconds(3f);
        Assert.Equal(thrown, thrower.Thrown);
    }

    [Fact]
    public void ThrownStar_IsRemoved8SecondsAfterItWasMade()
    {
        using var story = EnemyYard.Open();
        var star = story.Runtime.Instantiate(Projectiles.ThrowingStar, new Vector3(0, 30, 0), Quaternion.Identity);
        // Kinematic, so the star hangs where it was made and cannot hit anything; only its age can
        // remove it. The two checks fall at 7.9 s and 8.1 s.
        star.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic = true;
        story.Seconds(7.9f);
        Assert.True(star.IsAlive);
        story.Seconds(0.2f);
        Assert.False(star.IsAlive);
        Assert.Contains("okk1", story.Host.Log);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 0)]
    public void ThrownStar_PassingThroughAVolume_SaysSoUnlessTheVolumeIsOnLayer2_30Or31(int layer, int lines)
    {
        using var story = EnemyYard.Open();
        var volume = new SceneObject("Volume") { Layer = layer };
        volume.Transform.Position = new Vector3(0, 20, -3);
        volume.AddComponent(new Engine.Physics.BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 0.5f) });
        var star = story.Runtime.Instantiate(Projectiles.ThrowingStar, new Vector3(0, 20, 0), Quaternion.Identity);
        // The star flies 10 units a second along -Z and meets the volume, centred 3 units away,
        // after about 0.3 s. The volume is a trigger, so the star passes through, and one second
        // is ample for that.
        star.GetComponent<Engine.Physics.RigidBody>()!.Velocity = new Vector3(0, 0, -10);
        story.Seconds(1f);
        Assert.Equal(lines, story.LogCount("okk"));
    }

    /// <summary>
    /// Each limit belongs to the nearer band: 8 already runs, 4 already walks and 1.3 already
    /// strikes. The flags add up on the way in, so at 1.3 run, walk and attack are all set, while
    /// the speed stays at walking pace.
    /// </summary>
    [Theory]
    [InlineData(8.01f, false, false, false, 0f)]
    [InlineData(8f, true, false, false, ninjaEnemy.RunSpeed)]
    [InlineData(4.01f, true, false, false, ninjaEnemy.RunSpeed)]
    [InlineData(4f, true, true, false, ninjaEnemy.WalkSpeed)]
    [InlineData(1.31f, true, true, false, ninjaEnemy.WalkSpeed)]
    [InlineData(1.3f, true, true, true, ninjaEnemy.WalkSpeed)]
    public void SwordNinja_ComingIn_RunsFrom8_WalksFrom4_StrikesFrom1Point3(float distance, bool run, bool walk, bool attack, float speed)
    {
        using var story = EnemyYard.Open();
        var ninja = EnemyYard.Place(story, Rivals.NinjaSword, new Vector3(10, 0, 0));
        // With the agent off the ninja cannot close the gap itself, so the distance is the one the
        // test sets. The agent's speed can still be read.
        ninja.GetComponent<NavAgent>()!.Enabled = false;
        var ai = ninja.GetComponent<ninjaEnemy>()!;
        var marker = new SceneObject("Stand-in");
        ai.Player = marker;
        var anim = ninja.GetComponent<Engine.Animation.Animator>()!;
        // Walk the stand-in in from far away, as the player would come.
        foreach (var d in new[] { 30f, 9f, 6f, 3f, distance })
        {
            // Every row passes through 3 before its final distance, so the walk flag raised there
            // must be dropped again for the rows at 8 and 4.01.
            marker.Transform.Position = ninja.Transform.Position + new Vector3(0, 0, -d);
            story.Host.Frames(1);
        }
        // The 8.01 row has just jumped out from 3, and it gets a second frame at that distance
        // before run and walk are both expected to be off.
        if (distance > 8f)
        {
            marker.Transform.Position = ninja.Transform.Position + new Vector3(0, 0, -distance);
            story.Host.Frames(1);
        }

        Assert.Equal(distance, ai.Distance);
        Assert.Equal(attack, anim.GetBool("attack"));
        if (distance > 8f) Assert.False(anim.GetBool("run") || anim.GetBool("walk"));
        else
        {
            Assert.Equal(run, anim.GetBool("run"));
            Assert.Equal(walk, anim.GetBool("walk"));
        }
        Assert.Equal(speed, ninja.GetComponent<NavAgent>()!.Speed);
    }

    /// <summary>
    /// Here the limit is included, unlike the bow woman's: at exactly 25 the ninja throws.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(25.01f, false)]
    public void StarNinja_ThrowsAt25UnitsAndNotBeyond(float distance, bool throws)
    {
        using var story = EnemyYard.Open();
        var ninja = EnemyYard.Place(story, Rivals.NinjaArcher, new Vector3(10, 0, 0));
        var ai = ninja.GetComponent<ninjaEnemy>()!;
        var marker = new SceneObject("Stand-in");
        ai.Player = marker;
        marker.Transform.Position = ninja.Transform.Position + new Vector3(0, 0, -distance);
        story.Host.Frames(1);
        // The thrower's flag and the animator's attack flag must agree, so the ninja never plays
        // the attack without throwing or throws without playing it.
        Assert.Equal(throws, ai.Thrower!.enableThrowArrow);
        Assert.Equal(throws, ninja.GetComponent<Engine.Animation.Animator>()!.GetBool("attack"));
    }
}
