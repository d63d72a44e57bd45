using System.Numerics;
using Duskblade.Game.Content.Scenes.GamePlay;

namespace Duskblade.Game.Tests.Levels;

/// <summary>
/// Water in a story level is a sheet laid in a basin: each of its four sides runs into land or a wall that covers
/// the whole side, so looking along the water never shows a strip of the dark under the world.
/// </summary>
public sealed class WaterEdgeTests
{
    public static TheoryData<int, string> Sheets()
    {
        var sheets = new TheoryData<int, string>();
        foreach (var level in Enumerable.Range(1, 11))
            foreach (var shape in StoryLevelFiles.For(level - 1)!.Geometry.Where(g => g.Shape == "box" && g.Material == "water"))
                sheets.Add(level, shape.Name!);
        return sheets;
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void EverySideOfAWaterSheet_RunsIntoLandOrAWall(int level, string name)
    {
        var geometry = StoryLevelFiles.For(level - 1)!.Geometry;
        var water = geometry.Single(g => g.Name == name);
        var (min, max) = Bounds(water);
        var solids = geometry.Where(g => g.Shape == "box" && g.Collider && g.Yaw == 0f && g.Material != "water" && g.Name != name)
            .Select(Bounds).ToList();
        const float Touch = 0.05f;

        // Each side as (axis across it, its coordinate, the span along it).
        var sides = new (string Side, bool AlongX, float At, float From, float To)[]
        {
            ("west", false, min.X, min.Z, max.Z), ("east", false, max.X, min.Z, max.Z),
            ("north", true, min.Z, min.X, max.X), ("south", true, max.Z, min.X, max.X),
        };
        foreach (var (side, alongX, at, from, to) in sides)
        {
            // Outward from the sheet across this side: −1 on its west and north, +1 on its east and south.
            var outward = side is "west" or "north" ? -1f : 1f;
            var closed = solids.Any(s =>
            {
                var (across0, across1) = alongX ? (s.Min.Z, s.Max.Z) : (s.Min.X, s.Max.X);
                var (along0, along1) = alongX ? (s.Min.X, s.Max.X) : (s.Min.Z, s.Max.Z);
                if (along0 > from + Touch || along1 < to - Touch) return false;
                // A bank or a wall standing at the side, up to the surface...
                var standing = s.Max.Y >= max.Y && s.Min.Y <= min.Y && across0 <= at + Touch && across1 >= at - Touch;
                // ...or ground below the sheet that runs on past the side.
                var beyond = outward < 0 ? across0 <= at - 0.5f && across1 > at : across1 >= at + 0.5f && across0 < at;
                var underneath = s.Max.Y <= max.Y + Touch && beyond;
                return standing || underneath;
            });
            Assert.True(closed, $"level {level}: the {side} side of {name} (at {at}, from {from} to {to}) runs into nothing");
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Duskblade.Game.LevelFiles.ShapeSpec g)
    {
        var centre = new Vector3(g.Position![0], g.Position[1], g.Position[2]);
        var half = new Vector3(g.Size![0], g.Size[1], g.Size[2]) / 2;
        return (centre - half, centre + half);
    }
}
