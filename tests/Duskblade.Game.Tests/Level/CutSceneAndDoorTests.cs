/*
 * Tests the cut scene that hands over to the next mission and the doors that glide open, both
 * inside running story levels. Small stand-alone setups (a row of missions, a two-leaf door) are
 * mostly added through the extra callback of StoryScene.Open, while one test uses the levels' own
 * exit doors. Doors are opened either by a jump input being released or by calling OpenTheDoor
 * directly. After that the story clock does the work, and the tests read mission flags, door
 * positions, IsTweeining and the level's completion at chosen times.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

public sealed class CutSceneAndDoorTests
{
    /// <summary>
    /// Builds a controller with count child objects of which only the first is active, so a change
    /// of mission shows as the active flag passing from one child to the next.
    /// </summary>
    private static MissionController Missions(Runtime rt, int count)
    {
        var o = new SceneObject("Missions");
        var missions = o.AddComponent<MissionController>();
        for (var i = 0; i < count; i++) new SceneObject($"Mission {i}", o.Transform).SetActive(i == 0);
        return missions;
    }

    [Fact]
    public void CutScene_PlaysThreeSeconds_Fades_ThenShowsTheNextMission()
    {
        MissionController missions = null!;
        SceneObject cut = null!;
        using var story = StoryScene.Open(1, extra: rt =>
        {
            missions = Missions(rt, 3);
            cut = new SceneObject("Cut Scene");
            // Stays inactive until the component is on it, so that the three seconds count from
            // the activation below and not from the loading of the level.
            cut.SetActive(false);
        });
        var animator = story.Gm.Fading!.GetComponent<Animator>()!;
        story.Runtime.Build(() => cut.AddComponent<CutSceneDuringLevel>());
        cut.SetActive(true);
        Assert.Equal(0, missions.MissionNum);
        story.Host.Step();
        // The mission number moves on as soon as the cut scene starts, while the mission objects
        // change only behind the fade, about four seconds in.
        Assert.Equal(1, missions.MissionNum);

        story.Seconds(2.9f);
        Assert.False(animator.GetBool("IsFade"));
        story.Seconds(0.2f);
        Assert.True(animator.GetBool("IsFade"));
        // At 3.1 s the fade has been asked for but the old mission still shows; switching now
        // would be visible to the player.
        Assert.Equal([true, false, false], missions.Missions.Select(m => m.ActiveSelf));

        story.Seconds(1f);
        Assert.Equal([false, true, false], missions.Missions.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void CutScene_DeactivatedBeforeItsEnd_LeavesTheMissionsAlone()
    {
        MissionController missions = null!;
        SceneObject cut = null!;
        using var story = StoryScene.Open(1, extra: rt =>
        {
            missions = Missions(rt, 3);
            cut = new SceneObject("Cut Scene");
            cut.AddComponent<CutSceneDuringLevel>();
        });
        // At 3.5 s the fade has begun and the switch, due at 4 s, has not happened. Deactivating
        // here must drop it for good: the 5 s after reactivation would be enough for a whole new
        // run, and the missions still don't move.
        story.Seconds(3.5f);
        cut.SetActive(false);
        story.Seconds(3f);
        cut.SetActive(true);
        story.Seconds(5f);

        Assert.Equal([true, false, false], missions.Missions.Select(m => m.ActiveSelf));
    }

    /// <summary>Two doors that open sideways: the first over 1 s, the second over 2 s.</summary>
    private static GlideDoor Doors(bool completesLevel)
    {
        var frame = new SceneObject("Door Frame");
        var door = frame.AddComponent<GlideDoor>();
        door.IsLevelCompleteDoor = completesLevel;
        // Targets are local to the frame, so X alone tells how far a leaf has come. The different
        // times let a test catch the right leaf still moving when the left is done, at 1.5 s for
        // example.
        door.MoveAbleDoors =
        [
            new GlideDoor.DoorAndPosition { Door = new SceneObject("Left", frame.Transform), MoveToPoint = new Vector3(-3, 0, 0), TimeToOpen = 1f },
            new GlideDoor.DoorAndPosition { Door = new SceneObject("Right", frame.Transform), MoveToPoint = new Vector3(3, 0, 0), TimeToOpen = 2f },
        ];
        return door;
    }

    /// <summary>
    /// Doors answer to Space being let go, not pressed, so two steps are needed: one for the press
    /// and one for the release.
    /// </summary>
    private static void ReleaseSpace(HeadlessHost host)
    {
        host.Input.PressKey(Key.Space);
        host.Step();
        host.Step();
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("touch")]
    public void ThePadsJumpButton_AndTheOnScreenJump_OpenTheDoorsToo(string device)
    {
        GlideDoor door = null!;
        // These doors don't complete the level, so they open without a single kill, unlike the
        // exit doors of the levels.
        using var story = StoryScene.Open(4, extra: _ => door = Doors(completesLevel: false));
        story.Seconds(0.8f);
        if (device == "pad")
        {
            story.Host.Input.PressPad(PadButton.South);
            story.Host.Step();
            story.Host.Step();
        }
        else
        {
            var hud = story.Gm.CaughtFillImg!.Transform.Parent!.Parent!;
            var jump = StoryScene.Find(hud, "JumpButton")!.Owner.GetComponent<Duskblade.Engine.UI.RectTransform>()!.ScreenRect.Center;
            // The pointer rests on the button for a step before it goes down, then is held and let
            // go, because the door waits for the release here too.
            story.Host.Input.PointerPosition = jump;
            story.Host.Step();
            story.Host.Input.HoldPointer(0);
            story.Host.Frames(6);
            story.Host.Input.HoldPointer(0, false);
            story.Host.Frames(3);
        }
        // The left leaf takes 1 s, so a few frames after the release it must still be on its way.
        Assert.True(door.MoveAbleDoors[0].IsTweeining, $"the {device}'s jump left the doors shut");
    }

    [Theory]
    [InlineData(4, "Gate Leaf West")]
    [InlineData(10, "Great Door West")]
    public void ALevelsExitDoor_StaysShutToJumpsBeforeTheQuota_AndOpensToOneAfter(int level, string leaf)
    {
        using var story = StoryScene.Open(level);
        story.Seconds(1f);
        var door = SceneObject.Find(leaf)!.Transform;
        var shut = door.LocalPosition;
        ReleaseSpace(story.Host);
        story.Seconds(2f);
        Assert.Equal(shut, door.LocalPosition);

        // Sets the count one short of the quota so that the last kill goes through OnEnemyKill as
        // in play. The quota table starts at 0, so level 4 reads entry 3.
        story.Gm.KilledEnemies = story.Gm.LevelsEnemiesToKill[level - 1] - 1;
        story.Gm.OnEnemyKill();
        story.Host.Frames(3);
        ReleaseSpace(story.Host);
        story.Seconds(2f);
        Assert.NotEqual(shut, door.LocalPosition);
    }

    [Fact]
    public void ReleasingSpace_OpensTheDoors_WithAnOvershoot_ThenSettlesOnTheTarget()
    {
        GlideDoor door = null!;
        using var story = StoryScene.Open(4, extra: _ => door = Doors(completesLevel: false));
        var left = door.MoveAbleDoors[0];

        ReleaseSpace(story.Host);
        Assert.True(left.IsTweeining);
        var furthest = 0f;
        for (var i = 0; i < 70; i++)
        {
            story.Host.Step();
            // The left leaf opens towards negative X, so the smallest X is the furthest point. It
            // must pass -3.05 on the way and still end at -3.
            furthest = MathF.Min(furthest, left.Door!.Transform.LocalPosition.X);
        }
        Assert.True(furthest < -3.05f, $"The door should swing past its target, reached {furthest}.");
        Assert.Equal(-3f, left.Door!.Transform.LocalPosition.X, 4);
        Assert.False(left.IsTweeining);
        Assert.False(story.Gm.IsCompletedLevel);
    }

    [Fact]
    public void ReleasingSpaceAgainWhileMoving_StartsOnlyTheIdleDoors()
    {
        GlideDoor door = null!;
        using var story = StoryScene.Open(4, extra: _ => door = Doors(completesLevel: false));
        var (left, right) = (door.MoveAbleDoors[0], door.MoveAbleDoors[1]);

        // With only the left leaf listed, the first release starts it alone; the right one joins
        // the list while the left is halfway.
        door.MoveAbleDoors = [left];
        ReleaseSpace(story.Host);
        story.Seconds(0.5f);
        var leftHalfway = left.Door!.Transform.LocalPosition.X;

        door.MoveAbleDoors = [left, right];
        ReleaseSpace(story.Host);
        Assert.True(right.IsTweeining);
        Assert.True(left.Door.Transform.LocalPosition.X < leftHalfway, "The moving door kept going instead of starting over.");

        // The left leaf has now had 1.1 s of its 1 s and is done. Had the second release restarted
        // it, it would still be moving, as the right one is.
        story.Seconds(0.6f);
        Assert.False(left.IsTweeining);
        Assert.True(right.IsTweeining);
        story.Seconds(1.5f);
        Assert.Equal(3f, right.Door!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void TwoLevelCompleteDoors_CallTheCompletionTwice_OnlyTheFirstCounts()
    {
        GlideDoor door = null!;
        using var story = StoryScene.Open(10, extra: _ => door = Doors(completesLevel: true));
        var completions = gameManager.RateCounter;

        // Opened by a direct call, so neither a key nor the kill quota plays a part.
        door.OpenTheDoor();
        story.Seconds(1.1f);
        Assert.True(story.Gm.IsCompletedLevel);
        // At 2.6 s the right leaf, which needs 2 s, has arrived as well and made the second
        // completion call; the log line and the saved level must show just one.
        story.Seconds(1.5f);
        Assert.False(door.MoveAbleDoors[1].IsTweeining);
        story.Seconds(1f);

        Assert.Equal(1, story.LogCount("Complete"));
        Assert.Equal(11, story.Store.GetInt("Level_Number"));
        // RateCounter is static and outlives a scene, so it is compared with the value read before
        // the doors opened.
        Assert.True(gameManager.RateCounter >= completions + 1);
    }

    [Fact]
    public void PausingStopsADoorHalfway_AndResumingLetsItFinish()
    {
        GlideDoor door = null!;
        using var story = StoryScene.Open(4, extra: _ => door = Doors(completesLevel: false));
        var right = door.MoveAbleDoors[1];
        story.Seconds(1f);

        door.OpenTheDoor();
        story.Seconds(0.5f);
        story.Gm.Pause();
        var held = right.Door!.Transform.LocalPosition;
        // Three seconds would be more than the right leaf's whole 2 s, so an unchanged position
        // shows that the pause holds it.
        story.Seconds(3f);
        Assert.Equal(held, right.Door.Transform.LocalPosition);
        Assert.True(right.IsTweeining);

        story.Gm.Resume();
        // Time spent paused doesn't count: 0.5 s before and 1.6 s after make 2.1 s, just over the
        // leaf's 2 s.
        story.Seconds(1.6f);
        Assert.Equal(3f, right.Door.Transform.LocalPosition.X, 4);
        Assert.False(right.IsTweeining);
    }

    [Fact]
    public void ADoorAtItsTarget_OpensAgainInPlace_AndCompletesAgain()
    {
        GlideDoor door = null!;
        using var story = StoryScene.Open(4, extra: _ => door = Doors(completesLevel: false));
        door.MoveAbleDoors = [door.MoveAbleDoors[0]];
        door.OpenTheDoor();
        story.Seconds(1.1f);

        // Opening a door already at its target runs the full second again: the flag is set at
        // once, the leaf stays at -3, and the flag clears only after the time is up.
        door.OpenTheDoor();
        Assert.True(door.MoveAbleDoors[0].IsTweeining);
        story.Seconds(0.5f);
        Assert.Equal(-3f, door.MoveAbleDoors[0].Door!.Transform.LocalPosition.X, 4);
        story.Seconds(0.6f);
        Assert.False(door.MoveAbleDoors[0].IsTweeining);
        door.CloseTheDoor();
        Assert.Equal(-3f, door.MoveAbleDoors[0].Door!.Transform.LocalPosition.X, 4);
    }
}
