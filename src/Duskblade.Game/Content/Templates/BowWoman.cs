using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Rigs;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// The bow-woman ("BowWoman"): her body (<c>chart</c>, with its animator and look-at) turns to the
/// player; her bow (<c>bwo</c>) has its own animator; the aim at chest height fires her arrows. She
/// cannot be hurt: nothing on her carries an enemy tag.
/// </summary>
public static class BowWoman
{
    public static readonly ObjectTemplate Template = new("BowWoman", root =>
    {
        var rig = HumanoidRig.Build(root, CharacterLook.BowWoman);
        rig.Quiver = RigWeapons.Quiver(rig.Back);
        var bow = RigWeapons.Bow(rig.LeftGrip, "Bow", Engine.Rendering.Color.FromHex("#2A1A1A"));
        rig.Bow = bow;
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = AnimatorControllers.BowWoman();
        root.AddComponent<LookAtBehaviour>().Enabled = false;
        bow.AddComponent<Animator>().Controller = BowController();
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0, 0.92f, 0), Radius = 0.3f, Height = 1.6f });

        // Far enough ahead of her body that the arrow leaves clear of it.
        var aim = new SceneObject("Bow Aim", root.Transform);
        aim.Transform.LocalPosition = new Vector3(0, 1.32f, -0.5f);
        var girl = aim.AddComponent<girlHit>();
        girl.chart = root;
        girl.bwo = bow;
        girl.GangGirl = root;
        girl.Arrow = Projectiles.WomanArrow;
        EnemyParts.Marker(root, girl, 2.3f);
    });

    /// <summary>The bow's own two poses on "bowattack": at rest, and bent (drawn) while it is set.</summary>
    private static AnimatorController BowController()
    {
        var c = new AnimatorController("Bow").AddBool("bowattack");
        var rest = c.AddState("Rest", new AnimationClip("Bow rest", 1f));
        var bent = c.AddState("Bent", new AnimationClip("Bow bent", 1f));
        rest.To(bent).If("bowattack").Fade(0.1f);
        bent.To(rest).IfNot("bowattack").Fade(0.15f);
        return c;
    }
}
