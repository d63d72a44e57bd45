using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Templates;

/// <summary>Pieces every enemy template carries: the floating health bar, the presence the detection meter feels, the awareness marker.</summary>
public static class EnemyParts
{
    private static readonly Material UnawareLook = Glowing("Marker unaware", "#9FB4C8");
    private static readonly Material NoticedLook = Glowing("Marker noticed", "#F2B33D");
    private static readonly Material AttackingLook = Glowing("Marker attacking", "#F0412F");

    private static Material Glowing(string name, string hex)
    {
        var color = Color.FromHex(hex);
        return new Material(name, color) { EmissionColor = color * 0.8f };
    }

    /// <summary>
    /// The body an enemy leaves where it fell: its rig playing the fall once, counted as a kill. Bodies
    /// cleared with their scene are reused (each enemy puts one aside when it is made, see <see cref="Runtime.Reserve"/>).
    /// </summary>
    public static ObjectTemplate CountedBody(string name, CharacterLook look) => new(name, root =>
    {
        var rig = HumanoidRig.Build(root, look);
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = AnimatorControllers.Single(ClipLibrary.Die, loop: false);
        root.AddComponent<EnemyCount>();
    }) { Reusable = true };

    /// <summary>The health bar over the head at <paramref name="height"/>: its background (hidden until the first wound) and the bar whose image is the health.</summary>
    public static (SceneObject Background, SceneObject Bar) HealthBar(SceneObject root, float height = 2.15f)
    {
        var healthBg = new SceneObject("HealthBG", root.Transform);
        healthBg.Transform.LocalPosition = new Vector3(0, height, 0);
        var bar = healthBg.AddComponent<SpriteRenderer>();
        bar.Sprite = SpriteShapes.Bar;
        bar.Size = new Vector2(0.8f, 0.1f);
        bar.Color = Color.FromHex("#D8352A");
        bar.BackgroundColor = Color.FromHex("#1A1014CC");
        var healthBar = new SceneObject("HealthBar", healthBg.Transform);
        var image = healthBar.AddComponent<Image>();
        image.Type = ImageType.Filled;
        var show = healthBar.AddComponent<FloatingHealthBar>();
        show.Health = image;
        show.Bar = bar;
        healthBg.SetActive(false);
        return (healthBg, healthBar);
    }

    /// <summary>What the player's detection meter feels of this enemy.</summary>
    public static void Presence(SceneObject root)
    {
        var presence = new SceneObject("Presence", root.Transform) { Tag = "Enemy", Layer = GameLayers.EnemyPresence };
        presence.AddComponent(new SphereCollider { IsTrigger = true, Center = new Vector3(0, 1f, 0), Radius = 0.5f });
    }

    public const string ViewName = "View";

    /// <summary>The enemy's view: a trigger sphere on an object of its own that meets only the player, relayed to the enemy.</summary>
    public static void View(SceneObject root, Vector3 centre, float radius)
    {
        var view = new SceneObject(ViewName, root.Transform) { Layer = GameLayers.EnemyView };
        view.AddComponent(new SphereCollider { IsTrigger = true, Center = centre, Radius = radius });
        view.AddComponent<Combat.ViewRelay>();
    }

    /// <summary>
    /// The awareness sign over the head at <paramref name="height"/>, reading <paramref name="enemy"/>, and the
    /// <see cref="CameraClearance"/> that keeps the body out of the lens when it comes right up to the camera.
    /// </summary>
    public static AwarenessMarker Marker(SceneObject root, Behaviour enemy, float height = 2.45f)
    {
        root.AddComponent<CameraClearance>();
        var sign = new SceneObject("Awareness", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0, height, 0);

        var unaware = new SceneObject("Unaware", sign.Transform);
        Shape(unaware, Primitives.Cylinder, UnawareLook, Vector3.Zero, new Vector3(0.26f, 0.035f, 0.06f), Vector3.Zero);

        var noticed = new SceneObject("Noticed", sign.Transform);
        Shape(noticed, Primitives.Box, NoticedLook, Vector3.Zero, new Vector3(0.17f, 0.17f, 0.17f), new Vector3(45, 0, 45));

        var attacking = new SceneObject("Attacking", sign.Transform);
        Shape(attacking, Primitives.Box, AttackingLook, new Vector3(0, 0.09f, 0), new Vector3(0.07f, 0.24f, 0.07f), Vector3.Zero);
        Shape(attacking, Primitives.Sphere, AttackingLook, new Vector3(0, -0.1f, 0), new Vector3(0.08f), Vector3.Zero);

        var marker = sign.AddComponent<AwarenessMarker>();
        marker.Enemy = enemy;
        marker.UnawareShape = unaware;
        marker.NoticedShape = noticed;
        marker.AttackingShape = attacking;
        noticed.SetActive(false);
        attacking.SetActive(false);
        return marker;
    }

    private static void Shape(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 degrees) =>
        HumanoidRig.Part(parent.Transform, parent.Name + " Shape", mesh, material, position, scale, degrees);
}
