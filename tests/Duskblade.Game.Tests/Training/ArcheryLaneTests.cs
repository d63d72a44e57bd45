/*
 * Exercises the archery lane of the training scene, where an archer and a bow-woman shoot at a
 * player who walks in. The tests place the player by setting the position, let the host run, and
 * read the shot counters and the player's health. TrainingArcherRespawn owns the current archer
 * and replaces him after a kill, so its Current has to be read again after a respawn.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Game.Tests.Training;

public sealed class ArcheryLaneTests
{
    [Fact]
    public void WalkingIntoTheLane_TheArcherAndTheBowWomanShoot_AndAFallenArcherIsReplaced()
    {
        using var t = TrainingGround.Open();
        var keeper = t.Only<TrainingArcherRespawn>("Archery Lane");
        var woman = t.Runtime.Objects.Roots.Single(r => r.Name == "BowWoman(Clone)").GetComponentInChildren<girlHit>()!;
        var health = t.Player.GetComponent<PlayerHealth>()!;
        t.Host.RunSeconds(3f);
        // The player has not entered the lane yet; these zeros show that the later shots come from
        // walking in.
        Assert.Equal(0, keeper.Current!.Launcher!.ShotsFired);
        Assert.Equal(0, woman.ArrowsFired);

        t.Player.Transform.Position = new System.Numerics.Vector3(19, 0, -3);
        t.Host.RunSeconds(5f);
        Assert.True(keeper.Current.Launcher.ShotsFired >= 1, "the archer shoots at whoever walks in");
        Assert.True(woman.ArrowsFired >= 1, "so does the bow-woman");
        Assert.True(health.Current < 100f);

        var first = keeper.Current;
        // Scene objects built from test code belong to whichever runtime is current, so this one
        // is made current first.
        t.Runtime.MakeCurrent();
        var arrow = new SceneObject("BowArrow(Clone)").AddComponent<hitsword1>();
        var heads = new List<Engine.Physics.SphereCollider>();
        first.Owner.GetComponentsInChildren(heads);
        // Hands the hit straight to the archer's head, so the kill depends on no aim or arrow
        // flight.
        arrow.Route(heads.First(h => h.CompareTag("ArcherHead")).Owner);
        t.Host.RunSeconds(0.2f);
        Assert.False(first.Owner.ActiveSelf);
        // The wait is tied to the respawn constant, with half a second to spare, so changing the
        // delay does not break the test.
        t.Host.RunSeconds(TrainingArcherRespawn.RespawnDelay + 0.5f);
        Assert.NotSame(first, keeper.Current);
        Assert.True(keeper.Current!.Owner.ActiveInHierarchy);
        Assert.Equal(1, keeper.Kills);
    }

    /// <summary>The lane's hint sends the player behind a crate: there her arrows must not reach, while her own low wall shelters no one.</summary>
    [Theory]
    [InlineData(20.45f, -8.3f, true)]   // behind the middle crate, on her line
    [InlineData(21f, -12f, false)]      // the open lane
    [InlineData(21f, -20.4f, false)]    // against the far side of the wall she shoots over
    public void TheBowWomansArrows_StopAtALaneCrate_ButNotAtHerOwnLowWall(float x, float z, bool sheltered)
    {
        using var t = TrainingGround.Open();
        var keeper = t.Only<TrainingArcherRespawn>("Archery Lane");
        var woman = t.Runtime.Objects.Roots.Single(r => r.Name == "BowWoman(Clone)").GetComponentInChildren<girlHit>()!;
        var health = t.Player.GetComponent<PlayerHealth>()!;
        t.Host.RunSeconds(1f);
        // Only her arrows in the lane.
        keeper.Enabled = false;
        // The keeper is disabled as well, so that no replacement archer steps in and adds his own
        // arrows to the damage.
        keeper.Current!.Owner.SetActive(false);
        for (var i = 0; i < 600; i++)
        {
            // The position is set again before each of the 600 steps, so neither movement nor a
            // hit can carry the player off the tested spot.
            t.Player.Transform.Position = new System.Numerics.Vector3(x, 0, z);
            t.Host.Step();
        }
        // Without this, the sheltered case would also pass if she never fired.
        Assert.True(woman.ArrowsFired >= 2);
        Assert.Equal(sheltered, health.Current == 100f);
    }
}

