using System.Collections.Concurrent;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Rigs;

/// <summary>
/// The materials a look is dressed in, shared by all its parts and by every character of the same
/// look, so a crowd of them draws in a few instanced batches. A character that needs colours of its
/// own (a flash, a fade) takes its renderer's own copy through <see cref="MeshRenderer.Material"/>.
/// </summary>
internal sealed class Palette
{
    private static readonly ConcurrentDictionary<CharacterLook, Palette> ByLook = new();
    private static readonly ConcurrentDictionary<(string Name, Color Color), Material> Plain = new();

    private Palette(CharacterLook look)
    {
        Body = new($"{look.Kind} body", look.Body);
        Limbs = new($"{look.Kind} limbs", look.Limbs);
        Skin = new($"{look.Kind} skin", look.Skin);
        Accent = new($"{look.Kind} accent", look.Accent);
        Trim = new($"{look.Kind} trim", look.Trim);
        Boots = new($"{look.Kind} boots", look.Boots);
        Bulk = look.Bulk;
        Kind = look.Kind;
    }

    public static Palette For(CharacterLook look) => ByLook.GetOrAdd(look, static l => new Palette(l));

    /// <summary>One shared plain material per name and colour (the held items' wood, steel, leather).</summary>
    public static Material Shared(string name, Color color) => Plain.GetOrAdd((name, color), static k => new Material(k.Name, k.Color));

    public Material Body { get; }
    public Material Limbs { get; }
    public Material Skin { get; }
    public Material Accent { get; }
    public Material Trim { get; }
    public Material Boots { get; }
    public float Bulk { get; }
    public CharacterKind Kind { get; }
}
