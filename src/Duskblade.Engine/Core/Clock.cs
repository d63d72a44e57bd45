namespace Duskblade.Engine.Core;

/// <summary>The runtime's time: scaled and unscaled, frame and physics step. Read through <see cref="Time"/>.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>The most scaled time the physics steps catch up on in one frame.</summary>
    public const float MaxPhysicsCatchUp = 0.33f;

    private float scale = 1f;

    internal double NowPrecise;
    internal double RealNowPrecise;
    internal double FixedNowPrecise;
    internal double PhysicsAccumulator;
    internal bool InPhysicsStep;

    public float FrameDelta { get; internal set; }

    public float UnscaledDelta { get; internal set; }

    public float Scale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale is a finite number of at least 0.");
            scale = value;
        }
    }

    /// <summary>
    /// While true, scaled time stands still whatever <see cref="Scale"/> says, and unscaled time runs on: the
    /// game is covered (by a full-screen ad), as a phone pauses an app behind one. The scale is left as set.
    /// </summary>
    public bool Held { get; set; }

    public float Now => (float)NowPrecise;

    public float RealNow => (float)RealNowPrecise;

    public float FixedNow => (float)FixedNowPrecise;

    public long FrameCount { get; internal set; }

    /// <summary>The frame rate the host aims for; −1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDelta = unscaledDelta;
        FrameDelta = Held ? 0f : unscaledDelta * scale;
        NowPrecise += FrameDelta;
        RealNowPrecise += unscaledDelta;
        FrameCount++;
    }
}
