/*
 * Watches a joint's Version and yaw while an animator poses it through a single looping state. One
 * test compares a constant clip with a swinging one, and the other changes a clip's keys during
 * play.
 */
using System.Numerics;
using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>What a pose write tells the joint's readers: a held key leaves the joint's version alone, a moving one moves it on.</summary>
public sealed class PoseWriteTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJointHeldStill_KeepsItsVersion_AMovingOneMovesItOn(bool held)
    {
        var clip = held
            ? AnimatorFixture.Hold("Held", 30)
            : new AnimationClip("Swing", 1f).Rotate("Joint", (0f, Vector3.Zero), (0.5f, new Vector3(0, 60, 0)), (1f, Vector3.Zero));
        var c = new AnimatorController("Test");
        c.AddState("Only", clip);
        using var f = new AnimatorFixture(c);
        // The first frames bring the joint to its pose, which may raise the version. The baseline
        // is read after that.
        f.Host.Frames(3);
        var yaw = f.JointYaw;
        var version = f.Joint.Version;

        f.Host.Frames(5);
        if (held)
        {
            Assert.Equal(version, f.Joint.Version);
            Assert.Equal(30f, f.JointYaw, 0.01f);
        }
        else
        {
            Assert.NotEqual(version, f.Joint.Version);
            Assert.NotEqual(yaw, f.JointYaw);
        }
    }

    [Fact]
    public void KeysSetAgainOnAPlayingClip_PoseTheJointFromTheNextFrame()
    {
        var clip = AnimatorFixture.Hold("Held", 30);
        var c = new AnimatorController("Test");
        c.AddState("Only", clip);
        using var f = new AnimatorFixture(c);
        f.Host.Frames(3);
        Assert.Equal(30f, f.JointYaw, 0.01f);

        // The same clip object is changed while its state plays. The new keys span −45 to −15
        // degrees, so the old 30 would fall outside the range checked below.
        clip.Rotate("Joint", (0f, new Vector3(0, -45, 0)), (0.5f, new Vector3(0, -15, 0)));
        f.Host.Frames(1);

        Assert.InRange(f.JointYaw, -45f, -15f);
    }
}
