using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The story scene's player: the ninja rig driven by the character kit, with the katana "PlayerSword"
/// (slot 2) and the bow (slot 1), the game's combat and weapon hooks, the level's trigger checks and
/// health, and the orbit camera that follows it.
/// </summary>
public sealed class NinjaPlayer
{
    public const string ObjectName = "NinjaPlayer";
    public const string PlayerTag = "Player";
    public const string SwordName = hitsword.PlayerSwordName;
    public const string TrailName = "PlayerSwordTrail";

    /// <summary>The point at the ninja's chest that enemies shoot and throw at.</summary>
    public const string AimName = "PlayerAim";

    private static readonly Material TrailMaterial = new("Sword trail", new Color(0.86f, 0.92f, 1f, 0.5f))
    {
        EmissionColor = new Color(0.55f, 0.62f, 0.75f),
    };

    public required SceneObject Root { get; init; }
    public required ThirdPersonCharacter Character { get; init; }
    public required Animator Animator { get; init; }
    public required SceneObject Sword { get; init; }
    public required BoxCollider SwordCollider { get; init; }
    public required WeaponTrail SwordTrail { get; init; }
    public required WeaponLauncher Bow { get; init; }
    public required OrbitCamera Camera { get; init; }

    /// <summary>Builds the player, in its equipped outfit and blade, at the scene root and makes <paramref name="camera"/> its orbit camera.</summary>
    public static NinjaPlayer Build(SceneObject camera, GamePlayAudio audio)
    {
        // Dressed and armed as the stores left it: the equipped outfit and blade.
        var root = Characters.Create(CharacterKind.Ninja, ObjectName, items: false, look: EquippedLooks.Outfit());
        root.Tag = PlayerTag;
        root.Layer = GameLayers.Player;
        new SceneObject(AimName, root.Transform).Transform.LocalPosition = new Vector3(0, EnemySteering.ChestHeight, 0);
        var rig = root.GetComponent<HumanoidRig>()!;
        var animator = root.GetComponent<Animator>()!;

        var capsule = root.AddComponent<CharacterController>();
        capsule.Center = new Vector3(0, 0.92f, 0);
        capsule.Radius = 0.35f;
        capsule.Height = 1.84f;
        // Ahead of the kit's abilities in the frame, so a press on a HUD widget is kept from the sword.
        root.AddComponent<HudPointerGate>();
        var character = ThirdPersonCharacter.Attach(root, rig.RightGrip, rig.LeftGrip, animator, rig.Back);
        var seen = ~((1 << GameLayers.Detection) | (1 << GameLayers.EnemyPresence) | (1 << GameLayers.EnemyView));
        character.Locomotion!.GroundMask = seen;
        character.Aim!.AimMask = seen;
        character.Melee!.SwingSound = audio.Swing;
        // A swing turns onto the nearest enemy in reach ahead: their presence volumes mark them.
        character.Melee.SoftLockMask = 1 << GameLayers.EnemyPresence;
        // The blade is live while the ninja's clips sweep it through the space ahead: the slash's pass
        // from the right shoulder across, the chop's fall, the thrust's reach; the wind-ups stay harmless.
        character.Melee.SwingDurations = [0.65f, 0.75f, 0.8f];
        character.Melee.HitWindows = [new(0.3f, 0.5f), new(0.42f, 0.62f), new(0.22f, 0.52f)];
        // Blows stagger the ninja rather than throw it: narrow dikes and roof edges stay fair.
        character.Health!.KnockBack = 1.2f;

        var (sword, blade, trail) = BuildSword(rig);
        var bow = BuildBow(rig, root);
        bow.Fired += _ => audio.BowShot.Play();
        RigWeapons.Quiver(rig.Back, "PlayerQuiver");

        var items = character.Inventory!;
        items.SetSlot(PlayerWeaponHooks.SwordSlot, Holstered(InventoryItem.Create(sword, ItemKind.Sword, blade, trail: trail),
            new Vector3(0.02f, 0.12f, 0.06f), new Vector3(-90, 0, 28)));
        items.SetSlot(PlayerWeaponHooks.BowSlot, Holstered(InventoryItem.Create(bow.Owner, ItemKind.Bow, launcher: bow),
            new Vector3(0f, -0.05f, 0.08f), new Vector3(0, 0, -35)));
        items.SetSlot(PlayerWeaponHooks.UnarmedSlot, null);
        items.DefaultSlot = PlayerWeaponHooks.SwordSlot;
        // Bow first from the sword; slot 0 is the sword's request, which the equip hook turns into slot 2.
        items.SwitchCycle = [PlayerWeaponHooks.BowSlot, PlayerWeaponHooks.UnarmedSlot];

        // The stealth-kill volumes are read by the kill button before the level's own checks consume the request.
        root.AddComponent<stabbing>();
        root.AddComponent<StabLunge>();
        root.AddComponent<CheckTriggers>();
        root.AddComponent<PlayerHealth>();
        var combat = root.AddComponent<PlayerCombatHooks>();
        combat.SwordTrail = trail;
        var weapons = root.AddComponent<PlayerWeaponHooks>();
        weapons.Trail = trail.Owner;
        weapons.PlayerSwordTrail = trail;
        weapons.LoadoutInventory = items;

        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.FieldOfView = 55f;
        orbit.Distance = 4.2f;
        orbit.PivotHeight = 1.7f;
        // Drawing the bow brings the camera in over the right shoulder, far enough aside and back that the
        // ninja keeps to the left quarter of the view and the mark in the middle stays clear.
        orbit.ZoomDistance = 3.1f;
        orbit.ZoomShoulderOffset = 1.2f;
        orbit.ObstructionMask = seen;
        orbit.ObstructionProbe = CameraSight.PastWalkers(root.Transform);
        // Backed against a wall the camera rises early and high: the quiver stands above the ninja's head.
        orbit.CloseDistance = 1.8f;
        orbit.CloseRise = 1.1f;
        character.UseCamera(orbit);
        camera.AddComponent<OrbitLookGate>().Orbit = orbit;

        return new NinjaPlayer
        {
            Root = root,
            Character = character,
            Animator = animator,
            Sword = sword,
            SwordCollider = blade,
            SwordTrail = trail,
            Bow = bow,
            Camera = orbit,
        };
    }

    /// <summary>The katana with its blade's box (off but for hit windows), the hit routing and the swing's trail.</summary>
    private static (SceneObject Sword, BoxCollider Blade, WeaponTrail Trail) BuildSword(HumanoidRig rig)
    {
        var sword = EquippedLooks.Katana(rig.RightGrip, EquippedLooks.Blade(), SwordName);
        // The hit volume is broader than the blade: a swing is judged by the arc it sweeps, not the steel alone.
        var blade = sword.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -0.62f), Size = new Vector3(0.3f, 0.36f, 1.15f), Blocking = false });
        sword.AddComponent<hitsword>();
        var archers = sword.AddComponent<hitsword1>();
        archers.blood = Templates.Effects.Blood;
        archers.hitpart = Templates.Effects.Sparks;
        var trailBase = new SceneObject("Trail Base", sword.Transform);
        trailBase.Transform.LocalPosition = new Vector3(0, 0, -0.22f);
        var trailTip = new SceneObject("Trail Tip", sword.Transform);
        trailTip.Transform.LocalPosition = new Vector3(0, 0, -0.98f);
        var trailObject = new SceneObject(TrailName, sword.Transform);
        var renderer = trailObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = TrailMaterial;
        var trail = trailObject.AddComponent<WeaponTrail>();
        trail.Base = trailBase.Transform;
        trail.Tip = trailTip.Transform;
        trail.Length = 14;
        return (sword, blade, trail);
    }

    /// <summary>The bow in the left hand, loosing "BowArrow(Clone)" copies that route their own hits.</summary>
    private static WeaponLauncher BuildBow(HumanoidRig rig, SceneObject shooter)
    {
        var bow = RigWeapons.Bow(rig.LeftGrip, "PlayerBow");
        var muzzle = new SceneObject("Muzzle", bow.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.04f, 0.02f, -0.08f);
        var launcher = bow.AddComponent<WeaponLauncher>();
        launcher.Projectile = BowArrow.CreateTemplate(extend: arrow =>
        {
            arrow.AddComponent<hitsword>();
            arrow.AddComponent<hitsword1>().blood = Templates.Effects.Blood;
        });
        launcher.Muzzle = muzzle.Transform;
        launcher.FireInterval = 0.6f;
        launcher.UnlimitedAmmunition = true;
        launcher.ProjectileSpeed = 45f;
        launcher.ProjectileLifetime = 6f;
        launcher.Shooter = shooter;
        return launcher;
    }

    private static InventoryItem Holstered(InventoryItem item, Vector3 position, Vector3 degrees)
    {
        item.HolsteredPosition = position;
        item.HolsteredRotation = Transform.FromEuler(degrees);
        return item;
    }
}
