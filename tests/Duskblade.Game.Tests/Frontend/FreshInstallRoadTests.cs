using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>A new player's first road, on an empty settings file: consent, the story's levels, the tutorial, then level 1.</summary>
public sealed class FreshInstallRoadTests
{
    [Fact]
    public void FromAnEmptySettingsFile_ThroughConsentAndTheTutorial_IntoLevelOne()
    {
        var dir = Directory.CreateTempSubdirectory("duskblade-fresh-road-");
        var path = Path.Combine(dir.FullName, "settings.json");
        try
        {
            using (var store = new FileSettingsStore(path))
            {
                Assert.False(File.Exists(path));
                using var world = FrontendWorld.Open(store, "Splash");
                Assert.True(world.Host.RunUntil(() => Scenes.Active.Name == "MainMenu", 5f));
                world.Host.Step();

                // The first question of a new install, answered through its own button.
                Assert.True(world.Shown("ConsentPanel"));
                Assert.False(store.HasKey("ConsentSet"));
                world.Click("I AGREE");
                Assert.False(world.Shown("ConsentPanel"));
                Assert.Equal(1, store.GetInt("ConsentSet"));

                world.Click("PLAY");
                world.Click("Story");
                world.Click("CONTINUE");
                Assert.True(world.Shown("LevelSelection"));
                Assert.False(store.HasKey("Level_Number"));
                world.Click("Level 1");
                Assert.Equal(1, store.GetInt("Level_Number"));
                world.Click("NEXT");
                Assert.True(world.Host.RunUntil(() => Scenes.Active.Name == "GamePlay", 10f));
                world.Host.Frames(3);

                // "Demo" never stored: the story scene opens on the tutorial, not the level.
                Assert.False(store.HasKey("Demo"));
                var demo = DemoController.instance;
                Assert.NotNull(demo);
                Assert.Null(gameManager.instance);

                world.Runtime.Input.Source = new TutorialAutopilot(world.Runtime);
                Assert.True(world.Host.RunUntil(() => demo.DemoConmpletePop!.ActiveSelf, 90f), "the autopilot did not finish the tutorial");
                world.Runtime.Input.Source = world.Host.Input;
                Assert.Null(gameManager.instance);
                Assert.Equal(0, store.GetInt("Demo"));

                // Next, pressed by the player, opens the real level 1.
                world.Click("NEXT");
                Assert.True(world.Host.RunUntil(() => gameManager.instance is not null, 10f), "Next did not open the level");
                world.Host.Frames(3);
                Assert.Equal("GamePlay", Scenes.Active.Name);
                Assert.Null(DemoController.instance);
                Assert.Equal(0, gameManager.instance!.LevelNumber);
                Assert.Equal(1, store.GetInt("Demo"));
                Assert.Equal(1, store.GetInt("Level_Number"));
            }

            // What the road stored is on disk for the next start.
            using var reread = new FileSettingsStore(path);
            Assert.Equal(1, reread.GetInt("ConsentSet"));
            Assert.Equal(1, reread.GetInt("Demo"));
            Assert.Equal(1, reread.GetInt("Level_Number"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
