/*
 * Follows copies of a template through Instantiate, Destroy and a second Instantiate, and checks
 * that the same object returns with none of its previous life showing. Destroy takes effect at the
 * next host step, so the tests step before they count the pool or ask for another copy. Spark is
 * reusable and Plain is not, which gives the pool a case to keep and a case to drop. Each test has
 * its own host and reads the pool through that host's runtime.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Core;

/// <summary>Copies of a reusable template come back from its pool looking and behaving as freshly built.</summary>
public sealed class TemplatePoolTests
{
    /// <summary>
    /// The scale of 2 differs from the usual 1, so a test can tell a restored template value from a
    /// plain reset.
    /// </summary>
    private static readonly ObjectTemplate Spark = new("Spark", root =>
    {
        root.AddComponent<ReusableProbe>();
        root.Transform.LocalScale = new Vector3(2f);
    }) { Reusable = true };

    private static readonly ObjectTemplate Plain = new("Plain", root => root.AddComponent<ReusableProbe>());

    private static HeadlessHost Host()
    {
        var host = HeadlessHost.Create();
        host.Load("Pool", _ => { });
        return host;
    }

    [Fact]
    public void ADestroyedCopy_ComesBackAsIfNew_NameLifeCycleAliveAndOrder()
    {
        using var host = Host();
        var rt = host.Runtime;
        var first = rt.Instantiate(Spark, new Vector3(1, 0, 0), Quaternion.Identity);
        var behaviour = first.GetComponent<ReusableProbe>()!;
        // Running frames first lets Start happen and makes the frame count nonzero, so the later
        // checks for a fresh start have something to detect.
        host.Frames(3);
        // Scale and parent are changed on purpose: the reused copy must return with scale 2 and no
        // parent, not with 5 and Holder.
        first.Transform.LocalScale = new Vector3(5f);
        first.Transform.SetParent(new SceneObject("Holder").Transform);
        SceneObject.Destroy(first);
        host.Step();
        Assert.False(first.IsAlive);
        Assert.False(behaviour.IsAlive);
        Assert.Equal(1, rt.PooledCount(Spark));
        Assert.Null(SceneObject.Find("Spark(Clone)"));

        // This object takes an id between the copy's two lives. The reused copy must then have a
        // higher id, which places it after objects made while it was pooled.
        var between = new SceneObject("Made in between");
        var second = rt.Instantiate(Spark, new Vector3(0, 4, 0), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.True(second.IsAlive);
        Assert.True(behaviour.IsAlive);
        Assert.Equal("Spark(Clone)", second.Name);
        Assert.Same(second, SceneObject.Find("Spark(Clone)"));
        Assert.Null(second.Transform.Parent);
        Assert.Equal(new Vector3(0, 4, 0), second.Transform.Position);
        Assert.Equal(new Vector3(2f), second.Transform.LocalScale);
        Assert.True(second.Id > between.Id);
        Assert.Equal(0, behaviour.Frames);
        // Restart resets Frames but leaves the journal, so one list spans both lives: five entries
        // from the first, then Created and Enable from the second. Start is missing because it
        // comes with the next frame.
        Assert.Equal(["Created", "Enable", "Start", "Disable", "Destroyed", "Created", "Enable"], behaviour.Journal);
        host.Step();
        Assert.Equal("Start", behaviour.Journal[^1]);
        Assert.Equal(1, behaviour.Frames);
        Assert.Equal(0, rt.PooledCount(Spark));
    }

    [Fact]
    public void AHandleTakenBeforeRelease_ReadsAsGone_AfterTheCopyIsReused()
    {
        using var host = Host();
        var rt = host.Runtime;
        var first = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        // The handle is taken during the first life. Since the very same object returns later,
        // comparing references could not tell the two lives apart, yet this handle must stay dead
        // while one taken afterwards works.
        ObjectHandle before = first;
        Assert.Same(first, before.Object);
        Assert.True(before.IsAlive);

        SceneObject.Destroy(first);
        host.Step();
        Assert.False(before.IsAlive);
        var second = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        ObjectHandle after = second;

        Assert.Same(first, second);
        Assert.Null(before.Object);
        Assert.False(before.IsAlive);
        Assert.Same(second, after.Object);
        Assert.False(default(ObjectHandle).IsAlive);
    }

    [Fact]
    public void OnlyReusableTemplates_AndOnlyCopiesStillAsBuilt_AreReused()
    {
        using var host = Host();
        var rt = host.Runtime;
        var plain = rt.Instantiate(Plain, Vector3.Zero, Quaternion.Identity);
        var withExtra = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        withExtra.AddComponent<Probe>();
        var withoutOwn = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(withoutOwn.GetComponent<ReusableProbe>());
        // The removal of the component has to be complete before the copies themselves are
        // destroyed, so that withoutOwn reaches its end with a component missing.
        host.Step();
        SceneObject.Destroy(plain);
        SceneObject.Destroy(withExtra);
        SceneObject.Destroy(withoutOwn);
        host.Step();

        // Both Spark copies differ from the template, one by an added Probe and one by a lost
        // ReusableProbe, so neither enters the pool.
        Assert.Equal(0, rt.PooledCount(Spark));
        Assert.NotSame(plain, rt.Instantiate(Plain, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(withExtra, rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void AnObjectParentedUnderACopy_EndsWithIt_AndDoesNotComeBackWithTheReusedCopy()
    {
        using var host = Host();
        var rt = host.Runtime;
        var first = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        var stuck = new SceneObject("Stuck", first.Transform);
        SceneObject.Destroy(first);
        host.Step();
        Assert.False(stuck.IsAlive);
        Assert.Equal(1, rt.PooledCount(Spark));

        var second = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        // The child was destroyed along with the first life, so the reused copy must hold no link
        // down to it, just as stuck holds none up to the copy.
        Assert.Equal(0, second.Transform.ChildCount);
        Assert.Null(stuck.Transform.Parent);
        Assert.Null(SceneObject.Find("Stuck"));
    }

    [Fact]
    public void APooledCopy_DoesNotInheritADelayedDestroyOfItsLastLife()
    {
        using var host = Host();
        var rt = host.Runtime;
        var first = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(first, 0.5f);
        // The immediate destroy overtakes the one due at 0.5 s. Running a full second after the
        // reuse passes that due time, so a leftover delayed destroy would end the second life.
        SceneObject.Destroy(first);
        host.Step();
        var second = rt.Instantiate(Spark, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        host.RunSeconds(1f);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void AnEffect_PlaysAgainFromTheStart_WhenItsCopyIsReused()
    {
        var burst = new ObjectTemplate("Burst", root =>
        {
            // No steady emission, no variation and one burst at time zero make the particle count
            // exactly 12. With 0.1 s of duration and 0.2 s of lifetime, the effect ends well
            // inside the 2 s limit used below.
            var p = root.AddComponent<ParticleSystem>();
            p.Looping = false;
            p.Duration = 0.1f;
            p.EmissionRate = 0f;
            p.StartLifetime = 0.2f;
            p.Variation = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.DestroyOnFinish = true;
        }) { Reusable = true };
        using var host = Host();
        var rt = host.Runtime;
        var first = rt.Instantiate(burst, Vector3.Zero, Quaternion.Identity);
        var particles = first.GetComponent<ParticleSystem>()!;
        Assert.Equal(12, particles.ParticleCount);
        Assert.True(host.RunUntil(() => !first.IsAlive, 2f));

        var second = rt.Instantiate(burst, Vector3.One, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(particles.IsPlaying);
        // The component reference from the first life is still valid because the copy kept its
        // components. A count of 12 shows that the burst fired again and that nothing was added to
        // older particles.
        Assert.Equal(12, particles.ParticleCount);
        Assert.True(host.RunUntil(() => !second.IsAlive, 2f));
        Assert.Equal(1, rt.PooledCount(burst));
    }
}
