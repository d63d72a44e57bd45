/*
 * Checks that the game's flags, camera zoom, on-screen buttons and icons keep up with what the
 * player's kit does when weapons are switched, the bow is aimed or a wall is climbed. The nested
 * Player opens level 1, waits out the intro and gives short access to the kit pieces. Its Press
 * sends a button and then lets time run, because several hooks answer only after a delay. Tests
 * that shorten that wait do so to catch a hook halfway. Each test disposes its Player, which
 * closes the scene.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Tests.Combat;

public sealed class PlayerHooksTests
{
    /// <summary>The story scene past its intro, with the player's kit pieces at hand.</summary>
    private sealed class Player : IDisposable
    {
        public Player()
        {
            Story = StoryScene.Open(1);
            Story.Seconds(0.6f);
            Story.Runtime.MakeCurrent();
            Character = Story.Gm.Player.GetComponent<ThirdPersonCharacter>()!;
            Buttons = Story.Gm.Player.GetComponent<PlayerControlButtons>()!;
        }

        public StoryScene Story { get; }
        public ThirdPersonCharacter Character { get; }
        public PlayerControlButtons Buttons { get; }
        public CharacterInventory Inventory => Character.Inventory!;
        public OrbitCamera Camera => Character.Camera!;
        /// <summary>
        /// Looks through every object in the scene on each call and throws if none carries the
        /// component.
        /// </summary>
        public streeingimage Switch => Story.Runtime.Objects.Roots.SelectMany(Everything)
            .Select(o => o.GetComponent<streeingimage>()).First(s => s is not null)!;

        /// <summary>
        /// The default wait is longer than the 0.6 seconds in which the sword's delayed reload is
        /// done, so a switch has settled when this returns.
        /// </summary>
        public void Press(string button, float seconds = 0.7f)
        {
            Story.Host.Input.Press(button);
            Story.Seconds(seconds);
        }

        /// <summary>Which of the control buttons 1 to 5 are shown, as a string of 1s and 0s.</summary>
        public string Shown => string.Concat(Buttons.controlsbtn.Skip(1).Select(b => b!.Transform.LocalScale == Vector3.One ? '1' : '0'));

        /// <summary>
        /// StartClimb is handed this wall directly, so a bare object with a Climbable just ahead of
        /// the player is enough.
        /// </summary>
        public Climbable Wall()
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = Character.Transform.Position + Character.Transform.Forward * 0.6f;
            return wall.AddComponent<Climbable>();
        }

        public void Dispose() => Story.Dispose();

        /// <summary>
        /// Returns the object itself and then everything below it, at any depth.
        /// </summary>
        private static IEnumerable<SceneObject> Everything(SceneObject root) =>
            new[] { root }.Concat(root.Transform.Children.SelectMany(c => Everything(c.Owner)));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void WeaponSwitch_KeepsPlayerhasswordWithTheWeaponInHand(int presses, bool swungFirst)
    {
        using var p = new Player();
        var gm = p.Story.Gm;
        if (swungFirst)
        {
            // The swing leaves the trail flag set, so the switches that follow are also tried from
            // that state.
            p.Press("Fire1", 1.2f);
            Assert.True(gm.swordtrail);
        }
        for (var i = 1; i <= presses; i++)
        {
            p.Press("SwitchWeapon");
            // The player starts with the sword, so odd presses give the bow and even ones the
            // sword: after three presses it is the bow.
            var sword = i % 2 == 0;
            Assert.Equal(sword ? ItemKind.Sword : ItemKind.Bow, p.Inventory.EquippedKind);
            Assert.Equal(sword, gm.playerhassword);
            Assert.Equal(sword ? 0 : 1, p.Switch.Mode);
            // The icon shows the weapon the next press would bring, not the one in hand.
            Assert.Equal(sword ? "icon/bow" : "icon/sword", p.Switch.Owner.GetComponent<Engine.UI.Image>()!.Sprite);
            // Buttons 4 and 5 are shown only with the bow.
            Assert.Equal(sword ? "11100" : "11111", p.Shown);
        }
    }

    [Fact]
    public void QuickSwitchesBackToTheBow_AreNotUndoneByTheSwordsDelayedReload()
    {
        using var p = new Player();
        p.Press("SwitchWeapon");
        // Only 0.2 seconds pass before the next switch, so the sword's delayed reload is still
        // pending when the bow is taken up again. The full second after that gives it time to do
        // harm.
        p.Press("SwitchWeapon", 0.2f);
        p.Press("SwitchWeapon", 1f);
        Assert.Equal(ItemKind.Bow, p.Inventory.EquippedKind);
        Assert.False(p.Story.Gm.playerhassword);
        Assert.Equal(1, p.Switch.Mode);
    }

    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(false, 2, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, false)]
    [InlineData(true, 3, true)]
    public void AimButton_TogglesHandleZoomAndTheCamerasZoom_OnlyWithTheBow(bool bow, int presses, bool zoomed)
    {
        using var p = new Player();
        if (bow) p.Press("SwitchWeapon");
        // Each press toggles the aim, so with the bow an odd count ends zoomed; with the sword no
        // press has any effect.
        for (var i = 0; i < presses; i++) p.Press("Aim", 0.5f);
        Assert.Equal(zoomed, p.Story.Gm.handleZoom);
        Assert.Equal(zoomed, p.Camera.IsZoomed);
        Assert.Equal(zoomed, p.Character.Aim!.IsAiming);
        // The zoom glides between 55 and 35 degrees, so the value only has to be within one degree
        // after the wait.
        Assert.Equal(zoomed ? 35f : 55f, Camera.Main!.FieldOfView, 1f);
    }

    [Fact]
    public void SwitchingToTheSwordWhileAiming_LeavesTheZoom()
    {
        using var p = new Player();
        p.Press("SwitchWeapon");
        p.Press("Aim", 0.5f);
        Assert.True(p.Camera.IsZoomed);
        // Aim is not pressed again here; the switch alone has to clear the flag, the camera zoom
        // and the aim.
        p.Press("SwitchWeapon", 0.5f);
        Assert.False(p.Story.Gm.handleZoom);
        Assert.False(p.Camera.IsZoomed);
        Assert.False(p.Character.Aim!.IsAiming);
    }

    [Fact]
    public void ClimbingWhileAiming_LeavesTheZoom_AndTheNextAimPressZoomsAgain()
    {
        using var p = new Player();
        p.Press("SwitchWeapon");
        p.Press("Aim", 0.5f);
        Assert.True(p.Camera.IsZoomed);

        p.Character.Climb!.StartClimb(p.Wall());
        p.Story.Host.Frames(2);
        Assert.False(p.Story.Gm.handleZoom);
        Assert.False(p.Camera.IsZoomed);
        // A press during the climb must be ignored and not remembered. If it counted as a toggle,
        // the press after the climb would switch the aim off instead of on.
        p.Press("Aim", 0.3f);
        Assert.False(p.Story.Gm.handleZoom);
        Assert.False(p.Camera.IsZoomed);

        p.Character.Climb.StopClimb();
        p.Press("Aim", 0.5f);
        Assert.True(p.Character.Aim!.IsAiming);
        Assert.True(p.Story.Gm.handleZoom);
        Assert.True(p.Camera.IsZoomed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Climbing_SetsItsFlagsAndHidesTheControls_AndItsEndKeepsOrReloadsTheWeapon(bool bow)
    {
        using var p = new Player();
        var gm = p.Story.Gm;
        if (bow) p.Press("SwitchWeapon");
        Assert.True(p.Character.Climb!.StartClimb(p.Wall()));
        p.Story.Host.Step();
        Assert.True(p.Story.Logged("Start"));
        Assert.True(gm.playerclimb);
        // This flag is raised for the climb itself, with the bow as well as with the sword, and
        // drops when the climb ends.
        Assert.True(gm.sword);
        Assert.Equal("00000", p.Shown);
        Assert.Equal(PlayerAbilityIndicator.ClimbSprite, Indicator(p).Sprite);

        p.Character.Climb.StopClimb();
        p.Story.Host.Step();
        Assert.False(gm.playerclimb);
        Assert.False(gm.sword);
        // A bow taken up keeps itself over a climb; otherwise the default loadout (the sword) comes back.
        Assert.Equal(!bow, p.Story.Logged("ending"));
        Assert.Equal(bow ? ItemKind.Bow : ItemKind.Sword, p.Inventory.HandsKind);
        Assert.Equal(bow ? "11111" : "11100", p.Shown);
    }

    [Fact]
    public void ClimbingWhilePaused_LeavesTheControlsAlone_UntilTheGameResumes()
    {
        using var p = new Player();
        p.Story.Gm.Pause();
        p.Character.Climb!.StartClimb(p.Wall());
        // The climb has begun, but while the game is paused the buttons must stay as they were and
        // the controls frozen.
        p.Story.Host.Frames(3);
        Assert.Equal("11100", p.Shown);
        Assert.True(p.Character.Controls.Frozen);

        p.Story.Gm.Resume();
        // The resumed game catches up with the climb: the buttons go, and the freeze is lifted.
        p.Story.Host.Frames(2);
        Assert.Equal("00000", p.Shown);
        Assert.False(p.Character.Controls.Frozen);
    }

    [Fact]
    public void SlotTwoRequest_FromTheStart_IsHandledAsSlotZero_ThenTheLoadoutBringsTheSwordBack()
    {
        using var p = new Player();
        var gm = p.Story.Gm;
        // The request reports success although the hook turns it into the unarmed slot, so the
        // slot has to be checked separately.
        Assert.True(p.Inventory.EquipSlot(PlayerWeaponHooks.SwordSlot));
        Assert.Equal(PlayerWeaponHooks.UnarmedSlot, p.Inventory.EquippedSlot);
        Assert.True(p.Story.Logged("xx"));
        Assert.True(p.Story.Logged("a1"));
        Assert.False(InventoryFlags.checking1);
        Assert.False(InventoryFlags.checking);
        Assert.False(InventoryFlags.IsHavingSwordWhileClimbing);
        // The flag stays true even though the hands are empty for the moment.
        Assert.True(gm.playerhassword);

        // The default loadout comes back after a delay and puts the sword in its own slot.
        p.Story.Seconds(0.6f);
        Assert.Equal(PlayerWeaponHooks.SwordSlot, p.Inventory.EquippedSlot);
    }

    [Fact]
    public void SwordTrailRenderer_IsSwitchedOnEachFrameTheSwordIsInHand()
    {
        using var p = new Player();
        var trail = p.Story.Gm.trails!.GetComponent<WeaponTrail>()!;
        // Switched off by hand, so only a hook that runs every frame can turn it on again within
        // one step.
        trail.Renderer.Enabled = false;
        p.Story.Host.Step();
        Assert.True(trail.Renderer.Enabled);

        p.Press("SwitchWeapon");
        trail.Renderer.Enabled = false;
        // With the bow in hand nothing may switch the trail back on, even over several frames.
        p.Story.Host.Frames(3);
        Assert.False(trail.Renderer.Enabled);
    }

    private static Engine.UI.Image Indicator(Player p) =>
        StoryScene.Find(p.Story.Gm.hud!.Transform, "AbilityIndicator")!.Owner.GetComponent<Engine.UI.Image>()!;
}
