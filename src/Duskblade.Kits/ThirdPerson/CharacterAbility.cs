using Duskblade.Engine.Core;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// One thing the character can be busy doing (a swing, aiming, a climb, dying). It lives on the
/// character's root beside <see cref="ThirdPersonCharacter"/>, and says when it starts and stops.
/// </summary>
public abstract class CharacterAbility : Behaviour
{
    private ThirdPersonCharacter? character;

    public abstract AbilityKind Kind { get; }

    public bool IsActive { get; private set; }

    /// <summary>At the moment the ability begins, after its own start-up (animator set, locks taken).</summary>
    public event Action<CharacterAbility>? Started;

    /// <summary>At the moment the ability has ended, after its own wind-down.</summary>
    public event Action<CharacterAbility>? Stopped;

    /// <summary>The character this ability belongs to (the one on the same object).</summary>
    public ThirdPersonCharacter? Character => character ??= GetComponent<ThirdPersonCharacter>();

    protected void MarkStarted()
    {
        if (IsActive) return;
        IsActive = true;
        Character?.AbilityChanged(this);
        Started?.Invoke(this);
    }

    protected void MarkStopped()
    {
        if (!IsActive) return;
        IsActive = false;
        Character?.AbilityChanged(this);
        Stopped?.Invoke(this);
    }

    /// <summary>Whether the character's state lets this ability begin now.</summary>
    protected bool CharacterIsFree(AbilityKind except = AbilityKind.None)
    {
        var c = Character;
        if (c is null) return true;
        if (c.Death is { IsActive: true } && except != AbilityKind.Death) return false;
        return !(c.Climb is { IsActive: true } && except != AbilityKind.Climb && except != AbilityKind.Death);
    }
}
