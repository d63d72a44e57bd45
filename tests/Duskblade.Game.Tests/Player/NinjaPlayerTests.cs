/*
 * Plays the story scene with its real ninja and checks the parts together: setup, animation,
 * sword, bow, HUD clicks and camera. A test opens the scene, waits for it to settle, sends named
 * input or a mouse click, waits again and reads the result from the objects and from story.Gm, the
 * shared state that links player, sword trail, HUD and sounds. The waits matter, since weapons,
 * animation and camera take several frames to reach the state being checked. Tests that add their
 * own objects make the story's runtime current first.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;
using Duskblade.Game.Content;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Level;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Tests.Player;

public sealed class NinjaPlayerTests
{
    [Fact]
    public void StoryScene_PlaysTheNinja_WithItsWeaponsChecksHealthAndCamera()
    {
        using var story = StoryScene.Open(1);
        var player = SceneObject.FindWithTag("Player")!;
        Assert.Equal("NinjaPlayer", player.Name);
        Assert.Equal(GameLayers.Player, player.Layer);
        Assert.Same(story.Gm.Player, player);
        Assert.NotNull(player.GetComponent<HumanoidRig>());
        Assert.NotNull(player.GetComponent<CheckTriggers>());
        Assert.NotNull(player.GetComponent<stabbing>());
        Assert.Same(story.Gm.PlayerHealth, player.GetComponent<IPlayerHealth>());

        var character = player.GetComponent<ThirdPersonCharacter>()!;
        var inventory = character.Inventory!;
        // Slot 0 is empty, slot 1 holds the bow and slot 2 the sword. The equipped weapon is
        // checked only further down, after a wait.
        Assert.Null(inventory.GetSlot(0));
        Assert.Equal(ItemKind.Bow, inventory.GetSlot(1)!.Kind);
        var sword = inventory.GetSlot(2)!;
        Assert.Equal(ItemKind.Sword, sword.Kind);
        Assert.Equal("PlayerSword", sword.Name);
        Assert.NotNull(sword.GetComponent<hitsword>());
        Assert.False(sword.HitCollider!.Enabled);
        Assert.Same(story.Gm.trails, sword.Trail!.Owner);

        Assert.Same(character.Camera, Camera.Main!.GetComponent<OrbitCamera>());
        Assert.Equal(Camera.MainCameraTag, Camera.Main!.Owner.Tag);
        // Single throws unless exactly one child has this name, so a missing or doubled range
        // fails the test here.
        var range = player.Transform.Children.Select(c => c.Owner).Single(o => o.Name == "DetectionRange");
        Assert.Equal(GameLayers.Detection, range.Layer);
        Assert.NotNull(range.GetComponent<CaughtBastard>());

        story.Seconds(0.6f);
        Assert.Equal(ItemKind.Sword, inventory.EquippedKind);
        Assert.True(story.Gm.playerhassword);
        // The pattern also fails on null, so the button has to exist and be hidden.
        Assert.True(story.Gm.KillBtn is { ActiveSelf: false });
        Assert.NotSame(story.Gm.KillBtn, player.GetComponent<stabbing>()!.killbtn);
    }

    [Fact]
    public void PlayerRigsController_HasEveryParameterTheKitWrites()
    {
        var controller = AnimatorControllers.Player();
        // Reads the kit's public string constants by reflection, so a parameter name added there
        // is checked without touching this test. A negative index means the controller has no such
        // parameter.
        var kit = typeof(CharacterAnimatorParameters).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        foreach (var name in kit) Assert.True(controller.ParameterIndex(name) >= 0, $"the player's controller lacks \"{name}\"");
    }

    [Fact]
    public void Walking_MovesTheNinjaAwayFromTheCamera_AndPlaysTheRun_ThenTheCameraFollows()
    {
        using var story = StoryScene.Open(1);
        var player = story.Gm.Player.Transform;
        var animator = player.Owner.GetComponent<Animator>()!;
        var camera = Camera.Main!.Transform;
        story.Seconds(0.8f);
        var start = player.Position;
        // The camera looks down at the ninja, so its forward is flattened and normalised before
        // being compared with movement along the ground. It is taken before walking starts,
        // because the camera moves afterwards.
        var ahead = camera.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);

        story.Host.Input.Hold("Vertical", 1f);
        story.Seconds(1f);
        Assert.Equal("Run", animator.CurrentStateName);
        var moved = player.Position - start;
        Assert.InRange(moved.Length(), 3.5f, 5.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved with { Y = 0 }), ahead) > 0.95f);
        Assert.True(Vector3.Dot(player.Forward, ahead) > 0.95f);
        // The orbit camera stays behind and above, looking over the ninja's shoulder.
        Assert.True(Vector3.Dot(camera.Position - player.Position, ahead) < -2f);
        Assert.True(camera.Position.Y > player.Position.Y + 1f);

        story.Host.Input.Hold("Vertical", 0f);
        story.Seconds(0.6f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData("Fire1", "Attack.Attack1")]
    [InlineData("Jump", "Jump")]
    public void Buttons_PlayTheirAnimation(string button, string state)
    {
        using var story = StoryScene.Open(1);
        var animator = story.Gm.Player.GetComponent<Animator>()!;
        story.Seconds(0.8f);
        story.Host.Input.Press(button);
        story.Seconds(0.2f);
        // The path includes the enclosing state group, as in "Attack.Attack1", where the walking
        // test compares the bare state name.
        Assert.Equal(state, animator.CurrentStatePath);
    }

    [Fact]
    public void Swings_StrikeTheFighterInFront_ThroughTheSwordsHitRouting()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.8f);
        // The objects below are created by the test itself, and a new SceneObject is not told
        // which runtime it belongs to, so the story's runtime has to be current.
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player.Transform;
        // The fighter stands 1.3 in front of the player and is turned by half a circle, so the two
        // face each other.
        var enemy = story.Runtime.Instantiate(Content.Templates.SwordEnemies.Patrol, player.Position + player.Forward * 1.3f,
            player.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var ai = enemy.GetComponent<SwordEnemyAI>()!;
        ai.totaldistance = 0f;
        var post = new SceneObject("Post");
        post.Transform.Position = enemy.Transform.Position;
        // The only waypoint is the fighter's own position, so its patrol gives it no reason to
        // walk out of reach of the sword.
        ai.WayPoints = [post.Transform];
        story.Host.Frames(2);

        // Three swings, 0.9 s apart, give each one time to play out. One hit among them is enough
        // for the health check, and the pain sound must have played at least once.
        for (var i = 0; i < 3; i++)
        {
            story.Host.Input.Press("Fire1");
            story.Seconds(0.9f);
        }
        Assert.True(ai.Health < 1f, "no swing reached the fighter");
        Assert.True(story.Gm.Pain!.PlayCount >= 1);
    }

    [Fact]
    public void Swing_LightsTheSwordTrail_WhichFadesAfterTheSwing()
    {
        using var story = StoryScene.Open(1);
        var trail = story.Gm.trails!.GetComponent<WeaponTrail>()!;
        story.Seconds(0.8f);
        Assert.False(story.Gm.swordtrail);

        story.Host.Input.Press("Fire1");
        story.Seconds(0.3f);
        Assert.True(story.Gm.swordtrail);
        Assert.True(trail.Emit);
        // More than five points means the trail has been sampled over several frames of the swing,
        // not merely switched on.
        Assert.True(trail.PointCount > 5);
        Assert.True(trail.Renderer.Enabled);

        story.Seconds(0.8f);
        Assert.False(trail.Emit);
        Assert.Equal(0, trail.PointCount);
        // The flag stays true after the trail has faded, so it tells that a swing has taken place,
        // not that one is under way.
        Assert.True(story.Gm.swordtrail);
    }

    [Fact]
    public void Bow_AimsWithTheZoomedCamera_AndLoosesFlyingArrowsThatRouteTheirHits()
    {
        using var story = StoryScene.Open(1);
        var gm = story.Gm;
        var orbit = Camera.Main!.GetComponent<OrbitCamera>()!;
        story.Seconds(0.8f);
        // The ninja starts with the sword in hand; one switch brings up the bow, which has to be
        // out before Aim is pressed.
        story.Host.Input.Press("SwitchWeapon");
        story.Seconds(0.2f);
        story.Host.Input.Press("Aim");
        story.Seconds(0.5f);
        Assert.True(gm.handleZoom);
        Assert.True(orbit.IsZoomed);
        // The zoom builds up over time, so it is read after half a second, when it should be
        // nearly complete and the field of view within 1 of 35.
        Assert.True(orbit.ZoomAmount > 0.9f);
        Assert.Equal(35f, Camera.Main!.FieldOfView, 1f);

        story.Host.Input.Press("Fire1");
        story.Host.Step();
        // Single makes sure that one shot puts exactly one arrow at the root of the scene.
        var arrow = story.Runtime.Objects.Roots.Single(r => r.Name == "BowArrow(Clone)");
        Assert.NotNull(arrow.GetComponent<hitsword>());
        var from = arrow.Transform.Position;
        story.Seconds(0.1f);
        // More than 2 units in 0.1 s means a speed above 20 units a second, which a merely dropped
        // arrow would not reach.
        Assert.True(Vector3.Distance(arrow.Transform.Position, from) > 2f, "the arrow did not fly");
    }

    /// <summary>The mouse's left button is also "Fire1": a click on a HUD widget must not swing the sword too.</summary>
    [Theory]
    [InlineData("WeaponButton", false)]
    [InlineData("PauseButton", false)]
    [InlineData("AttackButton", true)]
    public void MouseClickOnTheHud_SwingsOnlyOnTheAttackButton(string button, bool swings)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.8f);
        var rect = StoryScene.Find(story.Gm.hud!.Transform, button)!.Owner.GetComponent<Engine.UI.RectTransform>()!;
        // The click goes to the middle of the widget's rectangle on screen, so the test follows
        // the button if the layout moves it.
        var centre = rect.ScreenRect.Center;
        story.Host.Input.Click(centre);
        story.Host.Frames(2);
        // Nothing has swung before the click, so the flag can stand for "this click started a
        // swing".
        Assert.Equal(swings, story.Gm.swordtrail);
    }

    [Theory]
    // gap between the ninja's back and a wall behind it; aiming (the nearer, zoomed camera) or not
    [InlineData(0.1f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.1f, true)]
    public void AgainstAWall_TheCameraStaysOutOfTheNinja(float gap, bool aiming)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.8f);
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player.Transform;
        var capsule = story.Gm.Player.GetComponent<CharacterController>()!;
        if (aiming)
        {
            story.Host.Input.Press("SwitchWeapon");
            story.Seconds(0.3f);
            story.Host.Input.Press("Aim");
            story.Seconds(0.5f);
        }
        var wall = new SceneObject("Wall Behind");
        // The wall is 1 thick, so the extra 0.5 puts its near face at radius + gap behind the
        // ninja's axis. It is 4 high and raised by 2, so its foot is level with the ninja's feet.
        wall.Transform.Position = player.Position - player.Forward * (capsule.Radius + gap + 0.5f) + new Vector3(0, 2f, 0);
        wall.Transform.Rotation = player.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(12f, 4f, 1f) });
        story.Seconds(0.3f);

        var camera = Camera.Main!.Transform.Position;
        var feet = player.Position;
        var fromAxis = new Vector2(camera.X - feet.X, camera.Z - feet.Z).Length();
        var top = feet.Y + capsule.Center.Y + capsule.Height / 2f;
        // The camera must be 0.3 clear of the capsule, either sideways or above its top. With a
        // gap of 0.4 there is room for that behind the ninja; with 0.1 the wall is in the way, so
        // the camera has to rise or move round.
        Assert.True(fromAxis > capsule.Radius + 0.3f || camera.Y > top + 0.3f,
            $"the camera is {fromAxis:0.00} from the ninja's axis at height {camera.Y - feet.Y:0.00}; its head tops out at {top - feet.Y:0.00}");
        // The distance behind the axis, negative when the camera is in front. The wall's face lies
        // at radius + gap, so a larger value would put the camera inside the wall; this keeps the
        // check above from being met that way.
        var behind = Vector3.Dot(camera - feet, -player.Forward);
        Assert.True(behind < capsule.Radius + gap, $"the camera went into the wall: {behind:0.00} behind the ninja");
    }
}
