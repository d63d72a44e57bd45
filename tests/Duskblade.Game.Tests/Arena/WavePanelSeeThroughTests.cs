using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes.Arena;
using Duskblade.Game.Content.Templates;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Arena;

/// <summary>The wave panel at the top of the screen must not hide a far runner when the player looks down.</summary>
public sealed class WavePanelSeeThroughTests
{
    [Fact]
    public void ARunnerBehindTheWavePanel_MakesItSeeThrough_UntilItIsClearOfIt()
    {
        using var arena = ArenaWorld.Open();
        Assert.True(arena.Host.RunUntil(() => arena.Runners.Count > 0, maxSeconds: 10f));
        var orbit = arena.Runtime.Objects.FindFirst<OrbitCamera>()!;
        orbit.Pitch = -45f;
        var runner = arena.Runners[0];
        var panel = SceneObject.Find("WavePanel")!.GetComponent<RectTransform>()!;
        arena.Host.Step();
        Assert.Equal(1f, panel.Alpha, 3);

        // Far off, seen right where the panel is drawn.
        for (var i = 0; i < 3; i++)
        {
            runner.Transform.Position = OnTheGroundAt(panel.ScreenRect.Center, arena.Runtime);
            arena.Host.Step();
        }
        Assert.True(panel.Alpha < 0.5f, $"The panel stays opaque ({panel.Alpha}) over a runner behind it.");
        Assert.Equal("Runners left 3", SceneObject.Find("WaveInfo")!.GetComponent<Text>()!.Value);

        // In the middle of the screen: nothing behind the panel any more.
        for (var i = 0; i < 3; i++)
        {
            runner.Transform.Position = OnTheGroundAt(new Vector2(arena.Runtime.UI.ScreenWidth / 2f, arena.Runtime.UI.ScreenHeight / 2f),
                arena.Runtime);
            arena.Host.Step();
        }
        Assert.Equal(1f, panel.Alpha, 3);
    }

    [Fact]
    public void WithEveryMarkerInUse_ARunnerBehindTheWavePanel_StillMakesItSeeThrough()
    {
        using var arena = ArenaWorld.Open();
        Assert.True(arena.Host.RunUntil(() => arena.Runners.Count > 0, maxSeconds: 10f));
        var orbit = arena.Runtime.Objects.FindFirst<OrbitCamera>()!;
        orbit.Pitch = -45f;
        for (var i = 0; i < ArenaHudLayout.MarkerCount + 1; i++)
            SceneObject.Instantiate(ArenaRunners.Runner, Vector3.Zero, Quaternion.Identity);
        var panel = SceneObject.Find("WavePanel")!.GetComponent<RectTransform>()!;
        arena.Host.Step();

        // Every runner but the last stands behind the camera, so the edge markers run out before the roster does.
        for (var i = 0; i < 3; i++)
        {
            var runners = arena.Runners;
            var camera = Camera.Main!.Transform;
            var back = Vector3.Transform(Vector3.UnitZ, camera.Rotation) with { Y = 0f };
            for (var r = 0; r < runners.Count - 1; r++)
                runners[r].Transform.Position = camera.Position with { Y = 0f } + Vector3.Normalize(back) * 6f + new Vector3(r * 0.3f, 0f, 0f);
            runners[^1].Transform.Position = OnTheGroundAt(panel.ScreenRect.Center, arena.Runtime);
            arena.Host.Step();
        }
        Assert.True(arena.Runners.Count > ArenaHudLayout.MarkerCount);
        Assert.Equal(ArenaHudLayout.MarkerCount, arena.Runtime.Objects.FindFirst<Duskblade.Game.Shuriken.RunnerMarkers>()!.Markers.Count(m => m.Owner.ActiveSelf));
        Assert.True(panel.Alpha < 0.5f, $"The panel stays opaque ({panel.Alpha}) over a runner behind it once the markers are all in use.");
    }

    /// <summary>Where a runner stands on the courtyard floor for its chest to show at window pixel <paramref name="screen"/>.</summary>
    private static Vector3 OnTheGroundAt(Vector2 screen, Runtime runtime)
    {
        var camera = Camera.Main!;
        var tanY = MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2f);
        var tanX = tanY * runtime.UI.ScreenWidth / runtime.UI.ScreenHeight;
        var x = screen.X / runtime.UI.ScreenWidth * 2f - 1f;
        var y = 1f - screen.Y / runtime.UI.ScreenHeight * 2f;
        var ray = Vector3.Transform(new Vector3(x * tanX, y * tanY, -1f), camera.Transform.Rotation);
        var eye = camera.Transform.Position;
        var chest = eye + ray * ((1f - eye.Y) / ray.Y);
        return chest - Vector3.UnitY;
    }
}
