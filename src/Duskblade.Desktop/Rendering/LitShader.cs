using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using EngineColor = Duskblade.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;
using EngineMaterial = Duskblade.Engine.Rendering.Material;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// The lit surface shader and the raylib material that carries it, with the uniforms set per frame and per
/// draw. Built in three forms: instanced for materials with a texture (texture coordinates in, one look-up
/// a pixel) and without (positions alone), and without a texture for corners already moved to the world
/// (<see cref="MergedBuffers"/>, the form most of the characters' parts draw with).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader shader;
    private RlMaterial material;
    private readonly int baseColor, emission, uvTransform, viewPos, toLight, lightColor, rimColor, ambientSky, ambientGround, fogColor, pointCount, pointPos, pointColor;
    private readonly Vector4[] pointPositions = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector4[] pointColors = new Vector4[ShaderSources.MaxPointLights];
    private readonly Matrix4x4[] single = new Matrix4x4[1];

    private readonly int mvp;

    public LitShader(bool textured, bool instanced = true)
    {
        Textured = textured;
        var header = "#version 330\n" + (textured ? ShaderSources.TexturedDefine : "") + (instanced ? ShaderSources.InstancedDefine : "");
        shader = Raylib.LoadShaderFromMemory(header + ShaderSources.LitVertex, header + ShaderSources.LitFragment);
        Valid = Raylib.IsShaderValid(shader);
        if (instanced)
        {
            var instance = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            // The instanced draw looks for the per-instance matrix attribute in the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
            shader.Locs[29] = instance;
        }
        PositionLocation = shader.Locs[(int)ShaderLocationIndex.VertexPosition];
        mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        emission = Raylib.GetShaderLocation(shader, "emission");
        uvTransform = textured ? Raylib.GetShaderLocation(shader, "uvTransform") : -1;
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        toLight = Raylib.GetShaderLocation(shader, "toLight");
        rimColor = Raylib.GetShaderLocation(shader, "rimColor");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        pointPos = Raylib.GetShaderLocation(shader, "pointPos");
        pointColor = Raylib.GetShaderLocation(shader, "pointColor");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool Valid { get; }

    public bool Textured { get; }

    /// <summary>Where the vertex position attribute is bound, for vertex arrays built outside raylib's meshes.</summary>
    public int PositionLocation { get; }

    /// <summary>Once per frame: camera, lights, ambient and fog.</summary>
    public void SetFrame(in FrameView view, RenderEnvironment env, LightSet lights)
    {
        Set(viewPos, view.Position);
        Set(toLight, -lights.SunDirection);
        Set(lightColor, lights.SunColor);
        Set(ambientSky, Rgb(env.AmbientLight));
        // A faint rim of half sky, half sun light on the edges turned away from the camera.
        Set(rimColor, Vector3.Lerp(Rgb(env.AmbientLight), lights.SunColor, 0.5f) * 0.3f);
        Set(ambientGround, Rgb(env.GroundAmbientLight));
        var fog = env.Fog ? new Vector4(Rgb(env.FogColor), MathF.Max(0f, env.FogDensity)) : Vector4.Zero;
        Raylib.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec4);
        for (var i = 0; i < lights.PointCount; i++)
        {
            pointPositions[i] = lights.PointPositions[i];
            pointColors[i] = lights.PointColors[i];
        }
        Raylib.SetShaderValue(shader, pointCount, lights.PointCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, pointPos, pointPositions, ShaderUniformDataType.Vec4, ShaderSources.MaxPointLights);
        Raylib.SetShaderValueV(shader, pointColor, pointColors, ShaderUniformDataType.Vec4, ShaderSources.MaxPointLights);
    }

    /// <summary>One instanced draw of <paramref name="transforms"/> (column-major) with <paramref name="m"/>.</summary>
    public void Draw(GpuMesh mesh, EngineMaterial m, Texture2D texture, ReadOnlySpan<Matrix4x4> transforms)
    {
        SetMaterial(m);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        fixed (Matrix4x4* p = transforms) Raylib.DrawMeshInstanced(mesh.Mesh, material, p, transforms.Length);
    }

    /// <summary>One draw of <paramref name="count"/> instances merged into <paramref name="merged"/>, with the camera's matrices as raylib's own draws take them.</summary>
    public void DrawMerged(MergedBuffers merged, EngineMaterial m, Matrix4x4[] transforms, int count, MergedBuffers.Scratch scratch)
    {
        SetMaterial(m);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        merged.Draw(transforms, count, scratch);
        Rlgl.DisableShader();
    }

    private void SetMaterial(EngineMaterial m)
    {
        var c = m.Color;
        Raylib.SetShaderValue(shader, baseColor, new Vector4(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f)), ShaderUniformDataType.Vec4);
        Set(emission, Rgb(m.EmissionColor));
        if (Textured)
        {
            var s = m.MainTextureScale;
            var o = m.MainTextureOffset;
            Raylib.SetShaderValue(shader, uvTransform, new Vector4(s.X, s.Y, o.X, o.Y), ShaderUniformDataType.Vec4);
        }
    }

    public void DrawOne(GpuMesh mesh, EngineMaterial m, Texture2D texture, in Matrix4x4 transposedWorld)
    {
        single[0] = transposedWorld;
        Draw(mesh, m, texture, single);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material's maps are freed here; the shader separately (UnloadMaterial would also unload it).
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(shader);
    }
}
