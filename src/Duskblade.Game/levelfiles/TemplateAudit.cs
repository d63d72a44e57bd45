/*
 * Builds one copy of each catalog template and collects what that copy lacks as a list of
 * problems. The public Check owns the headless host and walks the template names; the private
 * Check inspects one copy and appends to the same list. HasOn, HasUp and HasInChildren do the type
 * lookups on an object, toward its root and down its tree.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.LevelFiles;

/// <summary>
/// Checks what every template of a catalog builds, in a headless runtime of its own: each collider with
/// a hit-routing tag reaches its component, every shooting enemy has a launcher with a projectile under
/// it, every thrower has something to throw, and the main component is there.
/// </summary>
public static class TemplateAudit
{
    public static List<LevelProblem> Check(LevelCatalog catalog)
    {
        var problems = new List<LevelProblem>();
        // Creating the host can replace the current runtime, so the earlier one is kept for the
        // finally block, which runs after the host is disposed, even when a template throws.
        var previous = Runtime.CurrentOrNull;
        try
        {
            using var host = HeadlessHost.Create();
            host.Load("Template Audit", _ => { });
            foreach (var name in catalog.TemplateNames)
            {
                var info = catalog.Template(name)!;
                var copy = host.Runtime.Instantiate(info.Template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
                Check(name, info, copy, problems);
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }
        return problems;
    }

    private static void Check(string name, LevelCatalog.TemplateInfo info, SceneObject copy, List<LevelProblem> problems)
    {
        void Problem(string path, string message) => problems.Add(new LevelProblem($"template {name}", path, message));

        if (info.MainComponent is { } main && !HasInChildren(copy, main))
            Problem("", $"builds no {main.Name}");
        foreach (var part in info.Parts)
            if (!HasInChildren(copy, part))
                Problem("parts", $"has no {part.Name} for a level to set");

        var colliders = new List<Collider>();
        copy.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            if (!HitTags.Routes.TryGetValue(c.Owner.Tag, out var route)) continue;
            // An OnObject route needs the component beside the collider; other routes also accept
            // an ancestor, so a tagged child collider passes when its root holds the component.
            var reaches = route.OnObject ? HasOn(c.Owner, route.Component) : HasUp(c.Owner, route.Component);
            if (!reaches)
                Problem(c.Owner.Name, $"tagged \"{c.Owner.Tag}\" but reaches no {route.Component.Name}{(route.OnObject ? " on its own object" : "")}");
        }

        var shoots = info.MainComponent is { } m && (m == typeof(ArcherEnemyAI) || m == typeof(ArcherEnemyAI1) || m == typeof(GroundArcherAI) || m == typeof(NavWayPoints));
        // The negated pattern catches both a missing launcher and one whose Projectile is null.
        if (shoots && copy.GetComponentInChildren<WeaponLauncher>(includeInactive: true) is not { Projectile: not null })
            Problem("", "shoots, but has no launcher with a projectile under it");
        // Only the archer attack type needs a thrower; a null or empty projctiles array fails just
        // as a missing throwArrow does.
        if (copy.GetComponent<ninjaEnemy>() is { attackType: ninjaEnemy.attack.archer } &&
            copy.GetComponentInChildren<throwArrow>(includeInactive: true) is not { projctiles.Length: > 0 })
            Problem("", "throws, but has no thrower with a projectile");
    }

    /// <summary>
    /// IsInstanceOfType also accepts derived types, so a subclass satisfies the requirement.
    /// </summary>
    private static bool HasOn(SceneObject o, Type type) => o.Components.Any(type.IsInstanceOfType);

    /// <summary>
    /// The walk starts at the object itself, then climbs until there is no parent.
    /// </summary>
    private static bool HasUp(SceneObject o, Type type)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (HasOn(t.Owner, type)) return true;
        return false;
    }

    private static bool HasInChildren(SceneObject o, Type type)
    {
        if (HasOn(o, type)) return true;
        foreach (var child in o.Transform.Children)
            if (HasInChildren(child.Owner, type)) return true;
        return false;
    }
}
