/*
 * Builds quads from the view's right and up vectors, so particles and sprites face the camera, and
 * sends them through raylib's batch. Both draw methods flush the batch before changing render
 * state and again before restoring it, because queued quads are drawn with whatever state holds at
 * the flush. Particles are tinted by fog and leave depth unwritten; sprites get no fog and leave
 * the depth mask as they find it.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using EngineColor = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Desktop.Rendering;

/// <summary>Camera-facing quads through raylib's batch: particles (soft spots) and sprites (procedural shapes).</summary>
internal sealed class BillboardPass
{
    private readonly GpuResources gpu;

    public BillboardPass(GpuResources gpu) => this.gpu = gpu;

    /// <summary>
    /// Counts the last DrawParticles call only; it is zero when no system had particles.
    /// </summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Blended systems first, then the additive ones, without writing depth.</summary>
    public void DrawParticles(RenderList<ParticleSystem> systems, in FrameView view, RenderEnvironment env)
    {
        ParticlesDrawn = 0;
        var any = false;
        // Stops at the first system with particles; when there are none, the flush and state
        // changes are skipped.
        for (var i = 0; i < systems.Count && !any; i++) any = systems[i].ParticleCount > 0;
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        // Depth is still tested but not written, so overlapping particles do not cut holes in each
        // other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            for (var i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                // Each system with particles passes this test in exactly one of the two passes.
                if (ps.Additive != additive || ps.ParticleCount == 0) continue;
                Rlgl.SetTexture(gpu.Sprite(ps.Shape).Id);
                Rlgl.Begin(DrawMode.Quads);
                var particles = ps.Particles;
                for (var k = 0; k < particles.Length; k++)
                {
                    ref readonly var p = ref particles[k];
                    var t = p.Progress;
                    var colour = Fogged(ps.ColorAt(t), p.Position, view, env, additive);
                    // Half the edge length, since Quad reaches out both ways from its centre: size
                    // 0.4 at scale 1.5 gives 0.3.
                    var half = ps.SizeAt(t) * p.SizeScale * 0.5f;
                    Quad(p.Position, view.Right * half, view.Up * half, colour, 0f, 1f);
                }
                ParticlesDrawn += particles.Length;
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawSprites(RenderList<SpriteRenderer> sprites, in FrameView view)
    {
        if (sprites.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var scale = s.Transform.LossyScale;
            var centre = s.Transform.Position + s.Offset;
            // The absolute value keeps a negative, mirroring scale from turning the quad round.
            var halfW = s.Size.X * MathF.Abs(scale.X) * 0.5f;
            var halfH = s.Size.Y * MathF.Abs(scale.Y) * 0.5f;
            var right = view.Right * halfW;
            var up = view.Up * halfH;
            var texture = gpu.Sprite(s.Sprite);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            if (s.BackgroundColor.A > 0f) Quad(centre, right, up, s.BackgroundColor, 0f, 1f);
            var fill = s.FillAmount;
            if (fill > 0f)
            {
                // The filled part sits a hair nearer the camera than its track, so the two never fight.
                var nearer = centre - view.Forward * 0.002f - right * (1f - fill);
                // The bar fills from the left and crops its texture instead of squeezing it. With
                // half width 2 and fill 0.25, the centre moves 1.5 left and the half width becomes
                // 0.5, covering -2 to -1 with u from 0 to 0.25.
                Quad(nearer, right * fill, up, s.Color, 0f, fill);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static EngineColor Fogged(EngineColor c, Vector3 position, in FrameView view, RenderEnvironment env, bool additive)
    {
        if (!env.Fog) return c;
        // The share of colour that survives falls exponentially with distance: density 0.02 at 50
        // units keeps about 0.37. A negative density counts as zero.
        var keep = MathF.Exp(-MathF.Max(0f, env.FogDensity) * Vector3.Distance(position, view.Position));
        // Additive light fades towards black, which adds nothing; blending it towards the fog
        // colour would make distant particles glow.
        if (additive) return new EngineColor(c.R * keep, c.G * keep, c.B * keep, c.A);
        var f = env.FogColor;
        return new EngineColor(f.R + (c.R - f.R) * keep, f.G + (c.G - f.G) * keep, f.B + (c.B - f.B) * keep, c.A);
    }

    /// <summary>A quad centred on <paramref name="c"/>, texture u from <paramref name="u0"/> to <paramref name="u1"/>.</summary>
    private static void Quad(Vector3 c, Vector3 right, Vector3 up, EngineColor colour, float u0, float u1)
    {
        // Set once, this colour holds for all four corners, which run from bottom left to bottom
        // right, top right and top left.
        Rlgl.Color4ub(B(colour.R), B(colour.G), B(colour.B), B(colour.A));
        Rlgl.TexCoord2f(u0, 0f);
        V(c - right - up);
        Rlgl.TexCoord2f(u1, 0f);
        V(c + right - up);
        Rlgl.TexCoord2f(u1, 1f);
        V(c + right + up);
        Rlgl.TexCoord2f(u0, 1f);
        V(c - right + up);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>
    /// Rounds to the nearest step and clamps: 0.5 becomes 128, and 1.2 becomes 255 instead of
    /// wrapping round.
    /// </summary>
    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
