/*
 * Compiles the sky shader once and, on each draw, uploads camera, colours, sun and fog before
 * sending a quad that covers the screen. SceneRenderer calls it inside its 3D pass, after the
 * solid meshes whose depth hides the sky and before the transparent ones that blend over it. Depth
 * writes are off only while the quad is drawn.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Duskblade.Engine.Rendering.Material;

namespace Duskblade.Desktop.Rendering;

/// <summary>The gradient sky: one full-screen quad at the far plane whose shader works out each pixel's view direction.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    /// <summary>
    /// The shader reads just the red channel, which black to white makes the noise value itself.
    /// </summary>
    private readonly Duskblade.Engine.Rendering.Texture cloudNoise = Duskblade.Engine.Rendering.Texture.Noise(
        Duskblade.Engine.Rendering.Color.Black, Duskblade.Engine.Rendering.Color.White, cells: 6, seed: 11);
    /// <summary>
    /// Borrowed: SceneRenderer owns it and disposes it after this pass.
    /// </summary>
    private readonly GpuResources gpu;
    private readonly int clouds;
    private readonly int camRight, camUp, camForward, tanHalf, top, horizon, bottom, rotationSinCos, sunDir, sunColor, fogColor;

    public SkyPass(GpuResources gpu)
    {
        this.gpu = gpu;
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        clouds = Raylib.GetShaderLocation(shader, "clouds");
        Valid = Raylib.IsShaderValid(shader);
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        top = Raylib.GetShaderLocation(shader, "topColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        bottom = Raylib.GetShaderLocation(shader, "bottomColor");
        rotationSinCos = Raylib.GetShaderLocation(shader, "rotationSinCos");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
    }

    /// <summary>
    /// When false, SceneRenderer skips the sky and the clear colour stays behind the meshes.
    /// </summary>
    public bool Valid { get; }

    public void Draw(EngineMaterial sky, in FrameView view, RenderEnvironment env, LightSet lights)
    {
        Set(camRight, view.Right);
        Set(camUp, view.Up);
        Set(camForward, view.Forward);
        // Half the view's width and height at distance one: a tangent of 0.5 at aspect 2 gives (1,
        // 0.5).
        Raylib.SetShaderValue(shader, tanHalf, new Vector2(view.TanHalfFov * view.Aspect, view.TanHalfFov), ShaderUniformDataType.Vec2);
        Set(top, Rgb(sky.GetColor(EngineMaterial.SkyTopProperty)));
        Set(horizon, Rgb(sky.GetColor(EngineMaterial.SkyHorizonProperty)));
        Set(bottom, Rgb(sky.GetColor(EngineMaterial.SkyBottomProperty)));
        // Worked out once per draw instead of per pixel; the shader reads sine from x and cosine
        // from y.
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(sky.GetFloat(EngineMaterial.RotationProperty)));
        Raylib.SetShaderValue(shader, rotationSinCos, new Vector2(sin, cos), ShaderUniformDataType.Vec2);
        // Negated because the shader compares each view ray with the direction towards the sun.
        Set(sunDir, -lights.SunDirection);
        Set(sunColor, lights.SunColor);
        // Alpha carries the density, and zero turns the haze off.
        var fog = env.Fog ? new Vector4(Rgb(env.FogColor), MathF.Max(0f, env.FogDensity)) : Vector4.Zero;
        Raylib.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec4);

        // Geometry still queued is drawn first, so that it keeps the depth state it was queued
        // under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        // Bound after BeginShaderMode, because a batch flush forgets extra textures.
        Raylib.SetShaderValueTexture(shader, clouds, gpu.Texture(cloudNoise));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Corners run counter-clockwise, so back-face culling keeps the quad.
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Leaving the shader flushes the quad, which must happen before depth writes return.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Duskblade.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(shader);
}
