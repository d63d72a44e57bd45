/*
 * Builds the character, weapons and camera that the third-person tests act on, and gives them
 * short names for the parts. Create loads a scene whose callback runs Build, which makes the rig
 * first, attaches the character to it, then fills the inventory and connects the camera. A test
 * may pass its own ground probe, or an extension that runs last and can add to the finished scene.
 * Afterwards input goes in through Press and LookAlong, which also run the frames needed for it to
 * act. Disposing the scene ends the host.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Kits.Tests.ThirdPerson;

/// <summary>
/// A headless scene with a playable character (sword in slot 2, bow in slot 1, bare hands in slot 0),
/// its orbit camera, and a flat floor at y = 0 given through the ground probe until physics collides.
/// </summary>
internal sealed class CharacterScene : IDisposable
{
    /// <summary>
    /// Slot numbers shared by Build and the tests; tests should use these names, as the order is
    /// fixed only here.
    /// </summary>
    public const int UnarmedSlot = 0;
    public const int BowSlot = 1;
    public const int SwordSlot = 2;

    private CharacterScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    /// <summary>
    /// The null! defaults on these properties hold only until Build has filled them, which happens
    /// during the scene load inside Create. An extension may read them too, since it runs after the
    /// last assignment.
    /// </summary>
    public ThirdPersonCharacter Character { get; private set; } = null!;
    public OrbitCamera Camera { get; private set; } = null!;
    public Camera View { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public Transform RightHand { get; private set; } = null!;
    public Transform LeftHand { get; private set; } = null!;
    public Transform Back { get; private set; } = null!;
    public InventoryItem Sword { get; private set; } = null!;
    public BoxCollider SwordCollider { get; private set; } = null!;
    public InventoryItem Bow { get; private set; } = null!;
    public WeaponLauncher BowLauncher { get; private set; } = null!;

    /// <summary>
    /// These shortcuts read through Character on each access and assume that attaching it has
    /// created the abilities.
    /// </summary>
    public ThirdPersonLocomotion Locomotion => Character.Locomotion!;
    public CharacterInventory Inventory => Character.Inventory!;
    public CharacterHealth Health => Character.Health!;
    public MeleeAbility Melee => Character.Melee!;
    public AimAbility Aim => Character.Aim!;
    public ClimbAbility Climb => Character.Climb!;
    public DeathAbility Death => Character.Death!;
    public Vector3 Position => Character.Transform.Position;

    public static CharacterScene Create(RayProbe? ground = null, Action<CharacterScene>? extend = null)
    {
        var scene = new CharacterScene(HeadlessHost.Create());
        // Without a probe of its own a test stands on a flat floor at height 0, so a position's Y
        // is its height above the ground.
        scene.Host.Load("CharacterTest", _ => scene.Build(ground ?? RayProbes.FlatFloor(0f), extend));
        return scene;
    }

    private void Build(RayProbe ground, Action<CharacterScene>? extend)
    {
        var root = new SceneObject("NinjaPlayer") { Tag = "Player" };
        // Hands and back hang under the rig, not the root, so they move with the animated body.
        var rig = new SceneObject("Rig", root.Transform);
        Animator = rig.AddComponent<Animator>();
        RightHand = new SceneObject("RightHand", rig.Transform).Transform;
        RightHand.LocalPosition = new Vector3(0.4f, 1.1f, 0f);
        LeftHand = new SceneObject("LeftHand", rig.Transform).Transform;
        LeftHand.LocalPosition = new Vector3(-0.4f, 1.1f, 0f);
        Back = new SceneObject("Back", rig.Transform).Transform;
        Back.LocalPosition = new Vector3(0f, 1.4f, 0.2f);

        // Attach takes the hands, the back and the animator as arguments, so these have to exist
        // first.
        Character = ThirdPersonCharacter.Attach(root, RightHand, LeftHand, Animator, Back);
        Locomotion.GroundProbe = ground;

        var sword = new SceneObject("PlayerSword", root.Transform);
        SwordCollider = sword.AddComponent<BoxCollider>();
        SwordCollider.Size = new Vector3(0.1f, 0.1f, 1f);
        Sword = InventoryItem.Create(sword, ItemKind.Sword, SwordCollider);
        Inventory.SetSlot(SwordSlot, Sword);

        var bow = new SceneObject("PlayerBow", root.Transform);
        var muzzle = new SceneObject("Muzzle", bow.Transform);
        // The muzzle sits 0.3 in front of the bow, as the character faces -Z. Shots start here and
        // not at the camera, which the aiming tests allow for.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        BowLauncher = bow.AddComponent<WeaponLauncher>();
        BowLauncher.Projectile = BowArrow.CreateTemplate();
        BowLauncher.Muzzle = muzzle.Transform;
        // Half a second between shots; a test that fires twice has to run at least that long in
        // between.
        BowLauncher.FireInterval = 0.5f;
        // Names the character's root as the one who fires, so the launcher knows whose shot it is.
        BowLauncher.Shooter = root;
        Bow = InventoryItem.Create(bow, ItemKind.Bow, launcher: BowLauncher);
        Inventory.SetSlot(BowSlot, Bow);
        // An empty slot stands for bare hands, so equipping it is a valid choice and not an error.
        Inventory.SetSlot(UnarmedSlot, null);

        // The tag needs its qualified name because Camera on its own means the OrbitCamera
        // property in this class; as a type argument, as in the next line, it still means the
        // rendering camera.
        var cam = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        View = cam.AddComponent<Camera>();
        Camera = cam.AddComponent<OrbitCamera>();
        Character.UseCamera(Camera);
        // Runs last so that a test can change any part built above, such as the launcher's speed,
        // before the first Step or Press.
        extend?.Invoke(this);
    }

    /// <summary>Turns the orbit to <paramref name="yaw"/> and lets the camera settle there for a frame.</summary>
    public void LookAlong(float yaw, float pitch = 0f)
    {
        // Sets the angles directly instead of simulating mouse movement, so a test gets an exact
        // direction.
        Camera.Yaw = yaw;
        Camera.Pitch = pitch;
        Host.Step();
    }

    /// <summary>
    /// Input is read when a frame runs, so the press is followed by at least one frame by default
    /// and its effect can be checked on return.
    /// </summary>
    public void Press(string button, int frames = 1)
    {
        Host.Input.Press(button);
        Host.Frames(frames);
    }

    public void Dispose() => Host.Dispose();
}
