/*
 * Holds the size and colour set of each character kind as immutable records, one shared instance
 * per kind. Characters.Create takes the look passed to it, or asks Of for the kind's preset, and
 * hands it to HumanoidRig.Build. Setters are init-only, so a variant is made with a "with" copy
 * and leaves the preset untouched.
 */
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Rigs;

/// <summary>Proportions and colours of one character; the rig's joints and meshes are sized from it.</summary>
public sealed record CharacterLook
{
    /// <summary>
    /// Characters.Create chooses held items and the default controller from its own kind argument,
    /// so passing a look with another Kind changes neither of them.
    /// </summary>
    public required CharacterKind Kind { get; init; }

    /// <summary>Standing height in units, crown to soles.</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Width of trunk and limbs relative to a plain build.</summary>
    public float Bulk { get; init; } = 1f;

    public required Color Body { get; init; }
    public required Color Limbs { get; init; }
    /// <summary>
    /// The face colour, not always flesh: RivalNinja puts its mask's red here.
    /// </summary>
    public required Color Skin { get; init; }
    public required Color Accent { get; init; }
    public required Color Trim { get; init; }
    /// <summary>
    /// None of the presets below sets this, so changing the default recolours the boots of all
    /// five.
    /// </summary>
    public Color Boots { get; init; } = Color.FromHex("#1E1A1A");

    /// <summary>
    /// Sets neither Height nor Bulk, so it takes the defaults of 1.8 and 1.
    /// </summary>
    public static readonly CharacterLook Ninja = new()
    {
        Kind = CharacterKind.Ninja,
        Body = Color.FromHex("#2B2550"),
        Limbs = Color.FromHex("#221D40"),
        Skin = Color.FromHex("#D9A77E"),
        Accent = Color.FromHex("#C8242B"),
        Trim = Color.FromHex("#14112A"),
    };

    public static readonly CharacterLook SwordFighter = new()
    {
        Kind = CharacterKind.SwordFighter,
        Height = 1.84f,
        Bulk = 1.12f,
        Body = Color.FromHex("#8E4A2A"),
        Limbs = Color.FromHex("#4B3A2E"),
        Skin = Color.FromHex("#C98F6B"),
        Accent = Color.FromHex("#A65A32"),
        Trim = Color.FromHex("#9AA0A6"),
    };

    public static readonly CharacterLook Archer = new()
    {
        Kind = CharacterKind.Archer,
        Height = 1.78f,
        Bulk = 0.95f,
        Body = Color.FromHex("#6B7B3A"),
        Limbs = Color.FromHex("#4E5A2B"),
        Skin = Color.FromHex("#C99A74"),
        Accent = Color.FromHex("#5A4630"),
        Trim = Color.FromHex("#3B2F22"),
    };

    public static readonly CharacterLook BowWoman = new()
    {
        Kind = CharacterKind.BowWoman,
        Height = 1.72f,
        Bulk = 0.88f,
        Body = Color.FromHex("#B0202E"),
        Limbs = Color.FromHex("#EEE8DD"),
        Skin = Color.FromHex("#E2B592"),
        Accent = Color.FromHex("#EEE8DD"),
        Trim = Color.FromHex("#1A1414"),
    };

    /// <summary>Pale where the player is dark, jade where the player is red, broader, and horned.</summary>
    public static readonly CharacterLook RivalNinja = new()
    {
        Kind = CharacterKind.RivalNinja,
        Height = 1.86f,
        Bulk = 1.08f,
        Body = Color.FromHex("#CFC8B8"),
        Limbs = Color.FromHex("#8E877A"),
        Skin = Color.FromHex("#B8322A"),
        Accent = Color.FromHex("#17A589"),
        Trim = Color.FromHex("#2A2622"),
    };

    /// <summary>
    /// A kind without an arm here, or a number cast to the enum, gets the Ninja look without an
    /// error. Characters.DefaultController falls back to the player's controller in the same way,
    /// so a new kind needs an arm in both.
    /// </summary>
    public static CharacterLook Of(CharacterKind kind) => kind switch
    {
        CharacterKind.SwordFighter => SwordFighter,
        CharacterKind.Archer => Archer,
        CharacterKind.BowWoman => BowWoman,
        CharacterKind.RivalNinja => RivalNinja,
        _ => Ninja,
    };
}
