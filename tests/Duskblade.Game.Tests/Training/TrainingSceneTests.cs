/*
 * Plays the training courtyard through scripted input and checks each station: the swinging arm,
 * the stab dummy, the archery boards and the climbing walls, along with the hints and the restart
 * after death. A test opens a fresh TrainingGround, moves the player near a station, holds or
 * presses named inputs, then advances time with Frames, RunSeconds or RunUntil. RunUntil returns
 * whether its condition came true within the limit, so it is wrapped in an assertion. Expected
 * values come from the game's own constants where they exist, so tuning those does not break the
 * tests.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Scenes;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Training;

public sealed class TrainingSceneTests
{
    private static readonly string[] Buttons = ["Jump", "Fire1", "Aim", "SwitchWeapon", "Sprint", "Kill"];

    [Fact]
    public void Scene_Runs10SecondsOfRandomInput_WithoutAnError()
    {
        using var t = TrainingGround.Open();
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var rng = new RandomGenerator(7);
        // 40 steps of 0.25 seconds make the 10 seconds; each step draws new axes, a new mouse
        // movement and one button.
        for (var step = 0; step < 40; step++)
        {
            t.Host.Input.Hold("Horizontal", rng.Range(-1f, 1f));
            t.Host.Input.Hold("Vertical", rng.Range(-1f, 1f));
            t.Host.Input.MouseDelta = new Vector2(rng.Range(-10f, 10f), rng.Range(-3f, 3f));
            t.Host.Input.Press(Buttons[rng.Range(0, Buttons.Length)]);
            t.Host.RunSeconds(0.25f);
        }

        Assert.DoesNotContain(t.Host.LogLines, l => l.Level == LogLevel.Error);
        Assert.True(t.Player.Transform.Position.Y > -1f, "the ninja stays on the courtyard floor");
    }

    [Fact]
    public void PracticeArm_Hurts2PointsPerContact_AndPlaysTheBladeSound()
    {
        using var t = TrainingGround.Open();
        var health = t.Player.GetComponent<CharacterHealth>()!;
        var blows = new List<float>();
        health.Damaged += e => blows.Add(e.Amount);
        // Inside the pole's sweep, off the post.
        t.Player.Transform.Position = TrainingScene.ArmPosition + new Vector3(1.4f, 0, 0);

        Assert.True(t.Host.RunUntil(() => blows.Count >= 2, maxSeconds: 10f), "the swinging arm strikes the ninja");
        Assert.All(blows, amount => Assert.Equal(hitplayer.DamagePoints, amount));
        // The loss must be exactly the blows counted: after two blows of 2 points, health stands 4
        // below the maximum. Any other source of damage or healing would show here.
        Assert.Equal(health.Maximum - hitplayer.DamagePoints * blows.Count, health.Current);
        Assert.True(t.Only<AudioSource>("Sound").PlayCount >= blows.Count);
        Assert.True(t.Only<AudioSource>("HitSound").PlayCount >= blows.Count);
    }

    [Fact]
    public void StabDummy_DiesToTheKillButtonFromBehind_AndAFreshOneTakesItsPlace()
    {
        using var t = TrainingGround.Open();
        var post = t.Only<TrainingDummyRespawn>("Stab Dummy Post");
        var first = post.Current!;
        var button = t.Player.GetComponent<stabbing>()!.killbtn!;
        // The button is hidden by a zero scale, not by being inactive, so scale is also what the
        // wait below watches.
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);

        // Walk up behind it from the start: it never turns round.
        t.Host.Input.Hold("Vertical", 1);
        Assert.True(t.Host.RunUntil(() => button.Transform.LocalScale == Vector3.One, maxSeconds: 8f), "the kill button shows behind the dummy");
        t.Host.Input.Hold("Vertical", 0);
        Assert.False(first.IsInRange);
        t.Host.Input.Press("Kill");

        Assert.True(t.Host.RunUntil(() => !first.Owner.ActiveInHierarchy, maxSeconds: 3f), "the stab kills the dummy");
        // Gives the post and the kill text time to take in the death before they are read.
        t.Host.Frames(2);
        Assert.Equal(1, post.Kills);
        Assert.Equal("1", t.Only<Engine.UI.Text>("KilledText").Value);
        // The dummy is replaced by a new object, so the change is seen by comparing references,
        // within the respawn delay plus a second.
        Assert.True(t.Host.RunUntil(() => post.Current != first, maxSeconds: TrainingDummyRespawn.RespawnDelay + 1f));
        Assert.True(post.Current!.Owner.ActiveInHierarchy);
        Assert.False(post.Current.IsInRange);
    }

    [Fact]
    public void StationHints_NameTheControlsOfTheDeviceUsedLast()
    {
        using var t = TrainingGround.Open();
        var hint = t.Only<Engine.UI.Text>("Hint");
        t.Player.Transform.Position = TrainingScene.TargetsCentre + new Vector3(0, 0, 8f);
        // The key is pressed only to make the keyboard the last device used; the pad press below
        // does the same for the pad.
        t.Host.Input.PressKey(Engine.Input.Key.LeftShift);
        t.Host.Frames(2);
        Assert.Equal("Archery: Q for the bow, Right Mouse to aim, Left Mouse to shoot the boards", hint.Value);

        t.Host.Input.PressPad(Engine.Input.PadButton.DpadUp);
        t.Host.Frames(2);
        Assert.Equal("Archery: RB for the bow, LB to aim, RT to shoot the boards", hint.Value);

        // Moves to another station without touching a device, so the new hint must still name the
        // pad's button.
        t.Player.Transform.Position = TrainingScene.StabDummyPosition + new Vector3(0, 0, 2f);
        t.Host.Frames(2);
        Assert.Equal("Stab dummy: creep up behind it, press Y or the dagger", hint.Value);
        // Mouse movement alone, with no key or click, has to switch the hints back to keyboard and
        // mouse.
        t.Host.Input.MouseDelta = new Vector2(20f, 0f);
        t.Host.Frames(1);
        t.Host.Input.MouseDelta = Vector2.Zero;
        t.Host.Frames(1);
        Assert.Equal("Stab dummy: creep up behind it, press F or the dagger", hint.Value);
    }

    /// <summary>From the archery mark, looking level or a little down, as a player lines up a board.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    public void ArrowShotAtATarget_CountsAHit(float lookPitch)
    {
        using var t = TrainingGround.Open();
        t.Player.Transform.Position = TrainingScene.TargetsCentre + new Vector3(0, 0, 7f);
        // Order matters: the bow must be out before aiming, and the aim settled before the shot,
        // hence the 0.8 seconds after each.
        t.Host.Input.Press("SwitchWeapon");
        t.Host.RunSeconds(0.8f);
        t.Host.Input.HoldButton("Aim");
        t.Host.RunSeconds(0.8f);
        var targets = t.Runtime.Objects.Roots.Where(r => r.Name == "Target").Select(r => r.GetComponent<TrainingTarget>()!).ToList();
        var hud = t.Only<Engine.UI.Text>("TargetHits");

        var orbit = t.Only<OrbitCamera>("Main Camera");
        // Set once the aim has settled, with two frames for the camera to take up the pitch before
        // the arrow leaves.
        orbit.Pitch = lookPitch;
        t.Host.Frames(2);
        t.Host.Input.Press("Fire1");
        Assert.True(t.Host.RunUntil(() => targets.Sum(x => x.Hits) > 0, maxSeconds: 3f),
            $"the arrow strikes a board; arrows at {string.Join(", ", t.Runtime.Objects.Roots.Where(r => r.Name == "BowArrow(Clone)").Select(r => r.Transform.Position))}, player {t.Player.Transform.Position} fwd {t.Player.Transform.Forward} pitch {orbit.Pitch}");
        // The wait above accepts any total over zero; this one rejects an arrow that counts on two
        // boards or twice on one.
        Assert.Equal(1, targets.Sum(x => x.Hits));
        Assert.Equal("Target hits: 1", hud.Value);
        var board = targets.Single(x => x.Hits == 1).GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.True(board.Material!.IsEmissive, "the struck board flashes");
        // Serves two checks: the flash must be over within this second, and the arrow still in the
        // board has had that long to count again.
        t.Host.RunSeconds(1f);
        Assert.False(board.Material!.IsEmissive, "and the flash fades");
        // Stuck fast in the board, the same arrow counts no second hit.
        Assert.Equal(1, targets.Sum(x => x.Hits));
        Assert.Equal("Target hits: 1", hud.Value);
    }

    [Theory]
    [InlineData(nameof(TrainingScene.LowWall), 2.5f)]
    [InlineData(nameof(TrainingScene.HighWall), 4.5f)]
    public void ClimbingAWall_ReachesTheLedgeOnTop(string wall, float height)
    {
        using var t = TrainingGround.Open();
        // Attribute arguments must be constants, so the theory passes the wall's name and the
        // position is looked up here.
        var foot = wall == nameof(TrainingScene.LowWall) ? TrainingScene.LowWall : TrainingScene.HighWall;
        var climb = t.Player.GetComponent<ClimbAbility>()!;
        // Starts 2.5 units out on the +Z side, so that holding forward walks the ninja into the
        // face.
        t.Player.Transform.Position = foot + new Vector3(0, 0, 2.5f);
        t.Host.Frames(2);
        t.Host.Input.Hold("Vertical", 1);

        // Both waits are needed: "not active" is already true before the wall is grabbed, so the
        // second alone would succeed at once.
        Assert.True(t.Host.RunUntil(() => climb.IsActive, maxSeconds: 3f), $"pushing into the face grabs it, at {t.Player.Transform.Position}");
        Assert.True(t.Host.RunUntil(() => !climb.IsActive, maxSeconds: 8f), "the climb ends over the top");
        t.Host.Frames(3);
        // Forward stays held for three frames after the climb ends to carry the ninja onto the
        // ledge; the half second that follows shows that he stays up.
        t.Host.Input.Hold("Vertical", 0);
        t.Host.RunSeconds(0.5f);
        Assert.True(t.Player.Transform.Position.Y > height, $"standing on the ledge, at {t.Player.Transform.Position}");
    }

    [Fact]
    public void NinjaKilledInTraining_ComesBackInAFreshCourtyard_AndStoredProgressIsUntouched()
    {
        using var t = TrainingGround.Open(store => store.SetInt("Level_Number", 3));
        // Kept in a variable because t.Player will find the new ninja after the restart.
        var first = t.Player;
        var health = first.GetComponent<CharacterHealth>()!;
        health.Damage(health.Maximum, first.Transform.Position, Vector3.UnitZ);

        // The old ninja leaving the root list is the sign that the courtyard was rebuilt. The
        // limit allows six seconds beyond the director's own delay.
        Assert.True(t.Host.RunUntil(() => t.Runtime.Objects.Roots.All(r => r != first), maxSeconds: TrainingDirector.RestartSeconds + 6f));
        t.Host.Frames(2);
        Assert.Equal(health.Maximum, t.Player.GetComponent<CharacterHealth>()!.Current);
        Assert.Equal(3, t.Store.GetInt("Level_Number"));
        Assert.DoesNotContain(t.Host.LogLines, l => l.Level == LogLevel.Error);
    }
}
