using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>
/// How a surface looks: colour (alpha below 1 draws it transparent, sorted after the solid ones),
/// emission, an optional procedural main texture with a scrolling offset, and named colour and float
/// properties ("_EmissionColor", the sky's "_TopColor", "_HorizonColor", "_BottomColor", "_Rotation" …).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string SkyTopProperty = "_TopColor";
    public const string SkyHorizonProperty = "_HorizonColor";
    public const string SkyBottomProperty = "_BottomColor";
    public const string RotationProperty = "_Rotation";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private Color color;
    private Color emission = Color.Black;
    private Texture? mainTexture;
    private Vector2 mainTextureOffset;
    private Vector2 mainTextureScale = Vector2.One;

    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    /// <summary>Light the surface gives off whatever lights it; black for none. Same as "_EmissionColor".</summary>
    public Color EmissionColor
    {
        get => emission;
        set { emission = value; Version++; }
    }

    /// <summary>A procedural texture multiplied with <see cref="Color"/>; null for plain colour.</summary>
    public Texture? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Version++; }
    }

    /// <summary>Added to the texture coordinates; change it each frame to scroll water or a banner.</summary>
    public Vector2 MainTextureOffset
    {
        get => mainTextureOffset;
        set { mainTextureOffset = value; Version++; }
    }

    /// <summary>How many times the texture repeats across the mesh.</summary>
    public Vector2 MainTextureScale
    {
        get => mainTextureScale;
        set { mainTextureScale = value; Version++; }
    }

    /// <summary>Drawn blended, after every solid surface, farthest first.</summary>
    public bool IsTransparent => color.A < 0.999f;

    public bool IsEmissive => emission.R > 0f || emission.G > 0f || emission.B > 0f;

    /// <summary>Each change bumps this, so the host can tell a material changed.</summary>
    public int Version { get; private set; }

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionProperty || floats.ContainsKey(name) || colors.ContainsKey(name);

    public Color GetColor(string name) => name switch
    {
        ColorProperty => color,
        EmissionProperty => emission,
        _ => colors.GetValueOrDefault(name, Color.Black),
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: color = value; break;
            case EmissionProperty: emission = value; break;
            default: colors[name] = value; break;
        }
        Version++;
    }

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, color)
        {
            emission = emission,
            mainTexture = mainTexture,
            mainTextureOffset = mainTextureOffset,
            mainTextureScale = mainTextureScale,
        };
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    /// <summary>A sky for <see cref="RenderEnvironment.Skybox"/>: top, horizon and below-horizon colours, turned about the vertical by "_Rotation" degrees.</summary>
    public static Material GradientSky(Color top, Color horizon, Color bottom, float rotation = 0f)
    {
        var m = new Material("Sky", Color.White);
        m.SetColor(SkyTopProperty, top);
        m.SetColor(SkyHorizonProperty, horizon);
        m.SetColor(SkyBottomProperty, bottom);
        m.SetFloat(RotationProperty, rotation);
        return m;
    }
}
