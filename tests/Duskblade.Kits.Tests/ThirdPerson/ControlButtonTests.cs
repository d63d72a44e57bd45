/*
 * Checks which control buttons a character shows and which ability and weapon its indicator
 * reports. Each test builds a CharacterScene, subscribes to a Changed event, drives inventory,
 * climbing, attacks and health, and then compares the collected events with an exact list. That
 * comparison catches missing, extra and misordered notifications as well as wrong end states.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;
using static Duskblade.Kits.ThirdPerson.ControlButtons;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class ControlButtonTests
{
    [Fact]
    public void TheShownControls_FollowWeaponClimbAndDeath_AndHoldStillWhileFrozen()
    {
        using var s = CharacterScene.Create();
        var wall = new SceneObject("Wall").AddComponent<Climbable>();
        var seen = new List<ControlButtons>();
        s.Character.Controls.Changed += seen.Add;
        var monitor = s.Character.Controls;
        const ControlButtons common = Move | Jump | SwitchWeapon;

        Assert.Equal(common | Attack, monitor.Visible);
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        Assert.Equal(common | Aim | Shoot, monitor.Visible);
        s.Climb.StartClimb(wall, Vector3.UnitZ);
        Assert.Equal(Move | LetGo, monitor.Visible);

        // Freezing holds back the visible set, not the state beneath it: the climb does end here,
        // and clearing Frozen publishes the set that is due by then.
        monitor.Frozen = true;
        s.Climb.StopClimb();
        Assert.Equal(Move | LetGo, monitor.Visible);
        monitor.Frozen = false;
        Assert.Equal(common | Aim | Shoot, monitor.Visible);

        s.Health.SetHealth(0f);
        Assert.Equal(None, monitor.Visible);
        // Four entries, because subscribing does not replay the starting set with Attack and the
        // change made while frozen is reported once, on release.
        Assert.Equal([common | Aim | Shoot, Move | LetGo, common | Aim | Shoot, None], seen);
    }

    [Fact]
    public void TheIndicator_ShowsTheHighestActiveAbility_AndTheWeaponInHand()
    {
        using var s = CharacterScene.Create();
        var seen = new List<(AbilityKind, ItemKind)>();
        s.Character.Indicator.Changed += i => seen.Add((i.Current, i.Weapon));

        s.Press("Fire1");
        // One second lets the swing run out, which produces the (None, Sword) entry before the bow
        // is equipped.
        s.Host.RunSeconds(1f);
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        s.Press("Aim");
        s.Health.SetHealth(0f);

        Assert.Equal([
            (AbilityKind.Melee, ItemKind.Sword),
            (AbilityKind.None, ItemKind.Sword),
            (AbilityKind.None, ItemKind.Bow),
            (AbilityKind.Aim, ItemKind.Bow),
            (AbilityKind.Death, ItemKind.Bow),
        ], seen);
    }
}
