using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Turns its object about a local axis, in degrees per second of game time.</summary>
internal sealed class Spin : Behaviour
{
    public Vector3 DegreesPerSecond = new(0f, 45f, 0f);

    protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Time.Delta);
}

/// <summary>Floats its object up and down about where it started.</summary>
internal sealed class Bob : Behaviour
{
    private Vector3 home;

    public float Height = 0.25f;
    public float Speed = 2f;
    public float Phase;

    protected override void OnStart() => home = Transform.LocalPosition;

    protected override void OnFrame() =>
        Transform.LocalPosition = home + new Vector3(0f, MathF.Sin(Time.Now * Speed + Phase) * Height, 0f);
}

/// <summary>Slides a renderer's own material texture, so water flows.</summary>
internal sealed class ScrollTexture : Behaviour
{
    private Material? material;

    public Vector2 UnitsPerSecond = new(0.05f, 0.02f);

    protected override void OnStart() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void OnFrame()
    {
        if (material is not null) material.MainTextureOffset += UnitsPerSecond * Time.Delta;
    }
}

/// <summary>Plays a play-once particle effect again every few seconds.</summary>
internal sealed class ReplayEffect : Behaviour
{
    private ParticleSystem? effect;
    private float next;

    public float Every = 1.5f;
    public float FirstAfter = 0.2f;

    protected override void OnStart()
    {
        effect = GetComponent<ParticleSystem>();
        next = Time.Now + FirstAfter;
    }

    protected override void OnFrame()
    {
        if (effect is null || Time.Now < next) return;
        next = Time.Now + Every;
        effect.Play();
    }
}
