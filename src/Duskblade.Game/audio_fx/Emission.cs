using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.AudioFx;

/// <summary>Pulses the emission of its renderer's own material from green to black and back every 2 s of game time.</summary>
public sealed class Emission : Behaviour
{
    private static readonly Color Glow = new(0f, 1f, 0f, 1f);
    private static readonly Color Dark = new(0f, 0f, 0f, 1f);

    private MeshRenderer? ThisMesh;
    private Material? material;

    protected override void OnStart()
    {
        ThisMesh = GetComponent<MeshRenderer>();
        material = ThisMesh?.Material;
        OnEmission();
    }

    // Every frame, so the glow fades rather than jumping between two shades.
    protected override void OnFrame() => OnEmission();

    public void OnEmission()
    {
        material?.SetColor(Material.EmissionProperty, Color.Lerp(Glow, Dark, EffectMath.PingPong(Time.Now, 1f)));
    }
}
