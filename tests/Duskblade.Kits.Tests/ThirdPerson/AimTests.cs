/*
 * Covers aiming with the bow: what the Aim button switches on and off, which weapons allow it, and
 * where a shot goes. Each test builds a CharacterScene, equips a slot and presses buttons through
 * simulated input. The toggle tests compare the ability, camera, animator and event log. The
 * shooting tests catch arrows from the Shot event and compare their path, or the spot they stick
 * in, with the ability's AimPoint.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class AimTests
{
    [Fact]
    public void WithTheBow_TwoPressesOfAim_ZoomAndUnzoom_WithStartAndStopEvents()
    {
        using var s = CharacterScene.Create();
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        // One log takes events from both the aim ability and the camera, so their order relative
        // to each other is checked too.
        var log = new List<string>();
        s.Aim.TogglePressed += () => log.Add("pressed");
        s.Aim.Started += _ => log.Add("started");
        s.Aim.Stopped += _ => log.Add("stopped");
        s.Camera.ZoomChanged += z => log.Add(z ? "zoom" : "unzoom");

        s.Press("Aim");
        Assert.True(s.Aim.IsAiming);
        Assert.True(s.Camera.IsZoomed);
        Assert.True(s.Animator.GetBool(CharacterAnimatorParameters.Aim));
        Assert.True(s.Locomotion.FaceView);
        // The zoom flag flips at once, but the field of view is checked after a second so that it
        // has time to reach its target.
        s.Host.RunSeconds(1f);
        Assert.Equal(s.Camera.ZoomFieldOfView, s.View.FieldOfView, 2);
        Assert.Equal(AbilityKind.Aim, s.Character.Indicator.Current);

        s.Press("Aim");
        Assert.False(s.Aim.IsAiming);
        Assert.False(s.Camera.IsZoomed);
        Assert.False(s.Animator.GetBool(CharacterAnimatorParameters.Aim));
        // TogglePressed comes first on either press, and the camera changes its zoom before
        // Started or Stopped is raised, so handlers of those two already find the new zoom state.
        Assert.Equal(["pressed", "zoom", "started", "pressed", "unzoom", "stopped"], log);
    }

    [Theory]
    [InlineData(CharacterScene.SwordSlot)]
    [InlineData(CharacterScene.UnarmedSlot)]
    public void WithoutTheBow_PressingAim_NeitherAimsNorZooms(int slot)
    {
        using var s = CharacterScene.Create();
        s.Inventory.EquipSlot(slot);
        s.Press("Aim");
        s.Host.RunSeconds(0.5f);

        Assert.False(s.Aim.IsAiming);
        Assert.False(s.Camera.IsZoomed);
        // Half a second has passed, so a zoom that had begun by mistake would show in the field of
        // view.
        Assert.Equal(s.Camera.FieldOfView, s.View.FieldOfView, 3);
    }

    [Fact]
    public void SwitchingToTheSwordWhileAiming_EndsTheAim()
    {
        using var s = CharacterScene.Create();
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        s.Press("Aim");
        Assert.True(s.Aim.IsAiming);

        s.Inventory.EquipSlot(CharacterScene.SwordSlot);
        // The aim is checked after one frame; a weapon switch need not end it inside EquipSlot.
        s.Host.Step();

        Assert.False(s.Aim.IsAiming);
        Assert.False(s.Camera.IsZoomed);
    }

    [Fact]
    public void ShootingWhileAiming_LoosesABowArrowOnAnArcThroughThePointUnderTheViewsCentre()
    {
        using var s = CharacterScene.Create();
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        s.Press("Aim");
        s.Host.RunSeconds(1f);
        var shots = new List<SceneObject>();
        s.Aim.Shot += shots.Add;

        s.Press("Fire1");

        var arrow = Assert.Single(shots);
        Assert.Equal(BowArrow.CloneName, arrow.Name);
        var view = s.Camera.Transform;
        // No wall stands in this scene and the view meets no surface, so the aim point lies in
        // mid-air on the centre line.
        Assert.False(s.Aim.AimPointOnSurface);
        // Projects the aim point onto the view's forward axis. The point at that distance along
        // the axis is the nearest one on the centre line, so the gap between the two is the
        // sideways error.
        var distanceAlongView = Vector3.Dot(s.Aim.AimPoint - view.Position, view.Forward);
        Assert.True(Vector3.Distance(view.Position + view.Forward * distanceAlongView, s.Aim.AimPoint) < 1e-3f, "on the view's centre line");
        // Raised above the straight line, by just what the fall takes back over the distance.
        var from = s.BowLauncher.MuzzlePosition;
        var velocity = arrow.GetComponent<RigidBody>()!.Velocity;
        var flat = new Vector2(s.Aim.AimPoint.X - from.X, s.Aim.AimPoint.Z - from.Z);
        // Flight time from the horizontal part alone: distance over ground divided by horizontal
        // speed, which a vertical pull does not change.
        var t = flat.Length() / new Vector2(velocity.X, velocity.Z).Length();
        // Free-flight position after t seconds: start, plus velocity times t, plus half of gravity
        // times t squared. It has to come out at the aim point.
        var arrives = from + velocity * t + 0.5f * Physics.Gravity * t * t;
        Assert.True(Vector3.Distance(arrives, s.Aim.AimPoint) < 0.05f, $"arrives at {arrives}, aimed at {s.Aim.AimPoint}");
        // A dot product of 0.9999 is an angle of about 0.8 degrees. The launch must be tilted
        // further than that from the straight line, so an arrow fired directly at the point fails.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(s.Aim.AimPoint - from)) < 0.9999f, "no drop to make up");
        Assert.True(s.Animator.IsTriggerSet(CharacterAnimatorParameters.Shoot));
    }

    [Theory]
    [InlineData(12f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(30f, -3f, 5f)]
    public void AnArrowLoosedAtAWall_LandsWhereTheViewsCentrePointed(float distance, float pitch, float yaw)
    {
        // The extension runs at the end of the scene's build, when BowLauncher already exists and
        // can be changed.
        using var s = CharacterScene.Create(extend: c =>
        {
            var wall = new SceneObject("Wall");
            // The wall is centred at -distance and 0.5 thick, so its near face lies at -distance +
            // 0.25: for 12 units that is z = -11.75, the value the aim point is checked against.
            wall.Transform.Position = new Vector3(0f, 1.5f, -distance);
            wall.AddComponent(new BoxCollider { Size = new Vector3(40f, 12f, 0.5f) });
            c.BowLauncher.ProjectileSpeed = 45f;
            c.BowLauncher.ProjectileLifetime = 0f;
        });
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        s.Press("Aim");
        // LookAlong takes yaw first, the reverse of this test's parameter order.
        s.LookAlong(yaw, pitch);
        s.Host.RunSeconds(1f);
        var shots = new List<SceneObject>();
        s.Aim.Shot += shots.Add;
        s.Press("Fire1");
        var aimed = s.Aim.AimPoint;
        Assert.True(s.Aim.AimPointOnSurface);
        Assert.Equal(-distance + 0.25f, aimed.Z, 0.05f);

        var arrow = Assert.Single(shots).GetComponent<ArrowFlight>()!;
        // At a speed of 45 the farthest wall, 30 units off, is reached in roughly 0.7 s, well
        // inside the limit.
        Assert.True(s.Host.RunUntil(() => arrow.IsStuck, maxSeconds: 3f), "the arrow never struck");
        var tip = arrow.Transform.Position;
        // Only X and Y are compared, since the Z of a stuck arrow also depends on where its origin
        // sits relative to the struck face.
        Assert.True(new Vector2(tip.X - aimed.X, tip.Y - aimed.Y).Length() < 0.25f, $"struck at {tip}, aimed at {aimed}");
    }
}
