/*
 * Checks the particle system's emission, pool limit, motion and life cycle on a headless host.
 * Make builds one system in a fresh scene and configures it through a callback, after which tests
 * let time pass with the host or call Emit directly. Most tests then read ParticleCount and the
 * playing flags, and some look at single particles. The final two check the start-to-end blends
 * without a host and that steady simulation allocates nothing.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The setup runs before the system starts playing, so PlayOnEnable = false set there still
    /// prevents the start. The emitter sits at (0, 2, 0), which the position and floor tests rely
    /// on.
    /// </summary>
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> setup)
    {
        ParticleSystem ps = null!;
        host.Load("Fx", _ =>
        {
            var o = new SceneObject("Fx");
            o.Transform.Position = new Vector3(0f, 2f, 0f);
            ps = o.AddComponent<ParticleSystem>();
            setup(ps);
        });
        return ps;
    }

    [Theory]
    [InlineData(ParticlePreset.Blood)]
    [InlineData(ParticlePreset.Sparks)]
    [InlineData(ParticlePreset.Dirt)]
    public void PlayOncePresets_BurstAtOnce_ThenFinish(ParticlePreset preset)
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p => p.ApplyPreset(preset));
        Assert.True(ps.IsPlaying);
        // No frame has been run by the test yet, so the burst has to be out as soon as the scene
        // is loaded.
        Assert.Equal(ps.Bursts[0].Count, ps.ParticleCount);
        host.RunSeconds(3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.HasFinished);
        // Play on a finished system starts over and fires the burst again.
        ps.Play();
        Assert.True(ps.IsPlaying);
        Assert.Equal(ps.Bursts[0].Count, ps.ParticleCount);
    }

    [Fact]
    public void Looping_EmitsAtItsRate_AndKeepsPlaying()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p =>
        {
            p.EmissionRate = 30f;
            // A ten-second life without variation means no particle dies within the two seconds,
            // and the cap of 1000 is far off, so the count equals what was emitted.
            p.StartLifetime = 10f;
            p.Variation = 0f;
            p.MaxParticles = 1000;
        });
        host.RunSeconds(2f);
        // 30 per second for 2 seconds gives 60; the margin allows for frame timing.
        Assert.InRange(ps.ParticleCount, 57, 62);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Stop_EndsEmission_AndTheLiveOnesFadeOut()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p => p.ApplyPreset(ParticlePreset.HealGlow));
        host.RunSeconds(1f);
        Assert.True(ps.ParticleCount > 10);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        var left = ps.ParticleCount;
        host.Frames(2);
        // Particles may die after the stop, but none may be added.
        Assert.True(ps.ParticleCount <= left);
        host.RunSeconds(3f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Emit_FillsThePoolAndNoMore_EvenWhenStopped()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p =>
        {
            p.PlayOnEnable = false;
            p.MaxParticles = 16;
        });
        Assert.False(ps.IsPlaying);
        ps.Emit(10);
        Assert.Equal(10, ps.ParticleCount);
        // Only 6 of these 10 fit into the pool of 16; the rest are dropped without an error.
        ps.Emit(10);
        Assert.Equal(16, ps.ParticleCount);
        // No time has passed since Emit, so the particles still sit exactly on the emitter.
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(0f, 2f, 0f), p.Position));
    }

    [Fact]
    public void Gravity_PullsParticlesDown_AndSpreadKeepsThemInTheCone()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p =>
        {
            p.PlayOnEnable = false;
            p.Spread = 10f;
            p.StartSpeed = 5f;
            p.Gravity = 1f;
            p.StartLifetime = 5f;
            p.MaxParticles = 50;
        });
        ps.Emit(50);
        // Checked before any time passes, while gravity has not yet bent the velocities. The extra
        // half degree over the spread of 10 absorbs rounding.
        foreach (var p in ps.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= MathF.Cos(float.DegreesToRadians(10.5f)));
        host.RunSeconds(1.5f);
        foreach (var p in ps.Particles) Assert.True(p.Velocity.Y < 0f, "gravity should have turned every particle downwards");
    }

    [Fact]
    public void Floor_StopsFallingParticlesOnIt()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p =>
        {
            p.PlayOnEnable = false;
            p.Gravity = 2f;
            p.StartLifetime = 10f;
            // The floor lies 1.5 below the emitter, so the particles have to fall before they meet
            // it.
            p.FloorHeight = 0.5f;
        });
        ps.Emit(20);
        host.RunSeconds(2f);
        Assert.Equal(20, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            // Exact equality holds only if a landed particle is put on the floor height itself and
            // its velocity cleared.
            Assert.Equal(0.5f, p.Position.Y);
            Assert.Equal(Vector3.Zero, p.Velocity);
        }
    }

    [Fact]
    public void Disabling_ClearsTheParticles_AndEnablingPlaysAgain()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p => p.ApplyPreset(ParticlePreset.Sparks));
        Assert.True(ps.ParticleCount > 0);
        ps.Enabled = false;
        // Checked without a step in between: disabling empties the pool at once.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Enabled = true;
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void DestroyOnFinish_RemovesTheEffectObject()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p =>
        {
            p.ApplyPreset(ParticlePreset.Blood);
            p.DestroyOnFinish = true;
        });
        host.RunSeconds(3f);
        Assert.False(ps.Owner.IsAlive);
    }

    [Fact]
    public void ColourAndSize_RunFromStartToEndOverLife()
    {
        // Needs no host, since both blends depend only on these settings and the fraction of life
        // passed. At 0.75 the size is 1 + (0 - 1) * 0.75 = 0.25.
        var ps = new ParticleSystem { StartColor = Color.White, EndColor = Color.Clear, StartSize = 1f, EndSize = 0f };
        Assert.Equal(Color.White, ps.ColorAt(0f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), ps.ColorAt(0.5f));
        Assert.Equal(0.25f, ps.SizeAt(0.75f));
    }

    [Fact]
    public void Simulation_AllocatesNothing_InSteadyState()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p => p.ApplyPreset(ParticlePreset.HealGlow));
        // Warm-up, so that emission and deaths are under way before allocations are measured.
        host.RunSeconds(2f);
        var world = RenderWorld.Of(host.Runtime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Updates the render world directly, which keeps the rest of the host's frame out of the
        // measurement.
        for (var i = 0; i < 300; i++) world.Update(1f / 60f, 1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Shows that the loop had particles to simulate; an empty system would pass trivially.
        Assert.True(ps.ParticleCount > 0);
    }
}
