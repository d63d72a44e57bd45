using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>
/// The player inventory's flags that outlive a scene: they start false and keep their values for as
/// long as the game runs. Kept per runtime, so two runtimes side by side (tests, a bot) never share them.
/// </summary>
public static class InventoryFlags
{
    private sealed class Values
    {
        public bool IsHavingSwordWhileClimbing;
        public bool checking;
        public bool checking1;
    }

    private static Values Current => Runtime.Current.Service(static _ => new Values());

    /// <summary>Whether the end of a climb keeps the weapon in hand (true) or reloads the default loadout.</summary>
    public static bool IsHavingSwordWhileClimbing
    {
        get => Current.IsHavingSwordWhileClimbing;
        set => Current.IsHavingSwordWhileClimbing = value;
    }

    /// <summary>Set by a bow request: the next finished equip sets <see cref="IsHavingSwordWhileClimbing"/>.</summary>
    public static bool checking
    {
        get => Current.checking;
        set => Current.checking = value;
    }

    /// <summary>The toggle a slot-2 request reads and sets.</summary>
    public static bool checking1
    {
        get => Current.checking1;
        set => Current.checking1 = value;
    }
}
