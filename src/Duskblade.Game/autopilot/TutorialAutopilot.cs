using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Frontend;
using Duskblade.Game.Tutorial;

namespace Duskblade.Game.Autopilot;

/// <summary>
/// Plays the tutorial through the same named inputs as the keyboard: starts it, turns the view left and
/// right, dashes and jumps down the stretch, strikes the dummy, and takes Next on the completion popup.
/// </summary>
public sealed class TutorialAutopilot : IInputSource
{
    /// <summary>The look axis value that turns the view to the left (the orbit camera's yaw grows against the mouse).</summary>
    public const float LookLeft = -0.35f;

    private const float StrikeReach = 1.3f;

    private readonly Runtime runtime;
    private readonly ScriptedInput input = new();
    private TutorialCourse? course;
    private float nextPress;

    public TutorialAutopilot(Runtime runtime) => this.runtime = runtime;

    public void Sample(RawInput raw)
    {
        input.ReleaseAll();
        if (Course() is { } c) Think(c);
        input.Sample(raw);
    }

    private TutorialCourse? Course()
    {
        if (course is { IsAlive: true }) return course;
        course = DemoController.instance?.GetComponent<TutorialCourse>();
        return course;
    }

    private void Think(TutorialCourse c)
    {
        var now = runtime.Clock.RealNow;
        if (c.Demo?.DemoConmpletePop is { ActiveInHierarchy: true })
        {
            // The popup's focus starts on Next.
            if (Every(now, 0.5f)) input.PressKey(Key.Enter);
            return;
        }
        if (c.Demo?.DemoPausePop is { ActiveInHierarchy: true })
        {
            if (Every(now, 0.5f)) input.PressKey(Key.Enter);
            return;
        }
        switch (c.Step)
        {
            case TutorialStep.TapToStart:
                if (Every(now, 0.5f)) input.Press("Submit");
                break;
            case TutorialStep.TurnLeft:
                input.Hold("Mouse X", LookLeft);
                break;
            case TutorialStep.TurnRight:
                input.Hold("Mouse X", -LookLeft);
                break;
            case TutorialStep.DashAndJump:
                if (c.Player is { } p && c.StretchEnd is { } end)
                {
                    Push(new Vector3(-p.Position.X * 0.3f, 0, -1f), 1f);
                    input.HoldButton("Sprint");
                    if (Every(now, 0.7f)) input.Press("Jump");
                    _ = end;
                }
                break;
            case TutorialStep.Strike:
                if (c.Player is { } player && c.Dummy is { } dummy)
                {
                    var to = dummy.Transform.Position - player.Position;
                    to.Y = 0f;
                    if (to.Length() > StrikeReach) Push(Vector3.Normalize(to), 0.6f);
                    else if (Every(now, 0.9f)) input.Press("Fire1");
                }
                break;
        }
    }

    private bool Every(float now, float seconds)
    {
        if (now < nextPress) return false;
        nextPress = now + seconds;
        return true;
    }

    /// <summary>Holds the move axes so the ninja heads along <paramref name="direction"/> (world, flat) relative to the camera.</summary>
    private void Push(Vector3 direction, float amount)
    {
        if (Engine.Rendering.Camera.Main is not { } camera) return;
        var forward = camera.Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(-forward.Z, 0, forward.X);
        direction = Vector3.Normalize(direction);
        input.Hold("Vertical", Vector3.Dot(direction, forward) * amount);
        input.Hold("Horizontal", Vector3.Dot(direction, right) * amount);
    }
}
