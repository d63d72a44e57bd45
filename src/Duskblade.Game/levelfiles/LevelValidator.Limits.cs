using static Duskblade.Game.LevelFiles.LevelLimits;

namespace Duskblade.Game.LevelFiles;

public sealed partial class LevelValidator
{
    /// <summary>Holds the level to <see cref="LevelLimits"/>: counts, positions inside the world, sizes, steps, scales, angles, texts.</summary>
    private static void CheckLimits(LevelFile level, List<(EntitySpec Entity, string Path)> all, Action<string, string> problem)
    {
        Count(level.Materials.Count, MaxMaterials, "materials", "materials", problem);
        Count(level.Geometry.Count, MaxGeometry, "geometry", "pieces of geometry", problem);
        Count(all.Count, MaxObjects, "entities", "objects (entities, tasks, missions and their children)", problem);
        if (level.Quota > MaxQuota) problem("quota", $"is {level.Quota}; a level asks for at most {MaxQuota} kills");
        Text(level.Name, "name", problem);
        Text(level.Objective, "objective", problem);
        Text(level.FinishHint, "finishHint", problem);
        Place(level.PlayerStart?.Position, "playerStart.position", problem);
        Place(level.Finish?.Position, "finish.position", problem);
        Angle(level.PlayerStart?.Yaw ?? 0, "playerStart.yaw", problem);
        Angle(level.Finish?.Yaw ?? 0, "finish.yaw", problem);

        var footprint = 0f;
        var steps = 0;
        void Shape(ShapeSpec s, string path)
        {
            Place(s.Position, $"{path}.position", problem);
            Sides(s.Size, $"{path}.size", problem);
            Angle(s.Yaw, $"{path}.yaw", problem);
            Angle(s.Pitch, $"{path}.pitch", problem);
            Count(s.Components.Count, MaxComponents, $"{path}.components", "components", problem);
            if (s.Shape == "stairs" && s.Steps > MaxSteps) problem($"{path}.steps", $"is {s.Steps}; stairs have at most {MaxSteps} steps");
            if (s.Shape == "stairs") steps += Math.Clamp(s.Steps, 0, MaxSteps + 1);
            if (s.Size is { Length: 3 } size && size.All(float.IsFinite)) footprint += Math.Min(Math.Abs(size[0]), MaxSide) * Math.Min(Math.Abs(size[2]), MaxSide);
        }
        for (var i = 0; i < level.Geometry.Count; i++) Shape(level.Geometry[i], $"geometry[{i}]");

        foreach (var (e, path) in all)
        {
            Text(e.Name, $"{path}.name", problem);
            Text(e.Hint, $"{path}.hint", problem);
            Place(e.Position, $"{path}.position", problem);
            Angle(e.Yaw, $"{path}.yaw", problem);
            if (e.Scale is { Length: 3 } scale && scale.Any(x => !(x >= MinScale && x <= MaxScale)))
                problem($"{path}.scale", $"each axis is from {MinScale} to {MaxScale}");
            Count(e.Components.Count, MaxComponents, $"{path}.components", "components", problem);
            if (e.Waypoints is { } points)
            {
                Count(points.Count, MaxWaypoints, $"{path}.waypoints", "waypoints", problem);
                for (var i = 0; i < Math.Min(points.Count, MaxWaypoints); i++) Place(points[i], $"{path}.waypoints[{i}]", problem);
            }
            if (e.Volume is { } v)
            {
                if (v.Shape == "box") Sides(v.Size, $"{path}.volume.size", problem);
                if (v.Radius > MaxSide / 2) problem($"{path}.volume.radius", $"is {v.Radius}; at most {MaxSide / 2} m");
                Place(v.Center, $"{path}.volume.center", problem);
            }
            if (e.Shape is { } s) Shape(s, $"{path}.shape");
            if (path.Split(".children").Length - 1 >= MaxNesting) problem(path, $"objects nest at most {MaxNesting} deep");
        }
        if (steps > MaxTotalSteps) problem("geometry", $"has {steps} steps of stairs in all; a level has at most {MaxTotalSteps}");
        if (footprint > MaxFootprint)
            problem("geometry", $"covers {footprint:0} m² counting every piece's footprint; a level covers at most {MaxFootprint:0} m²");
    }

    private static void Count(int count, int most, string path, string what, Action<string, string> problem)
    {
        if (count > most) problem(path, $"has {count} {what}; a level has at most {most}");
    }

    private static void Text(string? text, string path, Action<string, string> problem)
    {
        if (text is { Length: > MaxTextLength }) problem(path, $"is {text.Length} characters long; at most {MaxTextLength}");
    }

    private static void Place(float[]? v, string path, Action<string, string> problem)
    {
        if (v is not { Length: 3 } || !v.All(float.IsFinite)) return;
        if (Math.Abs(v[0]) > WorldHalfWidth || Math.Abs(v[2]) > WorldHalfWidth || Math.Abs(v[1]) > WorldHalfHeight)
            problem(path, $"lies outside the world: x and z run from -{WorldHalfWidth} to {WorldHalfWidth}, y from -{WorldHalfHeight} to {WorldHalfHeight}");
    }

    private static void Sides(float[]? v, string path, Action<string, string> problem)
    {
        if (v is not { Length: 3 } || !v.All(float.IsFinite) || v.Any(x => x <= 0)) return;
        if (v.Any(x => x < MinSide || x > MaxSide)) problem(path, $"each side is from {MinSide} to {MaxSide} m");
    }

    private static void Angle(float degrees, string path, Action<string, string> problem)
    {
        if (!(Math.Abs(degrees) <= MaxAngle)) problem(path, $"is {degrees}; angles are from -{MaxAngle} to {MaxAngle} degrees");
    }
}
