/*
 * Drives on-screen touch controls with a scripted pointer in a headless host and checks what game
 * code then reads as axes, buttons and keys. A test loads a scene with one control on a canvas,
 * sets the pointer's position and held state, steps the host and reads the input back through the
 * runtime or a probe component. Pointer changes take effect only as frames run, so steps come
 * between a change and the assertions on it.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Kits.TouchInput;

namespace Duskblade.Kits.Tests.TouchInput;

public sealed class TouchControlsTests
{
    // A 200 px stick centred at (200, 520) on a 1280 × 720 window.
    private static readonly Vector2 StickCentre = new(200, 520);

    private static TouchJoystick Stick(HeadlessHost host)
    {
        // Load must run the callback before it returns, since the stick is handed back straight
        // after it.
        TouchJoystick stick = null!;
        host.Load("Touch", _ =>
        {
            var canvas = TouchControls.Canvas();
            stick = TouchControls.Joystick(canvas.Transform, Vector2.Zero, StickCentre, diameter: 200);
        });
        return stick;
    }

    /// <summary>
    /// The radius is 100 px, so 50 px gives 0.5 and 300 px is cut to 1. Screen y grows downward and
    /// the axis upward, so dy = -100 gives +1. An offset of (5, 5) is about 7 px and must read as
    /// zero, not 0.05.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, -100, 0f, 1f)]
    [InlineData(300, 0, 1f, 0f)]
    [InlineData(-60, 80, -0.6f, -0.8f)]
    [InlineData(5, 5, 0f, 0f)]
    public void Joystick_WritesTheMovementAxes_ClampedToItsCircle(float dx, float dy, float h, float v)
    {
        using var host = HeadlessHost.Create();
        var stick = Stick(host);
        // The press lands on the centre first and becomes a drag afterwards, because an end point
        // 300 px away lies outside the stick.
        host.Input.PointerPosition = StickCentre;
        host.Input.HoldPointer(0);
        host.Step();
        host.Input.PointerPosition = StickCentre + new Vector2(dx, dy);
        host.Step();
        host.Step();
        Assert.Equal(h, host.Runtime.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(v, host.Runtime.Input.GetAxis("Vertical"), 3);
        Assert.Equal(h, stick.Value.X, 3);
        var knob = stick.Knob!.AnchoredPosition;
        // The extra 0.01 allows for float rounding when the knob sits on the rim, as it does for
        // (-60, 80), whose length is 100.
        Assert.True(knob.Length() <= 100.01f, $"knob at {knob}");
    }

    [Fact]
    public void Joystick_ReleaseOrDeactivation_ZeroesTheAxesAndRecentresTheKnob()
    {
        using var host = HeadlessHost.Create();
        var stick = Stick(host);
        // This press lands off-centre without a drag, and the stick must take its value from
        // there: 80 / 100 = 0.8.
        host.Input.PointerPosition = StickCentre + new Vector2(80, 0);
        host.Input.HoldPointer(0);
        host.Frames(2);
        Assert.Equal(0.8f, host.Runtime.Input.GetAxis("Horizontal"), 3);
        host.Input.HoldPointer(0, false);
        host.Frames(2);
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Horizontal"));
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);

        // The pointer is still at the same spot and stays held from here on, so the zero below has
        // to come from the deactivation and not from a release.
        host.Input.HoldPointer(0);
        host.Frames(2);
        stick.Owner.SetActive(false);
        host.Frames(2);
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Horizontal"));
        Assert.Null(host.Runtime.UI.Pressed);
    }

    [Fact]
    public void Button_HoldsItsNamedButtonAndKey_WhilePressed()
    {
        using var host = HeadlessHost.Create();
        var events = new List<string>();
        host.Load("Touch", rt =>
        {
            var canvas = TouchControls.Canvas();
            TouchControls.Button(canvas.Transform, "Jump", "icon/jump", Vector2.One, new Vector2(-100, -100), 100, buttonName: "Jump", key: Key.Space);
            var probe = new SceneObject("Probe").AddComponent<Probe>();
            probe.Events = events;
        });
        // The window's bottom right corner (1280, 720) moved by the button's offset of (-100,
        // -100).
        host.Input.PointerPosition = new Vector2(1180, 620);
        host.Input.HoldPointer(0);
        host.Frames(3);
        host.Input.HoldPointer(0, false);
        host.Frames(2);
        // Three held frames log one down pair and two held pairs; the two released frames add a
        // single up pair.
        Assert.Equal(["jump down", "space down", "jump held", "space held", "jump held", "space held", "jump up", "space up"], events);
    }

    [Fact]
    public void LookArea_WritesTheLookAxesFromTheDrag_AndStopsWhenThePointerRests()
    {
        using var host = HeadlessHost.Create();
        host.Load("Touch", _ =>
        {
            var canvas = TouchControls.Canvas();
            TouchControls.LookArea(canvas.Transform, new Vector2(0.5f, 0), Vector2.One);
        });
        host.Input.PointerPosition = new Vector2(900, 300);
        host.Input.HoldPointer(0);
        host.Step();
        // Moves 8 px right and 4 px up, which at 0.1 per pixel gives 0.8 and 0.4, with y flipped
        // as on the joystick.
        host.Input.PointerPosition = new Vector2(908, 296);
        host.Step();
        host.Step();
        // The scripted mouse reports no movement of its own, so only the drag drives the axes.
        Assert.Equal(0.8f, host.Runtime.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(0.4f, host.Runtime.Input.GetAxis("Mouse Y"), 3);
        // The pointer is still held but has not moved again. The axis carries movement, not
        // distance from the press, so it must fall back to zero.
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Mouse X"));
    }

    /// <summary>
    /// Logs what a component reads each frame. The button is tested before the key in each pair,
    /// which fixes the order of the expected list.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Events = null!;

        protected override void OnFrame()
        {
            if (Engine.Input.Input.GetButtonDown("Jump")) Events.Add("jump down");
            if (Engine.Input.Input.GetKeyDown(Key.Space)) Events.Add("space down");
            // GetButton is also true on the frame of the press, so that frame is left out here and
            // logs only its down entry.
            if (Engine.Input.Input.GetButton("Jump") && !Engine.Input.Input.GetButtonDown("Jump")) Events.Add("jump held");
            if (Engine.Input.Input.GetKey(Key.Space) && !Engine.Input.Input.GetKeyDown(Key.Space)) Events.Add("space held");
            if (Engine.Input.Input.GetButtonUp("Jump")) Events.Add("jump up");
            if (Engine.Input.Input.GetKeyUp(Key.Space)) Events.Add("space up");
        }
    }
}
