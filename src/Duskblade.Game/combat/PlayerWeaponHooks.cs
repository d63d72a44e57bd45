using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Combat;

/// <summary>
/// On the player's root beside the character kit: keeps the kit's inventory, aim, camera zoom and
/// climbing in step with the level controller's flags (<c>playerhassword</c>, <c>handleZoom</c>,
/// <c>playerclimb</c>, <c>sword</c>). Equip requests are rewritten before the kit equips anything:
/// slot 0 means the sword (slot 2), slot 1 the bow; a request for slot 2 alternates between them.
/// </summary>
public sealed partial class PlayerWeaponHooks : Behaviour
{
    public const int UnarmedSlot = 0;
    public const int BowSlot = 1;
    public const int SwordSlot = 2;

    /// <summary>Seconds after a sword request at which the default loadout is reloaded.</summary>
    public const float ReloadDelay = 0.5f;

    /// <summary>The object whose renderer shows the sword trail ("Trail").</summary>
    public SceneObject? Trail;

    /// <summary>The sword's trail effect ("PlayerSwordTrail").</summary>
    public WeaponTrail? PlayerSwordTrail;

    /// <summary>The inventory whose loadout the end of a climb reloads (the one on "NinjaPlayer").</summary>
    public CharacterInventory? LoadoutInventory;

    private bool checkAim;
    private bool zoomed;
    private bool togglePending;
    private ThirdPersonCharacter? character;
    private CharacterInventory? inventory;
    private AimAbility? aim;
    private ClimbAbility? climb;
    private MeshRenderer? trailRenderer;

    /// <summary>The state of the aim toggle.</summary>
    public bool CheckAim => checkAim;

    /// <summary>Whether the camera was last put into its zoom state by this hook.</summary>
    public bool Zoomed => zoomed;

    protected override void OnCreated()
    {
        character = GetComponent<ThirdPersonCharacter>();
        inventory = GetComponent<CharacterInventory>();
        aim = GetComponent<AimAbility>();
        climb = GetComponent<ClimbAbility>();
        LoadoutInventory ??= inventory;
        trailRenderer = Trail?.GetComponent<MeshRenderer>();
        // The game drives the zoom through handleZoom, not the kit's own aim.
        if (aim is not null)
        {
            aim.DrivesCameraZoom = false;
            aim.TogglePressed += AimTogglePressed;
            aim.Started += AimStarted;
            aim.Stopped += AimStopped;
        }
        if (inventory is not null)
        {
            inventory.EquipRequested += EquipRequested;
            inventory.ItemEquipped += ItemEquipped;
            inventory.DualWieldStepping += DualWieldStepping;
            inventory.DefaultItemsPickedUp += DefaultItemsPickedUp;
        }
        if (climb is not null)
        {
            climb.Started += ClimbStarted;
            climb.Stopping += ClimbStopping;
        }
    }

    protected override void OnDestroyed()
    {
        if (aim is not null)
        {
            aim.TogglePressed -= AimTogglePressed;
            aim.Started -= AimStarted;
            aim.Stopped -= AimStopped;
        }
        if (inventory is not null)
        {
            inventory.EquipRequested -= EquipRequested;
            inventory.ItemEquipped -= ItemEquipped;
            inventory.DualWieldStepping -= DualWieldStepping;
            inventory.DefaultItemsPickedUp -= DefaultItemsPickedUp;
        }
        if (climb is not null)
        {
            climb.Started -= ClimbStarted;
            climb.Stopping -= ClimbStopping;
        }
    }

    /// <summary>Every frame: aiming is for the bow only.</summary>
    protected override void OnFrame()
    {
        if (gameManager.instance is not { playerhassword: true } gm) return;
        checkAim = false;
        gm.handleZoom = false;
        if (aim is { IsAiming: true }) aim.SetAim(false);
    }

    /// <summary>After every frame step: the camera follows <c>handleZoom</c>.</summary>
    protected override void OnLateFrame()
    {
        if (gameManager.instance is not { } gm) return;
        if (togglePending)
        {
            // A toggle the kit refused (climbing, no bow) leaves no zoom behind without an aim.
            togglePending = false;
            if (aim is not null) SetZoomFlag(gm, aim.IsAiming);
        }
        if (gm.handleZoom == zoomed) return;
        character?.Camera?.SetZoom(gm.handleZoom);
        zoomed = gm.handleZoom;
    }

    /// <summary>In toggle mode, as the aim button is pressed and before the kit flips the aim.</summary>
    private void AimTogglePressed()
    {
        checkAim = !checkAim;
        if (gameManager.instance is { } gm) gm.handleZoom = checkAim;
        togglePending = true;
    }

    private void AimStarted(CharacterAbility _)
    {
        if (gameManager.instance is { } gm) SetZoomFlag(gm, true);
    }

    /// <summary>The kit's aim ended, by the toggle or by a climb, death or weapon change: the zoom goes with it.</summary>
    private void AimStopped(CharacterAbility _)
    {
        if (gameManager.instance is { } gm) SetZoomFlag(gm, false);
    }

    private void SetZoomFlag(gameManager gm, bool on)
    {
        checkAim = on;
        gm.handleZoom = on;
    }

    /// <summary>Reloads the default loadout (a scheduled call after a sword request).</summary>
    public void ReloadLoadout() => LoadoutInventory?.ReloadDefaultLoadout();

    private void DefaultItemsPickedUp(ref bool stop)
    {
        if (gameManager.instance is { handleZoom: true }) stop = true;
    }

    private void ClimbStarted(CharacterAbility _)
    {
        Log.Info("Start");
        if (gameManager.instance is not { } gm) return;
        gm.sword = true;
        gm.playerclimb = true;
    }

    /// <summary>Before the kit lets go of the surface.</summary>
    private void ClimbStopping()
    {
        if (gameManager.instance is { } gm)
        {
            gm.sword = false;
            gm.playerclimb = false;
        }
        if (InventoryFlags.IsHavingSwordWhileClimbing) return;
        Log.Info("ending");
        LoadoutInventory?.ReloadDefaultLoadout();
    }

    private void ItemEquipped(InventoryItem? item, int slot)
    {
        if (InventoryFlags.checking) InventoryFlags.IsHavingSwordWhileClimbing = true;
    }

    private void DualWieldStepping(bool equipping) => InventoryFlags.IsHavingSwordWhileClimbing = false;
}
