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
        s.Host.RunSeconds(1f);
        Assert.Equal(s.Camera.ZoomFieldOfView, s.View.FieldOfView, 2);
        Assert.Equal(AbilityKind.Aim, s.Character.Indicator.Current);

        s.Press("Aim");
        Assert.False(s.Aim.IsAiming);
        Assert.False(s.Camera.IsZoomed);
        Assert.False(s.Animator.GetBool(CharacterAnimatorParameters.Aim));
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
        s.Host.Step();

        Assert.False(s.Aim.IsAiming);
        Assert.False(s.Camera.IsZoomed);
    }

    [Fact]
    public void ShootingWhileAiming_LoosesABowArrowTowardTheViewsCentre()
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
        var centre = view.Position + view.Forward * s.Aim.AimRange;
        var velocity = arrow.GetComponent<RigidBody>()!.Velocity;
        var toCentre = Vector3.Normalize(centre - s.BowLauncher.MuzzlePosition);
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), toCentre) > 0.9999f);
        Assert.True(s.Animator.IsTriggerSet(CharacterAnimatorParameters.Shoot));
    }
}
