/*
 * Samples SpriteShapes.Coverage at single points of the unit square and checks the range that
 * SpriteRenderer.FillAmount keeps.
 */
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    /// <summary>
    /// The ring is open at its centre but covers (0.5, 0.09), 0.41 away from it. An unknown name
    /// covers even the corner, where the circle does not.
    /// </summary>
    [Theory]
    [InlineData(SpriteShapes.Circle, 0.5f, 0.5f, true)]
    [InlineData(SpriteShapes.Circle, 0.02f, 0.02f, false)]
    [InlineData(SpriteShapes.Ring, 0.5f, 0.5f, false)]
    [InlineData(SpriteShapes.Ring, 0.5f, 0.09f, true)]
    [InlineData(SpriteShapes.Diamond, 0.5f, 0.9f, true)]
    [InlineData(SpriteShapes.Diamond, 0.9f, 0.9f, false)]
    [InlineData(SpriteShapes.Arrow, 0.5f, 0.06f, true)]
    [InlineData(SpriteShapes.Arrow, 0.1f, 0.1f, false)]
    [InlineData(SpriteShapes.Arrow, 0.5f, 0.9f, true)]
    [InlineData(SpriteShapes.Arrow, 0.1f, 0.9f, false)]
    [InlineData(SpriteShapes.Bar, 0.5f, 0.5f, true)]
    [InlineData(SpriteShapes.Square, 0.01f, 0.99f, true)]
    [InlineData("NoSuchShape", 0.01f, 0.01f, true)]
    public void Shapes_CoverWhereTheyShould(string shape, float u, float v, bool covered)
    {
        var a = SpriteShapes.Coverage(shape, u, v);
        // A coverage of exactly 0.5 fails both ways, so sample points must lie clear of an edge.
        Assert.True(covered ? a > 0.5f : a < 0.5f, $"{shape} at ({u}, {v}) has coverage {a}.");
    }

    /// <summary>
    /// NaN has its own row because Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_IsClamped(float set, float expected)
    {
        var s = new SpriteRenderer { FillAmount = set };
        Assert.Equal(expected, s.FillAmount);
    }
}
