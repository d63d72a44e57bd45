using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.UI;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// On the kill button: a press plays the player's stab and, 0.3 s later, makes the sword's box collider
/// live for 0.3 s, long enough for the blade to reach the back of the enemy in front (scaled time).
/// The button hides itself on the press; <see cref="stabbing"/> shows it again in the next volume.
/// </summary>
public sealed class stabbingbtn : Behaviour
{
    /// <summary>Seconds from the press to the opening of the sword window, and the window's length.</summary>
    public const float WindowDelay = 0.3f;
    public const float WindowLength = 0.3f;

    /// <summary>The player character; its animator has the trigger "stabbing".</summary>
    public SceneObject? player;

    /// <summary>The player's sword ("PlayerSword"), whose box collider is off except in the window.</summary>
    public SceneObject? sword;

    private bool check;
    private Selectable? button;
    private Animator? animator;
    private MeleeAbility? melee;
    private BoxCollider? blade;

    /// <summary>Whether the window has opened since the button was made.</summary>
    public bool WindowOpened => check;

    /// <summary>Whether the button is shown (its scale is not zero); a hidden button cannot be pressed.</summary>
    public bool IsShown => Transform.LocalScale.X > 0f && Owner.ActiveInHierarchy;

    protected override void OnCreated()
    {
        check = false;
        button = GetComponent<Selectable>();
        if (button is null) return;
        button.PointerDown += down;
        button.PointerUp += up;
    }

    protected override void OnDestroyed()
    {
        if (button is null) return;
        button.PointerDown -= down;
        button.PointerUp -= up;
    }

    /// <summary>Pointer down: the stab starts.</summary>
    public void down()
    {
        Resolve();
        // The kit's stab sets the same trigger and roots the ninja while the blade goes in.
        if (melee is not null) melee.Stab();
        else animator?.SetTrigger(CharacterAnimatorParameters.Stabbing);
        Transform.LocalScale = Vector3.Zero;
        Schedule(nameof(wait), WindowDelay);
    }

    /// <summary>Pointer up: nothing; the stab runs its course.</summary>
    public void up()
    {
    }

    /// <summary>0.3 s after the press: the blade is live.</summary>
    public void wait()
    {
        check = true;
        if (blade is not null) blade.Enabled = true;
        Schedule(nameof(wait1), WindowLength);
    }

    /// <summary>0.6 s after the press: the blade is dead again.</summary>
    public void wait1()
    {
        if (blade is not null) blade.Enabled = false;
    }

    private void Resolve()
    {
        animator ??= player?.GetComponentInChildren<Animator>();
        melee ??= player?.GetComponent<MeleeAbility>();
        blade ??= sword?.GetComponent<BoxCollider>();
    }
}
