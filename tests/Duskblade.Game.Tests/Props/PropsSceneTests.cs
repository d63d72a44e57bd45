/*
 * Loads the finished props scene by name and checks that its effects, sky button and camera switch
 * work when wired together. Objects are looked up by their scene names, so renaming one in the
 * scene breaks these tests.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Player;

namespace Duskblade.Game.Tests.Props;

public sealed class PropsSceneTests
{
    /// <summary>
    /// Scenes have to be registered with the runtime before the load, because `Load` is given only
    /// a name here.
    /// </summary>
    private static HeadlessHost Open()
    {
        var host = HeadlessHost.Create();
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(PropsScene.Name);
        return host;
    }

    /// <summary>
    /// A missing object stops the test with a null reference at this lookup. A missing component
    /// gives null and fails where the result is first used.
    /// </summary>
    private static T Find<T>(string name) where T : class => SceneObject.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void EveryEffectOfTheScene_MovesOverASecond()
    {
        using var host = Open();
        var sky = RenderSettings.Skybox!;
        var water = Find<MeshRenderer>("Stream").Material!;
        var spirit = Find<MeshRenderer>("Spirit Stone").Material!;
        var wheel = SceneObject.Find("Water Wheel")!.Transform;
        var lantern = SceneObject.Find("Floating Lantern")!.Transform;
        var beacon = Find<Light>("Beacon");
        var highlight = Find<CanvasGroup>("Change Sky");
        var camera = Camera.Main!.Transform;
        // The values are read out now, while the locals go on pointing at the live objects, so
        // each can be compared with its later state.
        var before = (sky.GetFloat(Material.RotationProperty), water.MainTextureOffset, spirit.EmissionColor, wheel.Rotation,
            lantern.Position, beacon.Color, highlight.Alpha, camera.Position);

        // The spirit stone's glow first steps at one second.
        host.RunSeconds(1.1f);

        Assert.NotEqual(before.Item1, sky.GetFloat(Material.RotationProperty));
        Assert.NotEqual(before.Item2, water.MainTextureOffset);
        Assert.NotEqual(before.Item3, spirit.EmissionColor);
        Assert.NotEqual(before.Item4, wheel.Rotation);
        Assert.NotEqual(before.Item5, lantern.Position);
        Assert.NotEqual(before.Item6, beacon.Color);
        Assert.NotEqual(before.Item7, highlight.Alpha);
        Assert.NotEqual(before.Item8, camera.Position);
    }

    [Fact]
    public void TheSkyButton_StepsTheAtmosphere_AndCShowsTheNextCamera()
    {
        using var host = Open();
        var atmos = Find<AtmosphareController>("Atmosphere");
        var first = atmos.Num;
        SceneObject.Find("Change Sky")!.GetComponent<Button>()!.Click();
        // The starting index is random, so the expected one is worked out from it. With three
        // atmospheres, a start of 2 wraps to 0.
        Assert.Equal((first + 1) % atmos.AtmosData.Length, atmos.Num);
        Assert.Same(atmos.AtmosData[atmos.Num].skyBox, RenderSettings.Skybox);

        var main = Camera.Main;
        host.Input.PressKey(Key.C);
        // The key press takes effect only when a frame reads it, and `Camera.Main` is then looked
        // up again instead of reusing `main`.
        host.Step();
        Assert.NotSame(main, Camera.Main);
        Assert.Equal("Wheel Camera", Camera.Main!.Name);
        Assert.Equal(1, Find<CameraIndexChange>("Cameras").CurrentCameraIndex);
    }
}
