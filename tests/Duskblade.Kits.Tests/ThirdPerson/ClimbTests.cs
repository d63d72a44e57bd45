/*
 * Covers climbing: getting on a wall, leaving it at the top, at the foot or by a jump, what
 * happens to the weapons meanwhile, and when a climb is refused. Each test puts a Climbable in
 * front of a CharacterScene's character and calls StartClimb directly, then drives the Vertical
 * axis or the Jump button. Starting holsters the weapons and stopping gives them back, with the
 * Stopping event raised in between.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class ClimbTests
{
    // A 3-unit wall just ahead (−Z) of the character, its climbable face turned toward it (+Z).
    private static Climbable AddWall(CharacterScene s)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -0.5f);
        // Half a turn about Y points the wall's forward axis from -Z to +Z, toward the character
        // standing at the origin.
        wall.Transform.Rotation = Transform.FromEuler(new Vector3(0f, 180f, 0f));
        var climbable = wall.AddComponent<Climbable>();
        climbable.Height = 3f;
        return climbable;
    }

    [Fact]
    public void ClimbingUp_FreesTheHands_ThenStepsOverTheTop_WithStartAndStopEvents()
    {
        using var s = CharacterScene.Create();
        var wall = AddWall(s);
        var log = new List<string>();
        s.Climb.Started += _ => log.Add("start");
        // Logs the holster state from inside the hook, which proves that Stopping is raised while
        // the hands are still empty.
        s.Climb.Stopping += () => log.Add($"stopping, holstered {s.Inventory.IsHolstered}");
        s.Climb.Stopped += _ => log.Add("stopped");

        Assert.True(s.Climb.StartClimb(wall));
        Assert.True(s.Inventory.IsHolstered);
        // A holstered weapon is moved to the back bone, and returns to the right hand when the
        // climb ends.
        Assert.Same(s.Back, s.Sword.Transform.Parent);
        Assert.True(s.Animator.GetBool(CharacterAnimatorParameters.Climb));
        Assert.Equal(AbilityKind.Climb, s.Character.Indicator.Current);
        Assert.True(Vector3.Dot(s.Character.Transform.Forward, -Vector3.UnitZ) > 0.999f, "faces the wall");

        s.Host.Input.Hold("Vertical", 1f);
        s.Host.RunSeconds(0.5f);
        // About 1 unit in half a second means a climbing speed near 2 units a second. The 2 units
        // left of the 3-unit wall then take about another second, within the 2 s limit below.
        Assert.InRange(s.Position.Y, 0.95f, 1.05f);
        Assert.True(s.Climb.IsActive);
        Assert.True(s.Host.RunUntil(() => !s.Climb.IsActive, maxSeconds: 2f));

        Assert.Equal(["start", "stopping, holstered True", "stopped"], log);
        Assert.Equal(wall.TopY, s.Position.Y, 3);
        // The wall stands at z = -0.5, so the character has to end at least 0.4 beyond it and not
        // balance on the edge, from where it could drop back.
        Assert.True(s.Position.Z < -0.9f, "set down past the edge");
        Assert.False(s.Inventory.IsHolstered);
        Assert.Same(s.RightHand, s.Sword.Transform.Parent);
        Assert.False(s.Locomotion.IsLocked);
    }

    [Fact]
    public void JumpLetsGo_AndClimbingDownToTheFootOfTheWall_EndsTheClimbToo()
    {
        using var s = CharacterScene.Create();
        var wall = AddWall(s);
        s.Climb.StartClimb(wall);
        s.Host.Input.Hold("Vertical", 1f);
        s.Host.RunSeconds(0.5f);
        // Reverses from about 1 unit up, so the foot is reached in roughly half a second.
        s.Host.Input.Hold("Vertical", -1f);
        Assert.True(s.Host.RunUntil(() => !s.Climb.IsActive, maxSeconds: 1f));
        Assert.Equal(0f, s.Position.Y, 3);

        // The axis is released first; with -1 still held the second climb could end at the foot of
        // the wall by itself, and the jump would prove nothing.
        s.Host.Input.Hold("Vertical", 0f);
        s.Climb.StartClimb(wall);
        s.Press("Jump");
        Assert.False(s.Climb.IsActive);
    }

    [Fact]
    public void AStopHookThatReloadsTheLoadout_LeavesTheDefaultWeaponInHand()
    {
        using var s = CharacterScene.Create();
        var wall = AddWall(s);
        // Starts with the bow in hand, so finding the sword afterwards must come from the reload
        // and not from handing back the earlier weapon.
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        // The hook changes the loadout in the middle of the stop, while the weapons are holstered.
        // The rest of StopClimb must keep that choice and put the new weapon in the hand.
        s.Climb.Stopping += s.Inventory.ReloadDefaultLoadout;

        s.Climb.StartClimb(wall);
        s.Climb.StopClimb();

        Assert.Equal(ItemKind.Sword, s.Inventory.HandsKind);
        Assert.Same(s.RightHand, s.Sword.Transform.Parent);
    }

    [Fact]
    public void ADeadCharacter_OrADisabledSurface_CannotBeClimbed()
    {
        using var s = CharacterScene.Create();
        var wall = AddWall(s);
        wall.Enabled = false;
        Assert.False(s.Climb.StartClimb(wall));

        // The surface is enabled again, so death is the only reason left for the second refusal.
        wall.Enabled = true;
        s.Health.SetHealth(0f);
        Assert.False(s.Climb.StartClimb(wall));
    }
}
