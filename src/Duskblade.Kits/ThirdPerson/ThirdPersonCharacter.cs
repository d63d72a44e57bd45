using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// The player character's hub on its root object: it knows the pieces (locomotion, inventory, health,
/// abilities, camera), keeps the ability indicator and the control-button monitor up to date, and is
/// where game code finds every hook. <see cref="Attach"/> builds a playable character in one call.
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    private CharacterController? controller;
    private ThirdPersonLocomotion? locomotion;
    private CharacterInventory? inventory;
    private CharacterHealth? health;
    private MeleeAbility? melee;
    private AimAbility? aim;
    private ClimbAbility? climb;
    private DeathAbility? death;
    private int changeDepth;
    private bool refreshPending;

    /// <summary>The rig's animator; every piece writes its parameters here (names in <see cref="CharacterAnimatorParameters"/>).</summary>
    public Animator? Animator;

    /// <summary>The orbit camera following this character, if one was given.</summary>
    public OrbitCamera? Camera;

    public AbilityIndicator Indicator { get; } = new();

    public ControlButtonMonitor Controls { get; } = new();

    public CharacterController? Controller => controller ??= GetComponent<CharacterController>();
    public ThirdPersonLocomotion? Locomotion => locomotion ??= GetComponent<ThirdPersonLocomotion>();
    public CharacterInventory? Inventory => inventory ??= GetComponent<CharacterInventory>();
    public CharacterHealth? Health => health ??= GetComponent<CharacterHealth>();
    public MeleeAbility? Melee => melee ??= GetComponent<MeleeAbility>();
    public AimAbility? Aim => aim ??= GetComponent<AimAbility>();
    public ClimbAbility? Climb => climb ??= GetComponent<ClimbAbility>();
    public DeathAbility? Death => death ??= GetComponent<DeathAbility>();

    /// <summary>After any ability started or stopped (the indicator is already updated).</summary>
    public event Action<CharacterAbility>? AbilityStartedOrStopped;

    /// <summary>
    /// Adds every piece of a playable character to <paramref name="root"/> (keeping any already there)
    /// and wires them: controller, locomotion, inventory with the hand joints, health, melee, aim,
    /// climb and death. Slots are 0 unarmed, 1 bow, 2 sword, filled with <see cref="CharacterInventory.SetSlot"/>.
    /// </summary>
    public static ThirdPersonCharacter Attach(SceneObject root, Transform? rightHand = null, Transform? leftHand = null,
        Animator? animator = null, Transform? back = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var character = root.GetComponent<ThirdPersonCharacter>() ?? root.AddComponent<ThirdPersonCharacter>();
        character.Animator = animator;
        character.controller = root.GetComponent<CharacterController>() ?? root.AddComponent<CharacterController>();

        var move = character.locomotion = Ensure<ThirdPersonLocomotion>(root);
        move.Animator = animator;

        var items = character.inventory = Ensure<CharacterInventory>(root);
        items.RightHand = rightHand;
        items.LeftHand = leftHand;
        items.Back = back;
        items.Animator = animator;
        items.EnsureSlots(3);

        character.health = Ensure<CharacterHealth>(root);
        character.melee = Ensure<MeleeAbility>(root);
        character.aim = Ensure<AimAbility>(root);
        character.climb = Ensure<ClimbAbility>(root);
        character.death = Ensure<DeathAbility>(root);
        return character;
    }

    /// <summary>Makes <paramref name="camera"/> follow this character and steer its walking.</summary>
    public void UseCamera(OrbitCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Camera = camera;
        camera.Target = Transform;
        if (Locomotion is { } move) move.View = camera.Transform;
    }

    protected override void OnCreated() => Refresh();

    /// <summary>
    /// Holds back indicator and control-button updates until the returned scope ends, so a change made
    /// of several steps (death stopping the aim, a climb holstering the sword) is published once.
    /// </summary>
    public ChangeScope BeginChange()
    {
        changeDepth++;
        return new ChangeScope(this);
    }

    internal void EndChange()
    {
        if (changeDepth > 0 && --changeDepth == 0 && refreshPending) Refresh();
    }

    /// <summary>Re-derives the indicator and the control buttons from the pieces' state.</summary>
    public void Refresh()
    {
        if (changeDepth > 0)
        {
            refreshPending = true;
            return;
        }
        refreshPending = false;
        var ability = Death is { IsActive: true } ? AbilityKind.Death
            : Climb is { IsActive: true } ? AbilityKind.Climb
            : Aim is { IsActive: true } ? AbilityKind.Aim
            : Melee is { IsActive: true } ? AbilityKind.Melee
            : AbilityKind.None;
        var weapon = Inventory?.HandsKind ?? ItemKind.Unarmed;
        Indicator.Set(ability, weapon);
        Controls.Set(ability, weapon);
    }

    internal void AbilityChanged(CharacterAbility ability)
    {
        Refresh();
        AbilityStartedOrStopped?.Invoke(ability);
    }

    private static T Ensure<T>(SceneObject root) where T : Component, new() => root.GetComponent<T>() ?? root.AddComponent<T>();
}
