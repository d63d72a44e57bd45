using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Level;

/// <summary>
/// A story level's first swing and its finish gate appearing allocate nothing once it has loaded. The
/// level is opened once unmeasured before it is measured, so the runtime's own first-use caches (code run
/// for the first time in the process) are not counted against it. The house ads are left out: their
/// answers arrive on a clock of their own, and a load that found no fill still makes its retry.
/// </summary>
public sealed class FirstMomentsTests
{
    private static long Allocated(Action act)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The fewest bytes <paramref name="scenario"/> reports for its measured part over three runs after an
    /// unmeasured one. What the level itself allocates shows in every run; the runtime now and then does
    /// work of its own on the test's thread (rarely, a few kilobytes), which shows in one run at most.
    /// </summary>
    private static long AfterARehearsal(Func<long> scenario)
    {
        scenario();
        var fewest = long.MaxValue;
        for (var i = 0; i < 3 && fewest > 0; i++) fewest = Math.Min(fewest, scenario());
        return fewest;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheNinjasFirstSwing_UpToItsBladeGoingLive_AllocatesNothing(int level)
    {
        Assert.Equal(0, AfterARehearsal(() =>
        {
            using var story = StoryScene.Open(level, withAds: false);
            story.Host.RunSeconds(1f);
            var melee = SceneObject.FindWithTag("Player")!.GetComponent<MeleeAbility>()!;
            Assert.False(melee.IsAttacking);
            var bytes = Allocated(() =>
            {
                Assert.True(melee.Attack());
                for (var i = 0; i < 20 && !melee.IsHitWindowOpen; i++) story.Host.Step();
            });
            Assert.True(melee.IsHitWindowOpen);
            return bytes;
        }));
    }

    [Fact]
    public void TheFinishGate_AppearsWithoutAllocating()
    {
        Assert.Equal(0, AfterARehearsal(() =>
        {
            using var story = StoryScene.Open(1);
            story.Host.RunSeconds(0.5f);
            var gate = story.Gm.FinishPoint;
            Assert.False(gate.ActiveInHierarchy);
            return Allocated(() => gate.SetActive(true));
        }));
    }
}
