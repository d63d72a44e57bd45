/*
 * Checks how a Material keeps its colours, floats and texture settings, how its version counts
 * changes, and how copies relate to their source. A renderer draws its SharedMaterial until its
 * Material is read, which puts a private copy in place; assigning SharedMaterial again undoes
 * that. Only the renderer test needs a host, the others work on bare materials.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void NamedColours_ReachTheirProperties_AndEveryChangeBumpsTheVersion()
    {
        var m = new Material("M", Color.Red);
        // Taken after construction, so only the changes below are counted.
        var v = m.Version;
        m.SetColor(Material.EmissionProperty, Color.Yellow);
        Assert.Equal(Color.Yellow, m.EmissionColor);
        Assert.True(m.IsEmissive);
        m.SetColor(Material.ColorProperty, Color.Blue);
        Assert.Equal(Color.Blue, m.Color);
        // The constant, the Color property and the literal name must all lead to the same stored
        // value.
        Assert.Equal(Color.Blue, m.GetColor("_Color"));
        m.SetColor("_RimColor", Color.Green);
        Assert.Equal(Color.Green, m.GetColor("_RimColor"));
        // A colour that was never set reads as black instead of throwing; HasProperty is the way
        // to tell the two apart.
        Assert.Equal(Color.Black, m.GetColor("_Missing"));
        m.SetFloat(Material.RotationProperty, 30f);
        m.MainTextureOffset = new Vector2(0.5f, 0f);
        m.Color = Color.White;
        // Six writes: emission, blue, rim, rotation, texture offset and white. The reads in
        // between must not count.
        Assert.Equal(v + 6, m.Version);
        Assert.True(m.HasProperty(Material.RotationProperty));
        Assert.True(m.HasProperty(Material.EmissionProperty));
        Assert.False(m.HasProperty("_Nothing"));
    }

    /// <summary>
    /// Of these three only full alpha is opaque; an alpha of 0 still counts as transparent.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    public void Transparency_FollowsAlpha(float alpha, bool transparent) =>
        Assert.Equal(transparent, new Material("M", Color.White.WithAlpha(alpha)).IsTransparent);

    [Fact]
    public void Clone_CopiesEverything_AndStaysIndependent()
    {
        var texture = Texture.Checker(Color.Black, Color.White);
        var m = new Material("M", Color.Red) { EmissionColor = Color.Blue, MainTexture = texture, MainTextureOffset = new Vector2(0.25f, 0.5f), MainTextureScale = new Vector2(2f, 3f) };
        m.SetFloat("_Rotation", 12f);
        m.SetColor("_TopColor", Color.Green);
        var c = m.Clone();
        Assert.Equal(Color.Blue, c.EmissionColor);
        // The texture is shared by reference, not duplicated.
        Assert.Same(texture, c.MainTexture);
        Assert.Equal(new Vector2(0.25f, 0.5f), c.MainTextureOffset);
        Assert.Equal(new Vector2(2f, 3f), c.MainTextureScale);
        Assert.Equal(12f, c.GetFloat("_Rotation"));
        Assert.Equal(Color.Green, c.GetColor("_TopColor"));
        // Writing to the clone and then reading the source shows that the two do not share their
        // stored values.
        c.SetFloat("_Rotation", 1f);
        c.MainTextureOffset = Vector2.Zero;
        Assert.Equal(12f, m.GetFloat("_Rotation"));
        Assert.Equal(new Vector2(0.25f, 0.5f), m.MainTextureOffset);
    }

    [Fact]
    public void RendererMaterial_IsAnOwnCopy_MadeOnce_LeavingTheSharedOneAlone()
    {
        using var host = HeadlessHost.Create();
        var shared = new Material("Shared", Color.Red);
        MeshRenderer a = null!, b = null!;
        host.Load("R", _ =>
        {
            a = new SceneObject("A").AddComponent<MeshRenderer>();
            b = new SceneObject("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });
        Assert.Same(shared, a.DrawMaterial);
        // This first read makes the copy. It is kept so that the second read can be shown to
        // return the same one.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        own.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(own, a.DrawMaterial);
        // The other renderer never read its Material, so it still draws the shared one.
        Assert.Same(shared, b.DrawMaterial);
        a.SharedMaterial = shared;
        Assert.Same(shared, a.DrawMaterial);
    }

    [Fact]
    public void GradientSky_HoldsItsThreeColoursAndRotation()
    {
        var sky = Material.GradientSky(Color.Blue, Color.Yellow, Color.Black, 45f);
        // The three colours differ, so mixing up two of them would fail.
        Assert.Equal(Color.Blue, sky.GetColor(Material.SkyTopProperty));
        Assert.Equal(Color.Yellow, sky.GetColor(Material.SkyHorizonProperty));
        Assert.Equal(Color.Black, sky.GetColor(Material.SkyBottomProperty));
        Assert.Equal(45f, sky.GetFloat(Material.RotationProperty));
    }
}
