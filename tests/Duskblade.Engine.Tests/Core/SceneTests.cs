/*
 * Checks how scenes replace one another: when a requested load takes effect, what outlives it,
 * what Loaded reports and how unknown scenes are refused. TwoScenes registers two small scenes
 * whose objects write to one journal, so creation and destruction can be compared across loads.
 * Requests made on Runtime.Scenes need a following host step, while tests use host.Load when the
 * scene must be in place on return.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public sealed class SceneTests
{
    private static HeadlessHost TwoScenes(List<string> journal)
    {
        var host = HeadlessHost.Create();
        // The callback runs when the scene loads, not here, so the journal stays empty after
        // registration.
        host.Runtime.Scenes.Register("MainMenu", 1, _ => new SceneObject("Menu").AddProbe(journal));
        host.Runtime.Scenes.Register("GamePlay", 2, _ =>
        {
            new SceneObject("Level").AddProbe(journal);
            var sound = new SceneObject("SoundsManager");
            sound.AddProbe(journal);
            sound.SurviveSceneLoads();
        });
        return host;
    }

    [Fact]
    public void Load_HappensAtTheStartOfTheNextFrame_AndReplacesTheScene()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Load("MainMenu");
        var menu = SceneObject.Find("Menu");

        host.Runtime.Scenes.Load("GamePlay");
        Assert.NotNull(SceneObject.Find("Menu"));
        // The request alone left Menu findable; this single step both removes it and builds Level.
        host.Step();

        Assert.Null(SceneObject.Find("Menu"));
        Assert.False(menu!.IsAlive);
        Assert.NotNull(SceneObject.Find("Level"));
        Assert.Equal("GamePlay", host.Runtime.Scenes.Active.Name);
        Assert.True(journal.IndexOf("Menu:Destroyed") < journal.IndexOf("Level:Created"));
    }

    [Fact]
    public void SurvivingObjects_StayAcrossLoads_WithoutBeingCreatedAgain()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Load("GamePlay");
        var survivor = SceneObject.Find("SoundsManager");

        host.Load("MainMenu");

        Assert.Same(survivor, SceneObject.Find("SoundsManager"));
        Assert.Null(SceneObject.Find("Level"));
        // Exactly one Created entry shows that the survivor was kept, not destroyed and rebuilt
        // under the same name.
        Assert.Single(journal, "SoundsManager:Created");
        Assert.DoesNotContain("SoundsManager:Destroyed", journal);
    }

    [Fact]
    public void LoadByBuildIndex_AndTheNotificationFiresOncePerLoad()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        var loaded = new List<SceneInfo>();
        host.Runtime.Scenes.Loaded += loaded.Add;

        host.Runtime.Scenes.Load(2);
        host.Step();
        host.Runtime.Scenes.Load(1);
        // One frame would complete the load; the extra two would expose a notification that
        // repeats.
        host.Frames(3);

        Assert.Equal([new SceneInfo("GamePlay", 2), new SceneInfo("MainMenu", 1)], loaded);
    }

    [Fact]
    public void UnknownScenes_AreRefusedWithOneLine_AndTheSceneStays()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Load("MainMenu");

        host.Runtime.Scenes.Load("Nowhere");
        host.Runtime.Scenes.Load(42);
        // The step gives a wrongly queued request the chance to replace MainMenu before the active
        // name is read.
        host.Step();

        Assert.Equal("MainMenu", host.Runtime.Scenes.Active.Name);
        Assert.Contains(host.Log, l => l.Contains("'Nowhere' is not registered"));
        Assert.Contains(host.Log, l => l.Contains("build index 42"));
    }
}
