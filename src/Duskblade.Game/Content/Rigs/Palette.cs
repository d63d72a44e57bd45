using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Rigs;

/// <summary>The materials one character is dressed in, shared by all its parts.</summary>
internal sealed class Palette(CharacterLook look)
{
    public Material Body { get; } = new($"{look.Kind} body", look.Body);
    public Material Limbs { get; } = new($"{look.Kind} limbs", look.Limbs);
    public Material Skin { get; } = new($"{look.Kind} skin", look.Skin);
    public Material Accent { get; } = new($"{look.Kind} accent", look.Accent);
    public Material Trim { get; } = new($"{look.Kind} trim", look.Trim);
    public Material Boots { get; } = new($"{look.Kind} boots", look.Boots);
    public float Bulk { get; } = look.Bulk;
    public CharacterKind Kind { get; } = look.Kind;
}
