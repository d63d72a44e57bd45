/*
 * Checks how damage, healing and death act on a character built by CharacterScene. Hits enter
 * through Health.Damage or Health.SetHealth, and the tests then follow them into the Damaged and
 * Died events, the Death ability, the animator triggers, the input locks and the knockback.
 * Simulated time moves only when a test runs the host, so everything asserted straight after a hit
 * must have happened inside that call.
 */
using System.Numerics;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class HealthAndDeathTests
{
    [Theory]
    // hits in points, health left, whether the character died, hits accepted (none once dead)
    [InlineData(new[] { 2f }, 98f, false, 1)]
    [InlineData(new[] { 30f, 30f }, 40f, false, 2)]
    [InlineData(new[] { 100f }, 0f, true, 1)]
    [InlineData(new[] { 60f, 60f, 60f }, 0f, true, 2)]
    [InlineData(new[] { 0f, -5f, float.NaN, float.PositiveInfinity }, 100f, false, 0)]
    public void Damage_TakesPoints_AndDeathBeginsOnceAtZero(float[] hits, float left, bool dies, int accepted)
    {
        using var s = CharacterScene.Create();
        int damaged = 0, died = 0, began = 0;
        s.Health.Damaged += _ => damaged++;
        s.Health.Died += () => died++;
        s.Death.Started += _ => began++;

        // Hits of 60, 60 and 60 take health from 100 to 40 and then to 0, not -20. The third finds
        // the character dead and raises nothing, so two are accepted. Zero, negative, NaN and
        // infinite hits change neither health nor the event count.
        foreach (var h in hits) s.Health.Damage(h, Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(left, s.Health.Current);
        Assert.Equal(dies ? 1 : 0, died);
        Assert.Equal(dies ? 1 : 0, began);
        Assert.Equal(dies, s.Health.IsDead);
        Assert.Equal(accepted, damaged);
    }

    [Theory]
    // Where the blow lands (the character stands at the origin), and the force the attacker wrote.
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 1f)]
    public void AHitThatDoesNotKill_PlaysTheHitReaction_AndKnocksTheCharacterAwayFromTheBlow(
        float hitX, float hitZ, float forceX, float forceY, float forceZ, float awayX, float awayZ)
    {
        using var s = CharacterScene.Create();
        DamageEvent? seen = null;
        s.Health.Damaged += e => seen = e;
        var at = new Vector3(hitX, 1f, hitZ);
        var force = new Vector3(forceX, forceY, forceZ);
        if (force == Vector3.Zero) force = Vector3.UnitZ;
        // A blow exactly at the character's position gives no direction to be pushed away from.
        // That row expects +Z, the direction of the force, while the second and third rows expect
        // a push away from the hit point even though their force is also +Z.
        if (hitX == 0f && hitZ == 0f) at = s.Position;

        s.Health.Damage(2f, at, force);
        s.Host.RunSeconds(0.5f);

        Assert.Equal(new DamageEvent(2f, at, force, 98f), seen);
        Assert.True(s.Animator.IsTriggerSet(CharacterAnimatorParameters.Hit));
        var moved = new Vector2(s.Position.X, s.Position.Z);
        Assert.InRange(moved.Length(), 0.1f, 1f);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them, and 0.95 allows about 18 degrees of error.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(awayX, awayZ)) > 0.95f, $"knocked to {moved}");
    }

    [Fact]
    public void Death_LocksInput_StopsTheAim_AndFinishesOnceAfterItsDuration()
    {
        using var s = CharacterScene.Create();
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        s.Press("Aim");
        var finished = 0;
        s.Death.Finished += () => finished++;

        s.Health.Damage(100f, Vector3.Zero, Vector3.Zero);
        Assert.False(s.Aim.IsAiming);
        Assert.True(s.Animator.IsTriggerSet(CharacterAnimatorParameters.Die));
        Assert.Equal(AbilityKind.Death, s.Character.Indicator.Current);
        Assert.Equal(ControlButtons.None, s.Character.Controls.Visible);

        // Taken after the fatal hit, so the comparison at the end shows that neither the held
        // stick nor the time spent dead moves the character.
        var start = s.Position;
        s.Host.Input.Hold("Vertical", 1f);
        s.Press("Aim");
        // Stops 0.1 s short of the duration. The next 0.2 s crosses it, and the 3 s after that
        // would expose a second Finished.
        s.Host.RunSeconds(s.Death.Duration - 0.1f);
        Assert.Equal(0, finished);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(1, finished);
        s.Host.RunSeconds(3f);
        Assert.Equal(1, finished);
        Assert.Equal(start, s.Position);
        Assert.False(s.Aim.IsAiming);
    }

    [Fact]
    public void SetHealth_ToZeroKills_AndAboveZeroBringsTheCharacterBack()
    {
        using var s = CharacterScene.Create();
        s.Health.SetHealth(0f);
        Assert.True(s.Health.IsDead);
        Assert.True(s.Death.IsActive);

        // Raising health above zero must also end the Death ability and release its movement lock,
        // not just clear IsDead.
        s.Health.SetHealth(100f);
        Assert.False(s.Health.IsDead);
        Assert.False(s.Death.IsActive);
        Assert.False(s.Locomotion.IsLocked);

        // Health is capped at 100, so the following hit of 100 is exactly fatal.
        s.Health.SetHealth(250f);
        Assert.Equal(100f, s.Health.Current);
        var died = 0;
        // Subscribed after the first death, so the count of one belongs to the second and shows
        // that a revived character can die again.
        s.Health.Died += () => died++;
        s.Health.Damage(100f, Vector3.Zero, Vector3.Zero);
        Assert.Equal(1, died);
    }
}
