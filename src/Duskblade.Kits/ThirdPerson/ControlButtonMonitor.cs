namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Which on-screen controls the character's state calls for: attack with the sword, aim and shoot
/// with the bow, only the stick and let-go while climbing, nothing once dead. The HUD listens to
/// <see cref="Changed"/>; while <see cref="Frozen"/> (paused, level over) the shown set holds still.
/// </summary>
public sealed class ControlButtonMonitor
{
    private ControlButtons wanted;
    private bool frozen;

    public ControlButtons Visible { get; private set; }

    /// <summary>When <see cref="Visible"/> changes; the argument is the new set.</summary>
    public event Action<ControlButtons>? Changed;

    public bool Frozen
    {
        get => frozen;
        set
        {
            frozen = value;
            if (!frozen) Publish();
        }
    }

    public bool IsVisible(ControlButtons button) => (Visible & button) == button;

    /// <summary>The set for a state of the character.</summary>
    public static ControlButtons For(AbilityKind ability, ItemKind weapon)
    {
        switch (ability)
        {
            case AbilityKind.Death:
                return ControlButtons.None;
            case AbilityKind.Climb:
                return ControlButtons.Move | ControlButtons.LetGo;
        }
        var set = ControlButtons.Move | ControlButtons.Jump | ControlButtons.SwitchWeapon;
        return weapon switch
        {
            ItemKind.Sword => set | ControlButtons.Attack,
            ItemKind.Bow => set | ControlButtons.Aim | ControlButtons.Shoot,
            _ => set,
        };
    }

    internal void Set(AbilityKind ability, ItemKind weapon)
    {
        wanted = For(ability, weapon);
        Publish();
    }

    private void Publish()
    {
        if (frozen || wanted == Visible) return;
        Visible = wanted;
        Changed?.Invoke(Visible);
    }
}
