/*
 * Plays clips on an AnimatorFixture rig and checks what they do to a component on the same object:
 * events call methods by name, and a property curve feeds a setter. Each test adds a Receiver
 * through the fixture's build callback, runs the host for a set time and reads the counters or
 * Alpha.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

public sealed class ClipEventTests
{
    [Fact]
    public void ClipEvent_CallsTheNamedMethodOncePerLoop()
    {
        var clip = AnimatorFixture.Hold("Throw", 0, 0.5f).Event(0.2f, "Release").Event(0.45f, "Refill");
        var c = new AnimatorController("Thrower");
        c.AddState("Throw", clip);
        Receiver receiver = null!;
        using var f = new AnimatorFixture(c, rig => receiver = rig.AddComponent<Receiver>());

        // Two seconds hold four passes of the 0.5 s clip, so each event is due four times, the
        // last Refill at 1.95 s.
        f.Host.RunSeconds(2f);

        Assert.Equal(4, receiver.Releases);
        Assert.Equal(4, receiver.Refills);
        Assert.DoesNotContain(f.Host.Log, l => l.Contains("no receiver"));
    }

    [Fact]
    public void ClipEvent_OfAHeldClip_FiresOnce_AndAMissingReceiverIsReportedOnce()
    {
        var clip = AnimatorFixture.Hold("Cheer", 0, 0.5f, loop: false).Event(0.1f, "Release").Event(0.2f, "Nobody");
        var c = new AnimatorController("Cheer");
        c.AddState("Cheer", clip);
        Receiver receiver = null!;
        using var f = new AnimatorFixture(c, rig => receiver = rig.AddComponent<Receiver>());

        f.Host.RunSeconds(2f);

        Assert.Equal(1, receiver.Releases);
        Assert.Single(f.Host.Log, l => l.Contains("'Nobody'"));
    }

    [Fact]
    public void PropertyCurve_DrivesTheSetterItBindsTo()
    {
        // The binder returns null for an object without a Receiver, and otherwise the setter that
        // the curve's values go to.
        var clip = new AnimationClip("Fade", 1f, loop: false)
            .Property("alpha", o => o.GetComponent<Receiver>() is { } r ? v => r.Alpha = v : null, (0f, 0f), (1f, 1f));
        var c = new AnimatorController("Fade");
        c.AddState("Fade", clip);
        Receiver receiver = null!;
        using var f = new AnimatorFixture(c, rig => receiver = rig.AddComponent<Receiver>());

        f.Host.RunSeconds(0.5f);
        Assert.InRange(receiver.Alpha, 0.45f, 0.55f);
        // Now 1.5 s in, past the clip's end: the last key's value must hold.
        f.Host.RunSeconds(1f);
        Assert.Equal(1f, receiver.Alpha, 0.001f);
    }

    private sealed class Receiver : Behaviour
    {
        public int Releases { get; private set; }

        public int Refills { get; private set; }

        public float Alpha { get; set; }

        public void Release() => Releases++;

        /// <summary>
        /// Private, so the first test also shows that events reach non-public methods.
        /// </summary>
        private void Refill() => Refills++;
    }
}
