/*
 * Opens the game on each scene in turn, remembers the ad manager and ad adapter found there, then
 * loads every other scene and checks after each load that both static instances are still those
 * same objects. AssertOneOfEach also searches all live objects, so a second copy that never became
 * the instance is caught too.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>Whichever scene a run opens on, its ad manager and ad adapter are the ones every later scene uses.</summary>
public sealed class AdManagersTests
{
    private static readonly string[] Openable = ["Splash", "MainMenu", "LevelSelection", "GamePlay", "GamePlay 2"];

    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("GamePlay")]
    [InlineData("GamePlay 2")]
    public void TheFirstScenesManagers_SurviveEveryLaterScene_AndNoSecondCopyLives(string first)
    {
        using var world = FrontendWorld.Open(first, prepare: s => s.SetInt("Level_Number", 1));
        var manager = AdsManager.instance;
        var adapter = MobAdsNetwork.instance;
        Assert.NotNull(manager);
        Assert.NotNull(adapter);
        AssertOneOfEach(world, manager, adapter, first);

        // The opening scene is loaded again at the end: starting on MainMenu, the order is Splash,
        // LevelSelection, GamePlay, GamePlay 2, MainMenu. This covers returning to the scene the
        // managers came from.
        foreach (var next in Openable.Where(n => n != first).Append(first))
        {
            Scenes.Load(next);
            world.Host.Frames(3);
            Assert.Equal(next, Scenes.Active.Name);
            AssertOneOfEach(world, manager, adapter, next);
        }
    }

    private static void AssertOneOfEach(FrontendWorld world, AdsManager manager, MobAdsNetwork adapter, string scene)
    {
        // Objects already being destroyed are left out, so a duplicate on its way out does not
        // count as a second copy.
        var live = world.All().Where(o => o.IsAlive && !o.IsDestroying).ToList();
        Assert.True(ReferenceEquals(manager, AdsManager.instance), $"in {scene} the ad manager changed");
        Assert.True(ReferenceEquals(adapter, MobAdsNetwork.instance), $"in {scene} the ad adapter changed");
        Assert.Single(live, o => o.GetComponent<AdsManager>() is not null);
        Assert.Single(live, o => o.GetComponent<MobAdsNetwork>() is not null);
        Assert.True(manager.Owner.IsAlive && adapter.Owner.IsAlive);
    }
}
