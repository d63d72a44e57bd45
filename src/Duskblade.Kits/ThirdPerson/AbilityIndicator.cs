namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// What the character is doing, for the HUD: the highest-priority active ability and the weapon in
/// hand. Changes only when an ability starts or stops or an item is equipped, never per frame.
/// </summary>
public sealed class AbilityIndicator
{
    public AbilityKind Current { get; private set; }

    /// <summary>The kind of item in the main hand (unarmed while it is holstered).</summary>
    public ItemKind Weapon { get; private set; }

    /// <summary>After <see cref="Current"/> or <see cref="Weapon"/> changed.</summary>
    public event Action<AbilityIndicator>? Changed;

    internal void Set(AbilityKind current, ItemKind weapon)
    {
        if (current == Current && weapon == Weapon) return;
        Current = current;
        Weapon = weapon;
        Changed?.Invoke(this);
    }
}
