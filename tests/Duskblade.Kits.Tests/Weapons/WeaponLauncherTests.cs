/*
 * Checks how often a launcher fires, how its ammunition runs out and is refilled, and how an arrow
 * leaves the muzzle and is later removed. Bow builds the scene and lets the test adjust the
 * launcher while loading; the test then requests shots and advances the host itself. Ownership of
 * the host passes to the test, which disposes it through a using declaration.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.Weapons;

namespace Duskblade.Kits.Tests.Weapons;

public sealed class WeaponLauncherTests
{
    private static (HeadlessHost Host, WeaponLauncher Launcher) Bow(Action<WeaponLauncher> configure)
    {
        var host = HeadlessHost.Create();
        WeaponLauncher launcher = null!;
        host.Load("LauncherTest", _ =>
        {
            var bow = new SceneObject("Bow");
            bow.Transform.Position = new Vector3(0f, 1.5f, 0f);
            var muzzle = new SceneObject("Muzzle", bow.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
            launcher = bow.AddComponent<WeaponLauncher>();
            launcher.Projectile = BowArrow.CreateTemplate();
            launcher.Muzzle = muzzle.Transform;
            // Runs last in the load callback, so a test can override what was set above, and its
            // settings are in place before the first frame.
            configure(launcher);
        });
        return (host, launcher);
    }

    /// <summary>
    /// An interval of 0.5 over 2 s gives shots at about 0, 0.5, 1 and 1.5 s, so four. In the second
    /// row 5 s would allow ten, but the capacity stops it at three. With no interval a shot leaves
    /// on each of the first five frames.
    /// </summary>
    [Theory]
    // fire interval, capacity, seconds of requests every frame, expected shots
    [InlineData(0.5f, 10, 2f, 4)]
    [InlineData(0.5f, 3, 5f, 3)]
    [InlineData(1f, 10, 2.5f, 3)]
    [InlineData(0f, 5, 1f, 5)]
    public void RequestsEveryFrame_FireOncePerInterval_UntilTheAmmunitionRunsOut(float interval, int capacity, float seconds, int shots)
    {
        var (host, launcher) = Bow(l =>
        {
            l.FireInterval = interval;
            l.Capacity = capacity;
        });
        using var _ = host;
        var fired = new List<float>();
        var empty = 0;
        launcher.Fired += _ => fired.Add(Time.Now);
        launcher.OutOfAmmunition += () => empty++;
        // Rounded before the cast, which would drop a frame if the product fell just short of a
        // whole number.
        var frames = (int)MathF.Round(seconds * host.FrameRate);

        for (var i = 0; i < frames; i++)
        {
            launcher.Fire();
            host.Step();
        }

        Assert.Equal(shots, fired.Count);
        Assert.Equal(capacity - shots, launcher.Ammunition);
        for (var i = 1; i < fired.Count; i++) Assert.True(fired[i] - fired[i - 1] >= interval - 1e-4f);
        // The event is expected only when the magazine is empty and requests go on. The first row
        // ends with 10 - 4 = 6 left, so it must not be raised there.
        Assert.Equal(shots == capacity && frames > shots, empty > 0);
    }

    [Fact]
    public void Reload_RefillsAfterItsTime_AndNoShotLeavesMeanwhile()
    {
        var (host, launcher) = Bow(l =>
        {
            l.FireInterval = 0f;
            l.Capacity = 2;
            l.ReloadTime = 0.5f;
        });
        using var _ = host;
        var reloaded = 0;
        launcher.Reloaded += () => reloaded++;
        // No step runs between these three requests. With a zero interval the first two both
        // succeed, and the third fails only for want of ammunition.
        Assert.True(launcher.TryFire());
        Assert.True(launcher.TryFire());
        Assert.False(launcher.TryFire());

        launcher.Reload();
        // The checks fall at 0.4 s and 0.6 s, on either side of the 0.5 s reload, with room for
        // frame rounding.
        host.RunSeconds(0.4f);
        Assert.True(launcher.IsReloading);
        Assert.False(launcher.TryFire());
        host.RunSeconds(0.2f);

        Assert.Equal(1, reloaded);
        Assert.Equal(2, launcher.Ammunition);
        Assert.True(launcher.TryFire());
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 0.8f, 0f)]
    public void Arrows_AreBowArrowCopies_LaunchedFromTheMuzzleAlongTheAim(float x, float y, float z)
    {
        var (host, launcher) = Bow(l => l.ProjectileSpeed = 40f);
        using var _ = host;
        var aim = new Vector3(x, y, z);
        // The given aim has length 3, so the launcher must normalise it: the speed has to come out
        // as 40, not 120.
        if (z == -1f) launcher.AimDirection = null; // the muzzle's own forward
        else launcher.AimDirection = aim * 3f;

        Assert.True(launcher.TryFire(out var arrow));

        Assert.Equal(BowArrow.CloneName, arrow.Name);
        // The literal pins the constant itself, which the check above would let change unnoticed.
        Assert.Equal("BowArrow(Clone)", arrow.Name);
        // No step has run since the shot, so velocity and position are still the launch values.
        var body = arrow.GetComponent<RigidBody>()!;
        Assert.True(body.ContinuousCollision);
        Assert.True(Vector3.Distance(aim * 40f, body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
        Assert.True(Vector3.Distance(launcher.MuzzlePosition, arrow.Transform.Position) < 1e-4f);
        // A dot product above 0.9999 allows less than one degree between the two unit vectors.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, aim) > 0.9999f, "the arrow points where it flies");
        Assert.NotNull(arrow.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Projectiles_AreRemovedAfterTheirLifetime()
    {
        var (host, launcher) = Bow(l => l.ProjectileLifetime = 1f);
        using var _ = host;
        launcher.TryFire(out var arrow);
        // The arrow is checked at 0.9 s and 1.1 s, on either side of its one-second lifetime.
        host.RunSeconds(0.9f);
        Assert.True(arrow.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(arrow.IsAlive);
    }
}
