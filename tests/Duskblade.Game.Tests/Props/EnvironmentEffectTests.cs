/*
 * Checks the components that change how a scene looks over time: atmosphere presets, sky rotation,
 * texture scrolling, glow pulses and colour flashing. Each test builds a small scene through
 * `PropWorld.Scene` or a seeded host, runs frames, and compares render settings or material values
 * with figures worked out from speed and time. Loading already runs the first frame, so tests that
 * measure change read a starting value after the load. Several also check that a shared material
 * keeps its authored values while the component alters its own copy.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;
using static Duskblade.Game.Tests.Props.PropWorld;

namespace Duskblade.Game.Tests.Props;

public sealed class EnvironmentEffectTests
{
    /// <summary>
    /// Gives each index its own fog density, fog colour and sky, so a mix-up between entries shows
    /// in the assertions. Index 0 has density 0.01 and index 2 has 0.03.
    /// </summary>
    private static AtmosphareController.atmosphareData Atmosphere(int i) => new()
    {
        FogValue = 0.01f * (i + 1),
        FogColor = new Color(0.1f * i, 0.2f, 0.3f),
        skyBox = Material.GradientSky(Color.Blue, new Color(0.1f * i, 0.5f, 0.5f), Color.Black),
    };

    /// <summary>
    /// The expected indices start from 0 and wrap at the end of the list: with three entries the
    /// steps are 1, 2, 0, 1. A single entry wraps onto itself and is applied again.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(2, new[] { 1, 0, 1 })]
    [InlineData(1, new[] { 0, 0 })]
    public void Change_StepsThroughTheAtmospheres_AndAppliesEach(int count, int[] expected)
    {
        AtmosphareController atmos = null!;
        using var host = Scene(() =>
        {
            RenderSettings.Fog = true;
            atmos = new SceneObject("Atmosphere").AddComponent<AtmosphareController>();
            atmos.AtmosData = Enumerable.Range(0, count).Select(Atmosphere).ToArray();
        });
        // The first frame has already picked an index from the random generator, so it is put back
        // to 0 to give the expected sequence a known start.
        atmos.Num = 0;
        foreach (var want in expected)
        {
            atmos.Change();
            Assert.Equal(want, atmos.Num);
            var data = atmos.AtmosData[want];
            Assert.Same(data.skyBox, RenderSettings.Skybox);
            Assert.Equal(data.FogColor, RenderSettings.FogColor);
            Assert.Equal(data.FogValue, RenderSettings.FogDensity);
        }
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void FirstFrame_PicksAnAtmosphereFromTheSeededGenerator_EveryOneInTime()
    {
        var picked = new HashSet<int>();
        // The seeds are fixed, so the outcome is repeatable. A fair pick among three would miss
        // one of them over 24 draws only about once in five thousand runs. Each host is disposed
        // before the next seed starts.
        for (ulong seed = 1; seed <= 24; seed++)
        {
            AtmosphareController atmos = null!;
            using var host = HeadlessHost.Create(seed: seed);
            host.Load("Atmos", _ =>
            {
                atmos = new SceneObject("Atmosphere").AddComponent<AtmosphareController>();
                atmos.AtmosData = Enumerable.Range(0, 3).Select(Atmosphere).ToArray();
            });
            Assert.InRange(atmos.Num, 0, 2);
            Assert.Same(atmos.AtmosData[atmos.Num].skyBox, RenderSettings.Skybox);
            picked.Add(atmos.Num);
        }
        Assert.Equal(3, picked.Count);
    }

    /// <summary>
    /// With no entries, neither the first frame, a step nor a direct update with the out-of-range
    /// index 4 may touch the skybox or throw.
    /// </summary>
    [Fact]
    public void AnEmptyAtmosphereList_LeavesTheSceneAsAuthored()
    {
        var sky = Material.GradientSky(Color.Blue, Color.White, Color.Black);
        AtmosphareController atmos = null!;
        using var host = Scene(() =>
        {
            RenderSettings.Skybox = sky;
            atmos = new SceneObject("Atmosphere").AddComponent<AtmosphareController>();
        });
        atmos.Change();
        atmos.Num = 4;
        atmos.UpdateAtmos();
        Assert.Same(sky, RenderSettings.Skybox);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// The stored angle drops full turns: 100 degrees a second for 4 seconds is 400, which leaves
    /// 40 after one turn of 360.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10f)]
    [InlineData(-20f, 1f, -20f)]
    [InlineData(100f, 4f, 40f)]
    public void SkyRotation_TurnsTheSkyByItsSpeedPerSecondOfGameTime_WithinOneTurn(float speed, float seconds, float expected)
    {
        var sky = Material.GradientSky(Color.Blue, Color.White, Color.Black);
        using var host = Scene(() =>
        {
            RenderSettings.Skybox = sky;
            var rotation = new SceneObject("Sky").AddComponent<SkyRotation>();
            rotation.offsetSpeed = speed;
        }, frameRate: 50);
        // Read after the load, so any turn made by the first frame is left out of the measured
        // difference.
        var start = sky.GetFloat(Material.RotationProperty);
        host.RunSeconds(seconds);
        var turned = sky.GetFloat(Material.RotationProperty) - start;
        Assert.Equal(expected, turned, 0.05f);

        // With game time stopped the angle has to stay exactly the same, hence the comparison
        // without a tolerance.
        Time.Scale = 0f;
        var frozen = sky.GetFloat(Material.RotationProperty);
        host.RunSeconds(1f);
        Assert.Equal(frozen, sky.GetFloat(Material.RotationProperty));
    }

    /// <summary>
    /// Thirty frames at 50 a second give 30 physics steps, and 30 × 0.01 = 0.3. `invert` flips the
    /// sign, and `OffsetInX` moves the scroll from Y to X.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0.3f)]
    [InlineData(true, false, 0f, -0.3f)]
    [InlineData(false, true, 0.3f, 0f)]
    [InlineData(true, true, -0.3f, 0f)]
    public void OffsetMaterial_ScrollsItsOwnCopyByTheValueEachPhysicsStep(bool invert, bool inX, float x, float y)
    {
        var water = new Material("Water", Color.Blue);
        MeshRenderer pool = null!, pond = null!;
        using var host = Scene(() =>
        {
            pool = Shape("Pool", water);
            pond = Shape("Pond", water);
            var scroll = pool.Owner.AddComponent<OffsetMaterial>();
            (scroll.OffSetValue, scroll.invert, scroll.OffsetInX) = (0.01f, invert, inX);
        }, frameRate: 50);
        var stepsBefore = pool.Material!.MainTextureOffset;

        host.Frames(30);

        // The tolerance of 0.011 lets the count be off by one step of 0.01, but not by two.
        AssertNear(new Vector3(x, y, 0f), new Vector3(pool.Material!.MainTextureOffset - stepsBefore, 0f), 0.011f);
        // Both shapes were given the same material. Writing the offset to it would scroll the pond
        // too, so the shared material and the pond must both still read zero.
        Assert.Equal(Vector2.Zero, water.MainTextureOffset);
        Assert.Equal(Vector2.Zero, pond.DrawMaterial!.MainTextureOffset);
    }

    /// <summary>
    /// Ten steps of 0.3 travel 3 repeats in all, so an offset that was not wrapped would end far
    /// outside 0 to 1. `Offset` has to hold the wrapped value, the same one the material gets.
    /// </summary>
    [Fact]
    public void OffsetMaterial_WrapsWithinOneTextureRepeat()
    {
        OffsetMaterial scroll = null!;
        using var host = Scene(() =>
        {
            scroll = Shape("River", new Material("Water", Color.Blue)).Owner.AddComponent<OffsetMaterial>();
            scroll.OffSetValue = 0.3f;
        }, frameRate: 50);
        host.Frames(10);
        Assert.InRange(scroll.OwnMaterial!.MainTextureOffset.Y, 0f, 1f);
        Assert.Equal(scroll.Offset, scroll.OwnMaterial.MainTextureOffset.Y);
    }

    [Fact]
    public void Emission_StepsOnceASecondFromOneSecond_BetweenTwoNearlyFixedShades_OnItsOwnCopy()
    {
        var stone = new Material("Shrine", Color.Gray) { EmissionColor = new Color(0.2f, 0.3f, 0.4f) };
        MeshRenderer shrine = null!;
        using var host = Scene(() =>
        {
            shrine = Shape("Shrine", stone);
            shrine.Owner.AddComponent<Emission>();
        }, frameRate: 50);
        var colours = new List<(float Now, Color Emission)>();
        // 260 frames at 50 a second last 5.2 seconds, long enough for the changes at 1 to 5
        // seconds and too short for a sixth.
        for (var i = 0; i < 260; i++)
        {
            host.Step();
            colours.Add((Time.Now, shrine.Material!.EmissionColor));
        }

        // Untouched for the first second.
        Assert.All(colours.Where(c => c.Now < 0.99f), c => Assert.Equal(stone.EmissionColor, c.Emission));
        // Then one change a second, no fade in between: the pulse steps.
        var changes = colours.Zip(colours.Skip(1)).Where(p => p.First.Emission != p.Second.Emission).Select(p => p.Second.Now).ToList();
        Assert.Equal(5, changes.Count);
        for (var i = 0; i < changes.Count; i++) Assert.Equal(i + 1f, changes[i], 0.05f);
        // Each step lands at the ping-pong of its time: near black at odd seconds, near green at even ones.
        for (var i = 0; i < changes.Count; i++)
        {
            // Comparing floats with `==` works here because `changes` holds the very `Now` values
            // taken from `colours`.
            var c = colours.First(x => x.Now == changes[i]).Emission;
            Assert.Equal(0f, c.R);
            Assert.Equal(0f, c.B);
            // Green is one minus the ping-pong of the time. At 3.02 seconds the ping-pong is 0.98,
            // so green is 0.02, which the next check accepts as near black.
            Assert.Equal(1f - EffectMath.PingPong(changes[i], 1f), c.G, 1e-4f);
            Assert.Equal(i % 2 == 0 ? 0f : 1f, c.G, 0.1f);
        }
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), stone.EmissionColor);
    }

    [Fact]
    public void Flasher_DrivesEveryPartOfItsObject_BetweenItsColours()
    {
        flasher flash = null!;
        MeshRenderer mesh = null!;
        Light lamp = null!;
        SpriteRenderer sprite = null!;
        CanvasGroup group = null!;
        var (col1, col2) = (new Color(0.2f, 0.2f, 1f), new Color(1f, 1f, 1f, 0.5f));
        using var host = Scene(() =>
        {
            mesh = Shape("Lantern", new Material("Paper", Color.White));
            lamp = mesh.Owner.AddComponent<Light>();
            sprite = mesh.Owner.AddComponent<SpriteRenderer>();
            group = mesh.Owner.AddComponent<CanvasGroup>();
            flash = mesh.Owner.AddComponent<flasher>();
            (flash.speed, flash.col1, flash.col2) = (2f, col1, col2);
        });
        var alphas = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // The group's alpha runs from 0.4 to 1, so this recovers the blend position behind it:
            // alpha 0.7 gives 0.5. The lamp, mesh and sprite are then compared at that same
            // position, which shows that they move together.
            var t = (group.Alpha - 0.4f) / 0.6f;
            alphas.Add(group.Alpha);
            AssertNear(Color.Lerp(flasher.Red, flasher.Yellow, t), lamp.Color);
            AssertNear(lamp.Color, mesh.Material!.Color);
            AssertNear(Color.Lerp(col1, col2, t), sprite.Color);
        }
        // The 60 frames cover one second, in which the flash has to come within 0.03 of both ends
        // of its range.
        Assert.Equal(0.4f, alphas.Min(), 0.03f);
        Assert.Equal(1f, alphas.Max(), 0.03f);

        Time.Scale = 0f;
        var frozen = group.Alpha;
        host.Frames(10);
        Assert.Equal(frozen, group.Alpha);
    }

    /// <summary>
    /// No frame is stepped after the load, so the static reference must be set by the end of the
    /// first frame.
    /// </summary>
    [Fact]
    public void FootStepSplash_IsReachableFromItsFirstFrame()
    {
        FootStepSplash splash = null!;
        using var host = Scene(() => splash = new SceneObject("Splashes").AddComponent<FootStepSplash>());
        Assert.Same(splash, FootStepSplash.instance);
    }

    [Fact]
    public void EffectData_StartsWithTheRecordsDefaults()
    {
        var d = new EffectData();
        // These flags and the unit scale differ from the false and zero that C# gives by itself,
        // so `EffectData` has to set them.
        Assert.True(d.m_bFoldoutOpen && d.m_bTransformFoldout && d.m_bSortingFoldout);
        Assert.Equal(Vector3.One, d.m_goScale);
        Assert.Equal((0f, Vector3.Zero, Vector3.Zero, 0, 0), (d.m_fTimeSec, d.m_goPos, d.m_goRotation, d.m_SortingLayerID, d.m_SortingOrder));
        Assert.Null(d.m_goEffect);
    }
}
