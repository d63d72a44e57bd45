using Duskblade.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Duskblade.Engine.Rendering.Mesh;
using EngineTexture = Duskblade.Engine.Rendering.Texture;

namespace Duskblade.Desktop.Rendering;

/// <summary>An engine mesh as uploaded: the GPU copy and the mesh version it holds.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, int version, bool valid)
{
    public Raylib_cs.Mesh Mesh = mesh;
    public int Version = version;
    public bool Valid = valid;
    public long LastUsed;
}

/// <summary>
/// Uploads each engine mesh, procedural texture and sprite shape once and keeps the GPU copies while
/// they are drawn; <see cref="Sweep"/> frees meshes and textures no frame has used for a while (what an
/// earlier scene left). A mesh whose version changes is uploaded again.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D Texture, long LastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> idleMeshes = [];
    private readonly List<EngineTexture> idleTextures = [];
    private long frame;
    private readonly Dictionary<string, Texture2D> sprites = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private readonly List<EngineTexture> pendingTextures = [];
    private readonly HashSet<EngineTexture> pendingSeen = new(ReferenceEqualityComparer.Instance);

    public GpuResources(Action<string> report)
    {
        this.report = report;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public Texture2D White { get; }

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>Called once per drawn frame: what is used from now on counts as used in this frame.</summary>
    public void BeginFrame(long number) => frame = number;

    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version) Reupload(mesh, gpu);
            gpu.LastUsed = frame;
            return gpu;
        }
        gpu = Upload(mesh);
        gpu.LastUsed = frame;
        meshes[mesh] = gpu;
        return gpu;
    }

    public Texture2D Texture(EngineTexture? texture)
    {
        if (texture is null) return White;
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(textures, texture, out var known);
        if (!known) entry.Texture = LoadRgba(texture.Pixels, texture.Size, texture.Size);
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Frees the meshes and textures last used before frame <paramref name="usedSince"/>; they upload again if drawn later.</summary>
    public void Sweep(long usedSince)
    {
        idleMeshes.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (gpu.LastUsed < usedSince) idleMeshes.Add(mesh);
        foreach (var mesh in idleMeshes)
        {
            if (meshes.Remove(mesh, out var gpu) && gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
            gpu?.Valid = false;
        }
        idleTextures.Clear();
        foreach (var (texture, entry) in textures)
            if (entry.LastUsed < usedSince) idleTextures.Add(texture);
        foreach (var texture in idleTextures)
            if (textures.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.Texture);
    }

    public Texture2D Sprite(string name)
    {
        if (sprites.TryGetValue(name, out var t)) return t;
        if (!SpriteShapes.IsKnown(name)) report($"There is no sprite shape \"{name}\"; drawing a square.");
        return UploadSprite(name, SpritePixels(name));
    }

    /// <summary>
    /// Uploads the textures not yet on the GPU, each once, their pixels made on every core first: a scene's
    /// first frame then waits for the slowest texture rather than for all of them one after another.
    /// </summary>
    public void Preload(List<EngineTexture?> wanted)
    {
        pendingTextures.Clear();
        pendingSeen.Clear();
        foreach (var texture in wanted)
            if (texture is not null && !textures.ContainsKey(texture) && pendingSeen.Add(texture)) pendingTextures.Add(texture);
        if (pendingTextures.Count > 1) Parallel.For(0, pendingTextures.Count, i => pendingTextures[i].MakePixels());
        foreach (var texture in pendingTextures) Texture(texture);
    }

    /// <summary>Uploads every sprite shape not yet on the GPU, their coverage worked out side by side.</summary>
    public void PreloadSprites()
    {
        var names = SpriteShapes.All;
        var made = new byte[]?[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            if (!sprites.ContainsKey(names[i])) made[i] = SpritePixels(names[i]);
        });
        for (var i = 0; i < names.Length; i++)
            if (made[i] is { } pixels) UploadSprite(names[i], pixels);
    }

    private const int SpriteSize = 64;

    /// <summary>A sprite shape as white RGBA pixels whose alpha is the shape's coverage (pure: any thread).</summary>
    private static byte[] SpritePixels(string name)
    {
        var pixels = new byte[SpriteSize * SpriteSize * 4];
        for (var y = 0; y < SpriteSize; y++)
        {
            for (var x = 0; x < SpriteSize; x++)
            {
                var a = SpriteShapes.Coverage(name, (x + 0.5f) / SpriteSize, (y + 0.5f) / SpriteSize);
                var i = (y * SpriteSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
            }
        }
        return pixels;
    }

    private Texture2D UploadSprite(string name, byte[] pixels)
    {
        var t = LoadRgba(pixels, SpriteSize, SpriteSize);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        sprites[name] = t;
        return t;
    }

    private static Texture2D LoadRgba(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The mip chain is made here: the driver's own mipmap generation costs some 80 ms the first time it runs.
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Bilinear within the nearest mip level: no shimmer at a distance, half the cost of blending two levels.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private GpuMesh Upload(EngineMesh source)
    {
        if (source.Vertices.Length is 0 or > ushort.MaxValue || source.Indices.Length == 0)
        {
            report($"Mesh '{source.Name}' has {source.Vertices.Length} vertices and {source.Indices.Length} indices; it is not drawn (1 to 65535 vertices are drawable).");
            return new GpuMesh(default, source.Version, false);
        }
        var mesh = new Raylib_cs.Mesh(source.Vertices.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Fill(ref mesh, source);
        Raylib.UploadMesh(&mesh, false);
        return new GpuMesh(mesh, source.Version, true);
    }

    private void Reupload(EngineMesh source, GpuMesh gpu)
    {
        if (gpu.Valid && gpu.Mesh.VertexCount == source.Vertices.Length && gpu.Mesh.TriangleCount * 3 == source.Indices.Length)
        {
            Fill(ref gpu.Mesh, source);
            Raylib.UpdateMeshBuffer(gpu.Mesh, Raylib_cs.Mesh.VboIdIndexVertices, gpu.Mesh.Vertices, source.Vertices.Length * 12, 0);
            Raylib.UpdateMeshBuffer(gpu.Mesh, Raylib_cs.Mesh.VboIdIndexTexCoords, gpu.Mesh.TexCoords, source.Vertices.Length * 8, 0);
            Raylib.UpdateMeshBuffer(gpu.Mesh, Raylib_cs.Mesh.VboIdIndexNormals, gpu.Mesh.Normals, source.Vertices.Length * 12, 0);
            Raylib.UpdateMeshBuffer(gpu.Mesh, Raylib_cs.Mesh.VboIdIndexIndices, gpu.Mesh.Indices, source.Indices.Length * 2, 0);
            gpu.Version = source.Version;
            return;
        }
        if (gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
        var fresh = Upload(source);
        gpu.Mesh = fresh.Mesh;
        gpu.Valid = fresh.Valid;
        gpu.Version = source.Version;
    }

    private static void Fill(ref Raylib_cs.Mesh mesh, EngineMesh source)
    {
        var v = mesh.VerticesAs<System.Numerics.Vector3>();
        var n = mesh.NormalsAs<System.Numerics.Vector3>();
        var t = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        source.Vertices.CopyTo(v);
        source.Normals.AsSpan(0, Math.Min(source.Normals.Length, n.Length)).CopyTo(n);
        source.Uvs.AsSpan(0, Math.Min(source.Uvs.Length, t.Length)).CopyTo(t);
        for (var i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
            if (gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
        foreach (var (t, _) in textures.Values) Raylib.UnloadTexture(t);
        foreach (var t in sprites.Values) Raylib.UnloadTexture(t);
        meshes.Clear();
        textures.Clear();
        sprites.Clear();
    }
}
