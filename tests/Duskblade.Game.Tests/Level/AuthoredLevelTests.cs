using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

/// <summary>The scripted beats the story levels rely on, played in the levels themselves as a player meets them.</summary>
public sealed class AuthoredLevelTests
{
    [Theory]
    [InlineData(3, 12f)]
    [InlineData(4, 12f)]
    [InlineData(5, 14f)]
    [InlineData(6, 12f)]
    [InlineData(7, 12f)]
    [InlineData(8, 10f)]
    [InlineData(9, 45f)]
    [InlineData(10, 12f)]
    [InlineData(11, 12f)]
    public void EveryLevel_StartsOnItsFirstHint_AndItsRowMovesToTheSecond(int level, float within)
    {
        // Bamboo Gate and Paddy Fields move on when the player is seen, not by time (their own tests cover that).
        using var story = StoryScene.Open(level);
        var row = TaskController.instance!;
        Assert.Same(story.Gm.LevelParent.Transform.GetChild(level - 1), row.Transform.Parent);
        story.Host.Step();
        Assert.True(row.Tasks[0].ActiveSelf);
        var hint = story.Gm.textComp!;
        Assert.False(string.IsNullOrEmpty(hint.Value));
        var first = hint.Value;
        Assert.True(story.Host.RunUntil(() => row.Tasks[1].ActiveSelf, within), $"Level {level}'s row never moved on.");
        Assert.NotEqual(first, hint.Value);
        Assert.DoesNotContain(story.Host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TempleCourt_BellCutScene_SwitchesToTheOpenCourtBehindTheFade()
    {
        using var story = StoryScene.Open(5);
        var missions = MissionController.instance!;
        Assert.True(missions.Missions[0].ActiveSelf);
        Assert.False(SceneObject.Find("Hall Guard West") is { ActiveInHierarchy: true });

        // The first task moves on at 10 s, its switch shows the cut scene at 11 s, and 3 + 1 s later the court opens.
        Assert.True(story.Host.RunUntil(() => missions.Missions[1].ActiveSelf, 20f));
        Assert.False(missions.Missions[0].ActiveSelf);
        Assert.InRange(story.Runtime.Clock.Now, 14.9f, 15.3f);
        Assert.True(SceneObject.Find("Hall Guard West") is { ActiveInHierarchy: true });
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
        Assert.Equal("Mission", TaskController.instance!.Tasks[1].Name);
        story.Host.Step();
        Assert.Equal(0.5f, Time.Scale);
        // Three seconds of the slowed clock are six seconds of play.
        story.Seconds(5.5f);
        Assert.Equal(0.5f, Time.Scale);
        story.Seconds(1f);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void CastleWalls_AlarmFailsTheLevel_WhenThePlayerStays()
    {
        using var story = StoryScene.Open(9);
        var row = TaskController.instance!;
        Assert.True(story.Host.RunUntil(() => row.Tasks[1].ActiveSelf, 45f));
        Assert.Equal("Alarm", row.Tasks[1].Name);
        var alarmAt = story.Runtime.Clock.Now;

        story.Seconds(85f);
        Assert.False(story.Gm.gameover);
        story.Seconds(10f);
        Assert.True(story.Gm.gameover);
        Assert.True(story.Host.RunUntil(() => story.DialogShown(StoryScene.LevelFailed), 5f));
        Assert.True(story.Runtime.Clock.Now - alarmAt > 90f);
        Assert.Equal(9, story.Store.GetInt("Level_Number"));
    }

    [Fact]
    public void TheKeep_DoorIsTheExit_OnceTheGarrisonIsDown()
    {
        using var story = StoryScene.Open(10);
        story.Seconds(1f);
        var door = SceneObject.Find("Great Door West")!.Transform;
        var closed = door.LocalPosition;

        // Before the quota the door stays shut: releasing Space only jumps.
        story.Host.Input.PressKey(Key.Space);
        story.Host.Frames(2);
        story.Seconds(2f);
        Assert.Equal(closed, door.LocalPosition);
        Assert.False(story.Gm.IsCompletedLevel);

        for (var i = 0; i < story.Gm.LevelsEnemiesToKill[9]; i++) story.Gm.OnEnemyKill();
        story.Host.Step();
        story.Host.Input.PressKey(Key.Space);
        story.Host.Frames(2);
        story.Seconds(1.8f);
        Assert.NotEqual(closed, door.LocalPosition);
        Assert.True(story.Gm.IsCompletedLevel);
        story.Seconds(1f);
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
        Assert.Equal(11, story.Store.GetInt("Level_Number"));
    }
}
