namespace Duskblade.Game.Content.Rigs;

/// <summary>The characters the rig is dressed as.</summary>
public enum CharacterKind
{
    /// <summary>The player: dark indigo with a red scarf, a katana.</summary>
    Ninja,

    /// <summary>Sword enemy in rust armour.</summary>
    SwordFighter,

    /// <summary>Archer enemy in olive, bow and quiver.</summary>
    Archer,

    /// <summary>The stationary bow-woman in crimson and white.</summary>
    BowWoman,

    /// <summary>A rival-clan ninja: ash-white with a jade scarf, a red demon mask and horns.</summary>
    RivalNinja,
}
