using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

/// <summary>The level pieces the story scene authors, played as a player meets them.</summary>
public sealed class AuthoredLevelTests
{
    [Fact]
    public void EveryLevel_StartsOnItsFirstHint_AndItsRowMovesToTheSecond()
    {
        for (var level = 1; level <= 11; level++)
        {
            // Bamboo Gate and Paddy Fields move on when the player is seen, not by time (their own tests cover that).
            if (level is 1 or 2) continue;
            using var story = StoryScene.Open(level);
            var row = TaskController.instance!;
            Assert.Same(story.Gm.LevelParent.Transform.GetChild(level - 1), row.Transform.Parent);
            Assert.True(row.Tasks[0].ActiveSelf);
            Assert.True(story.Host.RunUntil(() => row.Tasks[1].ActiveSelf, 40f), $"Level {level}'s row never moved on.");
            Assert.DoesNotContain(story.Host.LogLines, l => l.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void TempleCourt_CutScene_SwitchesToTheOpenCourtBehindTheFade()
    {
        using var story = StoryScene.Open(5);
        var missions = MissionController.instance!;
        Assert.True(missions.Missions[0].ActiveSelf);
        Assert.True(story.Host.RunUntil(() => missions.Missions[1].ActiveSelf, 15f));
        Assert.False(missions.Missions[0].ActiveSelf);
        Assert.InRange(story.Runtime.Clock.Now, 10.9f, 11.2f);
    }

    [Fact]
    public void NightRaid_MissionTask_BringsFogAndASlowMotionBeat_ThenRestoresTime()
    {
        using var story = StoryScene.Open(8);
        // The dusk haze the level starts in; the night fog rolls in with the mission.
        Assert.True(RenderSettings.Fog);
        var haze = (RenderSettings.FogColor, RenderSettings.FogDensity);
        Assert.True(story.Host.RunUntil(() => RenderSettings.FogDensity != haze.FogDensity, 10f));
        Assert.Equal(GamePlayScene.MissionFogDensity, RenderSettings.FogDensity);
        Assert.Equal(GamePlayScene.MissionFogColor, RenderSettings.FogColor);
        Assert.NotEqual(haze.FogColor, RenderSettings.FogColor);
        Assert.True(RenderSettings.FogDensity > 3f * haze.FogDensity, "thick enough to see");
        story.Host.Step();
        Assert.Equal(0.5f, Time.Scale);
        story.Seconds(3.2f);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void TheKeep_DoorIsTheExit_CompletingTheLevelWhenItOpens()
    {
        using var story = StoryScene.Open(10);
        story.Seconds(1f);
        story.Host.Input.PressKey(Duskblade.Engine.Input.Key.Space);
        story.Host.Frames(2);
        story.Seconds(1.3f);
        Assert.True(story.Gm.IsCompletedLevel);
        story.Seconds(1f);
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
        Assert.Equal(11, story.Store.GetInt("Level_Number"));
    }
}
