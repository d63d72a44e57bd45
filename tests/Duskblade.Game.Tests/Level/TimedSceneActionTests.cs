/*
 * Runs small timed and start-up scene components on a headless host and checks both what they do
 * and when. Each test creates its objects and sets the component fields inside the callback given
 * to Scene, so the values are in place before the first frame; the objects are captured in outer
 * variables for the asserts. RunSeconds then moves the clock to just before and just after the
 * expected moment, usually 0.1 s either side. Some asserts read static state such as Time.Scale
 * and RenderSettings.Fog, so they are made while the host is still in scope.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

/// <summary>
/// The null! starting values in these tests are replaced by the build callback, which has run by
/// the time Scene returns.
/// </summary>
public sealed class TimedSceneActionTests
{
    /// <summary>A scene holding whatever the test builds; returns the host after the first frame.</summary>
    private static HeadlessHost Scene(Action build)
    {
        var host = HeadlessHost.Create();
        // A delay set after this call would come too late for a component that reads it on its
        // first frame, which is why tests set fields inside build.
        host.Load("Actions", _ => build());
        // The caller owns the host and must dispose it; each test does so with a using
        // declaration.
        return host;
    }

    /// <summary>
    /// Of the four flag pairs only false/true ends hidden. With both flags set the object ends
    /// active, and with neither it is left as it was.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void SetActiveStatus_HidesItsObjectAfterTheDelay_OnlyWhenAskedToHide(bool setTrue, bool setFalse, bool activeAfter)
    {
        SceneObject o = null!;
        using var host = Scene(() =>
        {
            o = new SceneObject("Hint");
            var s = o.AddComponent<SetActiveStatus>();
            (s.SetActiveTrue, s.SetActiveFalse, s.Delay) = (setTrue, setFalse, 2f);
        });
        // The delay is 2 s: at 1.9 s nothing may have changed, and at 2.1 s the change must be
        // there. The margin absorbs the frame step and the frame already run by the load.
        host.RunSeconds(1.9f);
        Assert.True(o.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.Equal(activeAfter, o.ActiveSelf);
    }

    [Fact]
    public void AutoActiveAndDeActiveObjects_SwitchTheirListAfterTheDelay()
    {
        SceneObject a = null!, b = null!;
        using var host = Scene(() =>
        {
            a = new SceneObject("Guard A");
            // Guard A starts hidden and Guard B shown, the opposite of what each component sets,
            // so neither final assert can pass unless its component acted.
            a.SetActive(false);
            b = new SceneObject("Guard B");
            var on = new SceneObject("Reinforcements").AddComponent<AutoActiveObjects>();
            on.ObjectsToActive = [a];
            on.Delay = 1.5f;
            var off = new SceneObject("Retreat").AddComponent<AutoDeActiveObjects>();
            off.ObjectsToActive = [b];
            off.Delay = 1.5f;
        });
        host.RunSeconds(1.4f);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        // The counterpart of the Mission test below: a holder with another name, here
        // Reinforcements, leaves the fog off even after its list has been switched.
        Assert.False(RenderSettings.Fog);
    }

    [Fact]
    public void AutoActiveObjects_OnAnObjectNamedMission_TurnsTheScenesFogOnAtOnce()
    {
        // No time is run after the load and the delay is 10 s, so fog seen here comes from the
        // first frame and not from the delayed switch.
        using var host = Scene(() => new SceneObject("Mission").AddComponent<AutoActiveObjects>().Delay = 10f);
        Assert.True(RenderSettings.Fog);
        // The static setting and the environment held by this runtime's render world are read
        // separately; both must show the fog.
        Assert.True(Engine.Rendering.RenderWorld.Of(host.Runtime).Environment.Fog, "the renderer's fog is the scene's fog");
    }

    /// <summary>
    /// The row cast from 9 expects nothing to be added: after the delay the component count stays
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(AutoAddComponent.ComponentName.RigidBody, typeof(RigidBody))]
    [InlineData(AutoAddComponent.ComponentName.AudioSource, typeof(AudioSource))]
    [InlineData(AutoAddComponent.ComponentName.BoxCollider, typeof(BoxCollider))]
    [InlineData((AutoAddComponent.ComponentName)9, null)]
    public void AutoAddComponent_AddsTheNamedKindAfterTheDelay(AutoAddComponent.ComponentName kind, Type? added)
    {
        SceneObject o = null!;
        using var host = Scene(() =>
        {
            o = new SceneObject("Debris");
            var a = o.AddComponent<AutoAddComponent>();
            (a.Delay, a.component_Name) = (1f, kind);
        });
        host.RunSeconds(0.9f);
        // The single entry is the AutoAddComponent itself, which shows that the Transform is not
        // counted in Components.
        Assert.Single(o.Components);
        host.RunSeconds(0.2f);
        Assert.Equal(added is null ? 1 : 2, o.Components.Count);
        // The new component is appended, so it sits at index 1 behind the one that added it.
        // IsType wants the exact type, not a subclass.
        if (added is not null) Assert.IsType(added, o.Components[1]);
    }

    /// <summary>
    /// The third row fixes the order: with both flags set the animator ends disabled, so disabling
    /// has the last word. The fourth row has neither flag and must leave the animator as it
    /// started.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, false)]
    public void AutoComponentStatus_EnablesThenDisablesTheAnimator(bool startEnabled, bool doActive, bool doDeactive, bool enabledAfter)
    {
        Animator animator = null!;
        using var host = Scene(() =>
        {
            var o = new SceneObject("Cut Scene Rig");
            animator = o.AddComponent<Animator>();
            animator.Enabled = startEnabled;
            var s = o.AddComponent<AutoComponentStatus>();
            (s.delay, s.DoActive, s.DoDeactive) = (1f, doActive, doDeactive);
        });
        host.RunSeconds(0.9f);
        // Before the 1 s delay is over the starting value must still stand, whichever flags are
        // set.
        Assert.Equal(startEnabled, animator.Enabled);
        host.RunSeconds(0.2f);
        Assert.Equal(enabledAfter, animator.Enabled);
    }

    [Fact]
    public void AutoLayerUpdate_MovesOnlyItsOwnObject_AndRefusesLayersOutOfRange()
    {
        SceneObject o = null!, child = null!;
        using var host = Scene(() =>
        {
            o = new SceneObject("Roof");
            child = new SceneObject("Tile", o.Transform);
            // layerNum is set during the build and applied by the first frame, so the asserts
            // below need no RunSeconds.
            o.AddComponent<AutoLayerUpdate>().layerNum = 8;
        });
        Assert.Equal(8, o.Layer);
        // The child keeps layer 0: the change is not passed down the hierarchy.
        Assert.Equal(0, child.Layer);

        var layers = o.GetComponent<AutoLayerUpdate>()!;
        // Layer 32 is refused without an exception: the object keeps layer 8 and an error naming
        // the layer is logged.
        layers.ChangeLayer(32);
        Assert.Equal(8, o.Layer);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("layer 32"));
        layers.ChangeLayer(3);
        Assert.Equal(3, o.Layer);
        // ChangeLayer(3) changed the object but not the layerNum field, so this call applies the
        // stored 8 again.
        layers.ChangeLayerAtStart();
        Assert.Equal(8, o.Layer);
    }

    [Fact]
    public void AutoParentRemove_MakesItARoot_WhereItStands()
    {
        SceneObject o = null!;
        using var host = Scene(() =>
        {
            var cart = new SceneObject("Cart");
            cart.Transform.Position = new Vector3(10, 0, -5);
            cart.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
            o = new SceneObject("Crate", cart.Transform);
            // The cart's 90 degree yaw turns local +Z into world +X, so the offset (0, 1, 2)
            // becomes (2, 1, 0). Added to the cart's (10, 0, -5) it gives (12, 1, -5). Dropping
            // the parent while keeping the local values would leave the crate at (0, 1, 2)
            // instead.
            o.Transform.LocalPosition = new Vector3(0, 1, 2);
            o.AddComponent<AutoParentRemove>();
        });
        Assert.Null(o.Transform.Parent);
        Assert.Equal(10f + 2f, o.Transform.Position.X, 3);
        Assert.Equal(1f, o.Transform.Position.Y, 3);
        Assert.Equal(-5f, o.Transform.Position.Z, 3);
    }

    [Fact]
    public void AutoSoundPlay_PlaysTheFirstAtOnce_AndTheSecondFiveSecondsLater()
    {
        AudioSource first = null!, second = null!;
        using var host = Scene(() =>
        {
            var bells = new SceneObject("Bells");
            first = new SceneObject("Bell 1", bells.Transform).AddComponent<AudioSource>();
            second = new SceneObject("Bell 2", bells.Transform).AddComponent<AudioSource>();
            first.Clip = second.Clip = new AudioClip("bell", new float[10]);
            var play = bells.AddComponent<AutoSoundPlay>();
            play.Clip1 = first;
            play.clip2 = second;
        });
        // The first bell has already played during the frame run by the load.
        Assert.Equal(1, first.PlayCount);
        // The test sets no delay, so the five seconds between the bells belong to the component
        // itself.
        host.RunSeconds(4.9f);
        Assert.Equal(0, second.PlayCount);
        host.RunSeconds(0.2f);
        Assert.Equal(1, second.PlayCount);
    }

    [Fact]
    public void AutoTimeScale_AtZero_FreezesEveryOtherDelay_UntilRaised()
    {
        SceneObject debris = null!;
        using var host = Scene(() =>
        {
            new SceneObject("Beat").AddComponent<AutoTimeScale>().TimeScale = 0f;
            debris = new SceneObject("Debris");
            debris.AddComponent<destroySelf>().timeTodestroy = 1f;
        });
        Assert.Equal(0f, Time.Scale);
        // RunSeconds still completes at scale 0, but scaled time stands still, so five seconds of
        // running use up none of the 1 s destroy delay.
        host.RunSeconds(5f);
        Assert.True(debris.IsAlive);

        // Once time moves again the whole 1 s delay is still to come, and 1.1 s is enough to
        // finish it.
        Time.Scale = 1f;
        host.RunSeconds(1.1f);
        Assert.False(debris.IsAlive);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false: a plain "less than
    /// zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AutoTimeScale_RefusesAScaleThatIsNone(float scale)
    {
        using var host = Scene(() => new SceneObject("Beat").AddComponent<AutoTimeScale>().TimeScale = scale);
        // A refused value leaves the scale at 1 and is reported in the log, not by an exception.
        Assert.Equal(1f, Time.Scale);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("AutoTimeScale"));
    }

    [Fact]
    public void AutoAssignPlayerPosition_CopiesLocalValues_OnEveryActivation()
    {
        SceneObject player = null!, holder = null!;
        Transform marker = null!;
        using var host = Scene(() =>
        {
            var world = new SceneObject("World");
            player = new SceneObject("Player", world.Transform);
            var yard = new SceneObject("Yard");
            // The yard is moved 100 along X so that the marker's local position (1, 2, 3) and its
            // world position (101, 2, 3) differ; only a copy of the local values gives the result
            // below.
            yard.Transform.Position = new Vector3(100, 0, 0);
            marker = new SceneObject("Marker", yard.Transform).Transform;
            marker.LocalPosition = new Vector3(1, 2, 3);
            marker.LocalRotation = Transform.FromEuler(new Vector3(0, 45, 0));
            holder = new SceneObject("Task");
            var a = holder.AddComponent<AutoAssignPlayerPosition>();
            (a.Player, a.PlayerPosition) = (player, marker);
        });
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        // The player's own parent stands at the origin, so its world position equals the local one
        // it was given.
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.Position);
        Assert.Equal(marker.LocalRotation, player.Transform.LocalRotation);

        player.Transform.LocalPosition = Vector3.Zero;
        // Switching the holder off and on again must repeat the copy. No frame is run in between,
        // so it happens during SetActive(true) itself.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.LocalPosition);
    }

    [Fact]
    public void AssignPlayerPos_CopiesTheWorldPose_OnItsFirstFrame()
    {
        SceneObject player = null!;
        Transform marker = null!;
        using var host = Scene(() =>
        {
            player = new SceneObject("Player", new SceneObject("World").Transform);
            var yard = new SceneObject("Yard");
            yard.Transform.Position = new Vector3(100, 0, 0);
            marker = new SceneObject("Marker", yard.Transform).Transform;
            marker.LocalPosition = new Vector3(1, 2, 3);
            var a = new SceneObject("Task").AddComponent<AssignPlayerPos>();
            (a.Player, a.Position) = (player, marker);
        });
        // With the same yard and marker as the test above, this component takes the world
        // position: 100 + 1 = 101 on X.
        Assert.Equal(new Vector3(101, 2, 3), player.Transform.Position);
    }

    /// <summary>
    /// Plays are due at 5, 20 and 35 s. The checks fall at 4.9 s (none), 5.1 s (one), 19.9 s (still
    /// one), 20.1 s (two) and 35.1 s (three).
    /// </summary>
    [Fact]
    public void Invoke_PlaysAfterFiveSeconds_ThenEveryFifteen()
    {
        AudioSource source = null!;
        using var host = Scene(() =>
        {
            var o = new SceneObject("Crickets");
            source = o.AddComponent<AudioSource>();
            source.Clip = new AudioClip("crickets", new float[10]);
            o.AddComponent<Invoke>();
        });
        host.RunSeconds(4.9f);
        Assert.Equal(0, source.PlayCount);
        host.RunSeconds(0.2f);
        Assert.Equal(1, source.PlayCount);
        host.RunSeconds(14.8f);
        Assert.Equal(1, source.PlayCount);
        host.RunSeconds(0.2f);
        Assert.Equal(2, source.PlayCount);
        host.RunSeconds(15f);
        Assert.Equal(3, source.PlayCount);
    }

    [Fact]
    public void DestroySelf_DeactivatedInTime_Survives_AndTheNextActivationStartsAFreshDelay()
    {
        SceneObject o = null!;
        using var host = Scene(() =>
        {
            o = new SceneObject("Debris");
            _ = new SceneObject("Splinter", o.Transform);
            o.AddComponent<destroySelf>().timeTodestroy = 2f;
        });
        host.RunSeconds(1.5f);
        // Deactivated with 0.5 s of the 2 s delay left. The 3 s that follow would be more than
        // enough to finish it if the countdown went on while inactive.
        o.SetActive(false);
        host.RunSeconds(3f);
        Assert.True(o.IsAlive);

        o.SetActive(true);
        // A countdown that resumed would end after 0.5 s. Being alive at 1.9 s and gone at 2.1 s
        // shows that the full 2 s started again.
        host.RunSeconds(1.9f);
        Assert.True(o.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(o.IsAlive);
        // The child goes with its parent, so a search by name no longer finds it.
        Assert.Null(SceneObject.Find("Splinter"));
    }
}
