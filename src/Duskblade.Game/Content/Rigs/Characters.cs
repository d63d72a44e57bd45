using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Content.Rigs;

/// <summary>Whole characters: rig, costume, held items and an animator with the kind's controller.</summary>
public static class Characters
{
    /// <summary>
    /// Builds a character under <paramref name="parent"/> (or the scene root). Held items by kind: the
    /// ninja and the sword fighter a katana in the right hand, the archer and the bow-woman a bow in
    /// the left and a quiver on the back; <paramref name="shuriken"/> puts a star in the right hand
    /// instead of the katana. The controller defaults to the kind's own
    /// (<see cref="DefaultController"/>); <paramref name="look"/> dresses it otherwise than its kind.
    /// </summary>
    public static SceneObject Create(CharacterKind kind, string? name = null, Transform? parent = null,
        AnimatorController? controller = null, bool items = true, bool shuriken = false, CharacterLook? look = null)
    {
        var root = new SceneObject(name ?? kind.ToString(), parent);
        var rig = HumanoidRig.Build(root, look ?? CharacterLook.Of(kind));
        if (items) Arm(rig, kind, shuriken);
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = controller ?? DefaultController(kind);
        return root;
    }

    public static AnimatorController DefaultController(CharacterKind kind) => kind switch
    {
        CharacterKind.SwordFighter => AnimatorControllers.SwordEnemy(),
        CharacterKind.Archer => AnimatorControllers.Archer(),
        CharacterKind.BowWoman => AnimatorControllers.BowWoman(),
        CharacterKind.RivalNinja => AnimatorControllers.RivalNinja(),
        _ => AnimatorControllers.Player(),
    };

    private static void Arm(HumanoidRig rig, CharacterKind kind, bool shuriken)
    {
        switch (kind)
        {
            case CharacterKind.Ninja or CharacterKind.SwordFighter or CharacterKind.RivalNinja:
                if (shuriken) rig.Shuriken = RigWeapons.Shuriken(rig.RightGrip);
                else rig.Katana = RigWeapons.Katana(rig.RightGrip);
                break;
            default:
                rig.Bow = RigWeapons.Bow(rig.LeftGrip, color: kind == CharacterKind.BowWoman ? Engine.Rendering.Color.FromHex("#2A1A1A") : null);
                rig.Quiver = RigWeapons.Quiver(rig.Back);
                if (shuriken) rig.Shuriken = RigWeapons.Shuriken(rig.RightGrip);
                break;
        }
    }
}
