using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.AudioFx;

/// <summary>
/// Pulses the emission of its renderer's own material between green and black: once a second from the
/// first second on, at the ping-pong of the game time over 1, so the glow steps between two nearly
/// fixed shades rather than fading.
/// </summary>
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
        ScheduleRepeating(nameof(OnEmission), 1f, 1f);
    }

    public void OnEmission()
    {
        material?.SetColor(Material.EmissionProperty, Color.Lerp(Glow, Dark, EffectMath.PingPong(Time.Now, 1f)));
    }
}
