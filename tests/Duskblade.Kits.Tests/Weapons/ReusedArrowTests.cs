/*
 * Fires two shots at a wall and compares them step by step, to show that a pooled projectile
 * carries nothing over from its earlier use. Contact logs on the shooter and the wall record who
 * touched them and when. The local function Shoot performs one whole shot and returns it as a
 * Flight; the first arrow is destroyed between the shots so that the launcher can hand it out
 * again.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.Weapons;

namespace Duskblade.Kits.Tests.Weapons;

/// <summary>A spent arrow comes back from the pool and flies, hits and sticks exactly like the first one.</summary>
public sealed class ReusedArrowTests
{
    /// <summary>Notes the physics step of every contact its object gets.</summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<(int Step, string Other)> Contacts = [];
        /// <summary>
        /// Runs on across both shots and is not reset, so only differences between two readings can
        /// be compared.
        /// </summary>
        public int Step { get; private set; }

        protected override void OnPhysicsStep() => Step++;

        protected override void OnContact(Contact contact) => Contacts.Add((Step, contact.Other.Name));
    }

    /// <summary>
    /// StuckAfter is the zero-based index of the frame in which the arrow stuck, or -1 if it never
    /// did. The steps in WallContacts count from the moment of firing.
    /// </summary>
    private sealed record Flight(SceneObject Arrow, List<Vector3> Path, int StuckAfter, Vector3 StuckAt, List<(int Step, string Other)> WallContacts, int ShooterContacts);

    [Fact]
    public void AReusedArrow_FliesHitsAndSticks_LikeAFreshOne_AndStillPassesItsShooter()
    {
        // One physics step a frame, so both flights start at the same point of the step clock.
        using var host = HeadlessHost.Create(frameRate: 50);
        WeaponLauncher launcher = null!;
        ContactLog wall = null!, shooter = null!;
        host.Load("ReusedArrow", _ =>
        {
            var archer = new SceneObject("Archer");
            archer.Transform.Position = new Vector3(0f, 1.5f, 0f);
            // The muzzle sits inside the shooter's own box: only the ignored pair lets the arrow out.
            archer.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            shooter = archer.AddComponent<ContactLog>();
            var muzzle = new SceneObject("Muzzle", archer.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
            launcher = archer.AddComponent<WeaponLauncher>();
            launcher.Projectile = BowArrow.CreateTemplate();
            launcher.Muzzle = muzzle.Transform;
            launcher.Shooter = archer;
            // With no interval, the second shot cannot be refused for coming too soon.
            launcher.FireInterval = 0f;
            launcher.ProjectileSpeed = 30f;
            // A lifetime of zero must not remove the arrow in flight, as the test destroys it by
            // hand.
            launcher.ProjectileLifetime = 0f;
            var target = new SceneObject("Wall");
            // The near face is at z = -11.75. At 30 units a second and 50 steps a second the arrow
            // covers 0.6 a step, so it arrives after roughly 20 steps.
            target.Transform.Position = new Vector3(0f, 1.5f, -12f);
            target.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.5f);
            wall = target.AddComponent<ContactLog>();
        });

        Flight Shoot()
        {
            wall.Contacts.Clear();
            shooter.Contacts.Clear();
            var firedAt = wall.Step;
            Assert.True(launcher.TryFire(out var arrow));
            var flight = arrow.GetComponent<ArrowFlight>()!;
            var body = arrow.GetComponent<RigidBody>()!;
            // Read before any step: the earlier hit left a reused arrow stuck and kinematic, and
            // firing must have undone both.
            Assert.False(flight.IsStuck);
            Assert.False(body.IsKinematic);
            var path = new List<Vector3>();
            var stuckAfter = -1;
            // The cap of 120 frames ends the loop for an arrow that never sticks; stuckAfter then
            // stays -1 and the test fails.
            for (var i = 0; i < 120 && stuckAfter < 0; i++)
            {
                host.Step();
                path.Add(arrow.Transform.Position);
                if (flight.IsStuck) stuckAfter = i;
            }
            Assert.True(body.IsKinematic);
            Assert.Equal(Vector3.Zero, body.Velocity);
            // The contacts are copied to a new list because the next shot clears the log.
            return new Flight(arrow, path, stuckAfter, arrow.Transform.Position, [.. wall.Contacts.Select(c => (c.Step - firedAt, c.Other))], shooter.Contacts.Count);
        }

        var fresh = Shoot();
        // The step gives the destroyed arrow a frame to return to the pool; if it were not back by
        // then, the identity check below would fail.
        SceneObject.Destroy(fresh.Arrow);
        host.Step();
        var reused = Shoot();

        Assert.Same(fresh.Arrow, reused.Arrow);
        Assert.True(fresh.StuckAfter > 0, "the arrow needs a few steps to reach the wall");
        Assert.Equal(fresh.StuckAfter, reused.StuckAfter);
        Assert.Equal(fresh.Path.Count, reused.Path.Count);
        for (var i = 0; i < fresh.Path.Count; i++)
            Assert.True(Vector3.Distance(fresh.Path[i], reused.Path[i]) < 1e-4f, $"step {i}: {fresh.Path[i]} vs {reused.Path[i]}");
        Assert.True(Vector3.Distance(fresh.StuckAt, reused.StuckAt) < 1e-4f);
        Assert.NotEmpty(fresh.WallContacts);
        Assert.Equal(BowArrow.CloneName, fresh.WallContacts[0].Other);
        // The entries are tuples and compare by value, so step offsets, names, order and count
        // must all agree.
        Assert.Equal(fresh.WallContacts, reused.WallContacts);
        Assert.Equal(0, fresh.ShooterContacts);
        Assert.Equal(0, reused.ShooterContacts);
    }
}
