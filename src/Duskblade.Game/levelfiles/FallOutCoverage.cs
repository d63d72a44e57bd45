using System.Numerics;

namespace Duskblade.Game.LevelFiles;

/// <summary>
/// Walkable ground must have a fall-out zone under it: a box volume tagged "over" that is there for
/// the whole level (an active entity of the level's own list, not of a task), lies below the ground's
/// top and reaches <see cref="Margin"/> beyond every edge, so that walking, running or jumping off any
/// edge lands in it and fails the level.
/// </summary>
internal static class FallOutCoverage
{
    /// <summary>How far beyond the ground's edges a zone must reach: a sprinting jump's flight and some.</summary>
    public const float Margin = 12f;

    /// <summary>How far below the ground's top a zone's top must lie, so that standing on the ground never touches it.</summary>
    public const float Clearance = 0.5f;

    private const float SampleStep = 1f;

    private readonly record struct Zone(Vector3 Centre, Vector3 Half, float Yaw);

    public static void Check(LevelFile level, Action<string, string> problem)
    {
        var zones = new List<Zone>();
        foreach (var e in level.Entities) CollectZones(e, Matrix4x4.Identity, 0f, zones);

        for (var i = 0; i < level.Geometry.Count; i++) CheckGround(level.Geometry[i], Matrix4x4.Identity, 0f, $"geometry[{i}]", zones, problem);
        CheckEntityGround(level.Entities, "entities", Matrix4x4.Identity, 0f, zones, problem);
        CheckEntityGround(level.Tasks, "tasks", Matrix4x4.Identity, 0f, zones, problem);
        CheckEntityGround(level.Missions, "missions", Matrix4x4.Identity, 0f, zones, problem);
    }

    private static Matrix4x4 Local(EntitySpec e, out float yaw)
    {
        yaw = e.Yaw;
        var scale = e.Scale is { Length: 3 } s ? LevelValidator.V(s) : Vector3.One;
        var position = e.Position is { Length: 3 } p ? LevelValidator.V(p) : Vector3.Zero;
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(float.DegreesToRadians(e.Yaw)) * Matrix4x4.CreateTranslation(position);
    }

    private static void CollectZones(EntitySpec e, Matrix4x4 parent, float parentYaw, List<Zone> into)
    {
        if (!e.Active) return;
        var world = Local(e, out var yaw) * parent;
        yaw += parentYaw;
        if (e.Tag == "over" && e.Volume is { Shape: "box", Size: { Length: 3 } size, Trigger: true } v)
        {
            var centre = Vector3.Transform(v.Center is { Length: 3 } c ? LevelValidator.V(c) : Vector3.Zero, world);
            var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length(),
                new Vector3(world.M31, world.M32, world.M33).Length());
            into.Add(new Zone(centre, LevelValidator.V(size) * scale / 2f, yaw));
        }
        foreach (var child in e.Children) CollectZones(child, world, yaw, into);
    }

    private static void CheckEntityGround(List<EntitySpec> entities, string path, Matrix4x4 parent, float parentYaw, List<Zone> zones,
        Action<string, string> problem)
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            var p = $"{path}[{i}]";
            var world = Local(e, out var yaw) * parent;
            yaw += parentYaw;
            if (e.Shape is { } shape) CheckGround(shape, world, yaw, $"{p}.shape", zones, problem);
            CheckEntityGround(e.Children, $"{p}.children", world, yaw, zones, problem);
        }
    }

    private static void CheckGround(ShapeSpec s, Matrix4x4 parent, float parentYaw, string path, List<Zone> zones, Action<string, string> problem)
    {
        if (!s.Walkable || !s.Collider || s.Position is not { Length: 3 } p || s.Size is not { Length: 3 } size) return;
        var centre = Vector3.Transform(LevelValidator.V(p), parent);
        var half = LevelValidator.V(size) / 2f;
        var pitch = s.Shape == "ramp" ? float.DegreesToRadians(s.Pitch) : 0f;
        var extentZ = MathF.Abs(half.Z * MathF.Cos(pitch)) + MathF.Abs(half.Y * MathF.Sin(pitch));
        // The lowest point of the walkable top: a ramp's top slopes from one end to the other, stairs start at the first tread.
        var top = s.Shape == "stairs"
            ? centre.Y - half.Y + size[1] / Math.Max(1, s.Steps)
            : centre.Y + half.Y * MathF.Cos(pitch) - MathF.Abs(half.Z * MathF.Sin(pitch));
        var yaw = float.DegreesToRadians(parentYaw + s.Yaw);
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        var back = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));

        var reachX = half.X + Margin;
        var reachZ = extentZ + Margin;
        var stepsX = (int)MathF.Ceiling(2f * reachX / SampleStep);
        var stepsZ = (int)MathF.Ceiling(2f * reachZ / SampleStep);
        for (var ix = 0; ix <= stepsX; ix++)
        for (var iz = 0; iz <= stepsZ; iz++)
        {
            var x = -reachX + 2f * reachX * ix / stepsX;
            var z = -reachZ + 2f * reachZ * iz / stepsZ;
            var point = centre + right * x + back * z;
            if (Covered(point, top, zones)) continue;
            var name = s.Name is { } n ? $"'{n}'" : "this ground";
            problem(path, $"{name} has no fall-out zone under it at ({point.X:0.#}, {point.Z:0.#}): walkable ground needs an active " +
                          $"entity tagged \"over\" with a box volume whose top lies at least {Clearance} below the ground and that " +
                          $"reaches {Margin} beyond its edges");
            return;
        }
    }

    private static bool Covered(Vector3 point, float groundTop, List<Zone> zones)
    {
        foreach (var zone in zones)
        {
            if (zone.Centre.Y + zone.Half.Y > groundTop - Clearance) continue;
            var yaw = float.DegreesToRadians(zone.Yaw);
            var d = point - zone.Centre;
            // Into the zone's own frame: undo its turn about +Y.
            var localX = d.X * MathF.Cos(yaw) - d.Z * MathF.Sin(yaw);
            var localZ = d.X * MathF.Sin(yaw) + d.Z * MathF.Cos(yaw);
            if (MathF.Abs(localX) <= zone.Half.X + 1e-3f && MathF.Abs(localZ) <= zone.Half.Z + 1e-3f) return true;
        }
        return false;
    }
}
