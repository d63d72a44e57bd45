using System.Text.Json;
using Duskblade.Game.Level;

namespace Duskblade.Game.LevelFiles;

/// <summary>
/// The task row must be long enough for every move it can be asked for: each <see cref="AutoTaskUpdate"/>
/// in the level moves it on once, and so does being caught (the detection meter rides on the player in
/// every story level), in either order.
/// </summary>
internal static class TaskRowLength
{
    public static void Check(LevelFile level, Action<string, string> problem)
    {
        var timers = 0;
        foreach (var list in new[] { level.Entities, level.Tasks, level.Missions }) timers += Timers(list);
        foreach (var s in level.Geometry) timers += Timers(s.Components);
        var needed = 1 + timers + 1;
        if (level.Tasks.Count == 0 || level.Tasks.Count >= needed) return;
        problem("tasks", $"the row has {level.Tasks.Count} task(s) but can be moved on {needed - 1} time(s) " +
                         $"({timers} {nameof(AutoTaskUpdate)}, and being caught once): task {needed} would be asked for");
    }

    private static int Timers(List<EntitySpec> entities)
    {
        var n = 0;
        foreach (var e in entities)
        {
            n += Timers(e.Components);
            if (e.Shape is { } s) n += Timers(s.Components);
            n += Timers(e.Children);
        }
        return n;
    }

    private static int Timers(List<ComponentSpec> components)
    {
        var n = 0;
        foreach (var c in components)
        {
            if (c.Type != nameof(AutoTaskUpdate)) continue;
            // One authored as already done never moves the row.
            if (c.Fields.TryGetValue(nameof(AutoTaskUpdate.IsOnce), out var once) && once.ValueKind == JsonValueKind.True) continue;
            n++;
        }
        return n;
    }
}
