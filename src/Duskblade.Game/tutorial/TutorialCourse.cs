using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Tutorial;

/// <summary>
/// The guided course of the tutorial: tap to start, turn the view left and then right, dash and jump
/// down the stretch, strike the practice dummy, "Here you go", then the completion popup. Each step
/// counts as done only when the player has done it; its prompt names the controls of the device used last.
/// </summary>
public sealed class TutorialCourse : Behaviour
{
    /// <summary>How far (degrees) the view must turn for a turn step.</summary>
    public const float TurnAngle = 45f;

    /// <summary>Strikes the dummy must take.</summary>
    public const int StrikesNeeded = 3;

    /// <summary>How long an OK mark and "Here you go" stay before the next step.</summary>
    public const float MarkSeconds = 1f;
    public const float HereYouGoSeconds = 2f;

    public DemoController? Demo;
    public Transform? Player;

    /// <summary>Designer-set: the view whose turning the turn steps watch (the orbit camera's transform).</summary>
    public Transform? View;

    /// <summary>Designer-set: the prompt shown during the dash-and-jump stretch and the strike, and the stretch's far end.</summary>
    public SceneObject? DashPrompt;
    public SceneObject? StrikePrompt;
    public Transform? StretchEnd;
    public PracticeDummy? Dummy;

    public TutorialStep Step { get; private set; }

    /// <summary>Whether the stretch has seen the player dash (sprint while moving) and jump.</summary>
    public bool Dashed { get; private set; }
    public bool Jumped { get; private set; }

    private Vector3 turnFrom;
    private float turned;
    private float stepTime;
    private bool marked;

    protected override void OnStart()
    {
        Step = TutorialStep.TapToStart;
        Demo?.TapToStart?.SetActive(true);
        Demo?.Hud?.SetActive(false);
        Hide(Demo?.LeftTurn, Demo?.RightTurn, Demo?.LeftOK, Demo?.RightOK, Demo?.HereYouGo, Demo?.NosBtn, DashPrompt, StrikePrompt);
    }

    protected override void OnFrame()
    {
        if (Demo is not { } demo || Time.Scale == 0f) return;
        if (Input.GetButtonDown("Pause") && Step != TutorialStep.TapToStart)
        {
            demo.PauseBtn();
            return;
        }
        switch (Step)
        {
            case TutorialStep.TapToStart:
                if (Input.GetButtonDown("Submit") || Input.GetButtonDown("Jump") || Input.GetPointerDown(0))
                {
                    demo.TapToStart?.SetActive(false);
                    demo.Hud?.SetActive(true);
                    BeginTurn(TutorialStep.TurnLeft, demo.LeftTurn);
                }
                break;
            case TutorialStep.TurnLeft:
                if (Turned(demo.LeftTurn, demo.LeftOK, +1f)) BeginTurn(TutorialStep.TurnRight, demo.RightTurn);
                break;
            case TutorialStep.TurnRight:
                if (Turned(demo.RightTurn, demo.RightOK, -1f)) Begin(TutorialStep.DashAndJump, DashPrompt, demo.NosBtn);
                break;
            case TutorialStep.DashAndJump:
                Stretch();
                break;
            case TutorialStep.Strike:
                if (Dummy is { Strikes: >= StrikesNeeded }) Begin(TutorialStep.HereYouGo, demo.HereYouGo);
                break;
            case TutorialStep.HereYouGo:
                if (Time.Now - stepTime >= HereYouGoSeconds)
                {
                    Step = TutorialStep.Complete;
                    demo.HereYouGo?.SetActive(false);
                    demo.Hud?.SetActive(false);
                    demo.DemoComplete();
                }
                break;
        }
    }

    private void BeginTurn(TutorialStep step, SceneObject? prompt)
    {
        Begin(step, prompt);
        turnFrom = Flat(View?.Forward ?? -Vector3.UnitZ);
        turned = 0f;
    }

    private void Begin(TutorialStep step, params SceneObject?[] shown)
    {
        Hide(Demo?.LeftTurn, Demo?.RightTurn, Demo?.LeftOK, Demo?.RightOK, Demo?.NosBtn, DashPrompt, StrikePrompt);
        foreach (var o in shown) o?.SetActive(true);
        Step = step;
        stepTime = Time.Now;
        marked = false;
    }

    /// <summary>
    /// A turn step: done when the view has turned far enough the asked way (+1 left, −1 right); its OK mark
    /// then shows a moment, and true says the course moves on.
    /// </summary>
    private bool Turned(SceneObject? prompt, SceneObject? ok, float sign)
    {
        if (marked) return Time.Now - stepTime >= MarkSeconds;
        var now = Flat(View?.Forward ?? -Vector3.UnitZ);
        turned += MathF.Atan2(Vector3.Cross(turnFrom, now).Y, Vector3.Dot(turnFrom, now)) * 180f / MathF.PI;
        turnFrom = now;
        if (turned * sign < TurnAngle) return false;
        prompt?.SetActive(false);
        ok?.SetActive(true);
        marked = true;
        stepTime = Time.Now;
        return false;
    }

    /// <summary>Degrees the view has turned since the turn step began, frame by frame; positive is to the left (counter-clockwise seen from above).</summary>
    public float TurnedSoFar => turned;

    private void Stretch()
    {
        var moving = Input.GetAxis("Vertical") != 0f || Input.GetAxis("Horizontal") != 0f;
        if (moving && Input.GetButton("Sprint")) Dashed = true;
        if (Input.GetButtonDown("Jump")) Jumped = true;
        if (Dashed && Jumped && Player is { } p && StretchEnd is { } end && p.Position.Z <= end.Position.Z)
            Begin(TutorialStep.Strike, StrikePrompt);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : -Vector3.UnitZ;
    }

    private static void Hide(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }
}
