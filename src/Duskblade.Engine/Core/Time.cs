namespace Duskblade.Engine.Core;

/// <summary>The clock of the current runtime.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    /// <summary>Scaled time of this frame; inside a physics step and its callbacks, the step length.</summary>
    public static float Delta
    {
        get
        {
            var c = Clock;
            return c.InPhysicsStep ? FixedDelta : c.FrameDelta;
        }
    }

    public static float UnscaledDelta => Clock.UnscaledDelta;

    public static float FixedDelta => Clock.FixedStep;

    /// <summary>1 is normal speed, 0.25 slow motion, 0 frozen (no scaled waits and no physics steps).</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }

    /// <summary>Scaled game time in seconds; inside a physics step, the time of that step.</summary>
    public static float Now
    {
        get
        {
            var c = Clock;
            return c.InPhysicsStep ? c.FixedNow : c.Now;
        }
    }

    public static float RealNow => Clock.RealNow;

    public static long FrameCount => Clock.FrameCount;

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
