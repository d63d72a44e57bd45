using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Tests.Shared;

namespace Duskblade.Game.Tests.Level;

/// <summary>
/// A story level's first swing and its finish gate appearing allocate nothing once it has loaded. The
/// level is opened once unmeasured before it is measured, so the runtime's own first-use caches (code run
/// for the first time in the process) are not counted against it. The house ads are left out: their
/// answers arrive on a clock of their own, and a load that found no fill still makes its retry.
/// </summary>
public sealed class FirstMomentsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheNinjasFirstSwing_UpToItsBladeGoingLive_AllocatesNothing(int level)
    {
        Assert.Equal(0, Allocations.AfterARehearsal(() =>
        {
            using var story = StoryScene.Open(level, withAds: false);
            story.Host.RunSeconds(1f);
            var melee = SceneObject.FindWithTag("Player")!.GetComponent<MeleeAbility>()!;
            Assert.False(melee.IsAttacking);
            var bytes = Allocations.Of(() =>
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
        Assert.Equal(0, Allocations.AfterARehearsal(() =>
        {
            using var story = StoryScene.Open(1);
            story.Host.RunSeconds(0.5f);
            var gate = story.Gm.FinishPoint;
            Assert.False(gate.ActiveInHierarchy);
            return Allocations.Of(() => gate.SetActive(true));
        }));
    }
}
