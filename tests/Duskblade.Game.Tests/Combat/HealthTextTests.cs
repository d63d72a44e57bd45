/*
 * Checks that HealthText.Of gives exactly the invariant-culture text of a health value, including
 * negative, huge and NaN ones.
 */
using System.Globalization;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tests.Combat;

public sealed class HealthTextTests
{
    // Values a fight passes through: quarters, the route archer's fixed 0.225 steps, below zero, odd ones.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    [InlineData(0f)]
    [InlineData(-0.25f)]
    [InlineData(1f - 0.225f)]
    [InlineData(1f - 0.225f - 0.225f - 0.225f)]
    [InlineData(0.1f + 0.2f)]
    [InlineData(1e9f)]
    [InlineData(float.NaN)]
    public void HealthLine_IsTheInvariantNumber_AndTheSameTextEachTime(float health)
    {
        var expected = health.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, HealthText.Of(health));
        // The second call must match too, so a text kept from the first one can't differ.
        Assert.Equal(expected, HealthText.Of(health));
    }

    [Fact]
    public void NegativeZero_KeepsItsSign_ThoughTheTableHoldsZero()
    {
        Assert.Equal("0", HealthText.Of(0f));
        // -0f equals 0f when compared, so a lookup by value alone would return "0" and lose the
        // sign.
        Assert.Equal((-0f).ToString(CultureInfo.InvariantCulture), HealthText.Of(-0f));
    }
}
