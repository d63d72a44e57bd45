using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Scenes.Arena;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Tests.Arena;

/// <summary>The edge markers point at the runners the camera does not see.</summary>
public sealed class RunnerMarkerTests
{
    [Fact]
    public void WithMoreRunnersOffScreenThanMarkers_TheNearestRunnerStillGetsOne()
    {
        using var arena = ArenaWorld.Open();
        Assert.True(arena.Host.RunUntil(() => arena.Runners.Count > 0, maxSeconds: 10f));
        for (var i = 0; i < ArenaHudLayout.MarkerCount; i++)
            SceneObject.Instantiate(ArenaRunners.Runner, Vector3.Zero, Quaternion.Identity);
        var markers = arena.Runtime.Objects.FindFirst<RunnerMarkers>()!;

        // The first runners of the roster stand far off behind the camera's left shoulder, the last one close
        // behind its right: the only runner whose marker goes on the right-hand half of the screen.
        for (var step = 0; step < 3; step++)
        {
            var camera = Camera.Main!.Transform;
            var back = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, camera.Rotation) with { Y = 0f });
            var right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, camera.Rotation) with { Y = 0f });
            var ground = camera.Position with { Y = 0f };
            var runners = arena.Runners;
            for (var r = 0; r < runners.Count - 1; r++)
                runners[r].Transform.Position = ground + back * (20f + r * 0.5f) - right * 8f;
            runners[^1].Transform.Position = ground + back * 3f + right * 3f;
            arena.Host.Step();
        }

        Assert.True(arena.Runners.Count > markers.Markers.Length);
        Assert.All(markers.Markers, m => Assert.True(m.Owner.ActiveSelf));
        Assert.Contains(markers.Markers, m => m.AnchorMin.X > 0.5f);
    }
}
