using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.AudioFx;

/// <summary>
/// Spins, bobs and pulses the scale of a prop each physics step while <see cref="isAnimated"/>.
/// The bob moves a fixed <see cref="floatSpeed"/> per step and reverses at every second phase change
/// after the first rise, so the prop swings between one phase's height above and below where it began.
/// </summary>
public sealed class AnimationScript : Behaviour, IReusable
{
    public bool isAnimated;
    public bool isRotating;
    public bool isFloating;
    public bool isScaling;

    public Vector3 rotationAngle;
    public float rotationSpeed;

    public float floatSpeed;
    private bool goingUp = true;
    public float floatRate;
    private float floatTimer;

    public Vector3 startScale;
    public Vector3 endScale;
    private bool scalingUp = true;
    public float scaleSpeed;
    public float scaleRate;
    private float scaleTimer;

    /// <summary>Fifty steps of 0.02 s add up to a hair under a second in floats; a phase ends on its last step all the same.</summary>
    private const float PhaseSlack = 1e-5f;

    /// <summary>The designer fields as built (the bob flips <see cref="floatSpeed"/> as it goes), for a pooled copy's next life.</summary>
    private readonly record struct Settings(
        bool Animated, bool Rotating, bool Floating, bool Scaling, Vector3 RotationAngle, float RotationSpeed,
        float FloatSpeed, float FloatRate, Vector3 StartScale, Vector3 EndScale, float ScaleSpeed, float ScaleRate);

    private Settings? built;

    protected override void OnCreated() => built ??= new Settings(isAnimated, isRotating, isFloating, isScaling, rotationAngle,
        rotationSpeed, floatSpeed, floatRate, startScale, endScale, scaleSpeed, scaleRate);

    void IReusable.Restart()
    {
        if (built is { } b)
        {
            (isAnimated, isRotating, isFloating, isScaling) = (b.Animated, b.Rotating, b.Floating, b.Scaling);
            (rotationAngle, rotationSpeed, floatSpeed, floatRate) = (b.RotationAngle, b.RotationSpeed, b.FloatSpeed, b.FloatRate);
            (startScale, endScale, scaleSpeed, scaleRate) = (b.StartScale, b.EndScale, b.ScaleSpeed, b.ScaleRate);
        }
        goingUp = scalingUp = true;
        floatTimer = scaleTimer = 0f;
    }

    internal bool GoingUp => goingUp;

    internal bool ScalingUp => scalingUp;

    protected override void OnPhysicsStep()
    {
        if (!isAnimated) return;
        var dt = Time.Delta;
        if (isRotating) Transform.Rotate(rotationAngle * rotationSpeed * dt);
        if (isFloating) Float(dt);
        if (isScaling) Scale(dt);
    }

    private void Float(float dt)
    {
        floatTimer += dt;
        Transform.Translate(new Vector3(0f, floatSpeed, 0f));
        if (floatTimer < floatRate - PhaseSlack) return;
        floatTimer = 0f;
        if (goingUp)
        {
            goingUp = false;
            floatSpeed = -floatSpeed;
        }
        else
        {
            goingUp = true;
        }
    }

    private void Scale(float dt)
    {
        scaleTimer += dt;
        var goal = scalingUp ? endScale : startScale;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, goal, Math.Clamp(scaleSpeed * dt, 0f, 1f));
        if (scaleTimer < scaleRate - PhaseSlack) return;
        scaleTimer = 0f;
        scalingUp = !scalingUp;
    }
}
