using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.AudioFx;

#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>
/// Pulses whatever its object shows, in game time: a sprite between <see cref="col1"/> and
/// <see cref="col2"/>, a mesh and a light between red and yellow, a canvas group's alpha between 0.4
/// and 1 (the highlight of the menu's chosen button).
/// </summary>
public sealed class flasher : Behaviour
#pragma warning restore CS8981
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    public float speed;
    public Color col1;
    public Color col2;

    private SpriteRenderer? sprite;
    private Material? meshMaterial;
    private Light? lamp;
    private CanvasGroup? group;

    protected override void OnStart()
    {
        sprite = GetComponent<SpriteRenderer>();
        meshMaterial = GetComponent<MeshRenderer>()?.Material;
        lamp = GetComponent<Light>();
        group = GetComponent<CanvasGroup>();
    }

    protected override void OnFrame()
    {
        // Reduced motion holds the pulse at its bright end.
        var t = Accessibility.ReducedMotion ? 1f : EffectMath.PingPong(Time.Now * speed, 1f);
        if (sprite is not null) sprite.Color = Color.Lerp(col1, col2, t);
        if (meshMaterial is not null) meshMaterial.Color = Color.Lerp(Red, Yellow, t);
        if (lamp is not null) lamp.Color = Color.Lerp(Red, Yellow, t);
        if (group is not null) group.Alpha = 0.4f + 0.6f * t;
    }
}
