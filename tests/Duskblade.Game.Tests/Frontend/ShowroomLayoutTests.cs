/*
 * Checks that the store screens keep their parts from overlapping. For the blades it projects the
 * mesh vertices to screen rows itself, through ScreenSpan and Collect, and compares the highest
 * and lowest row with the text rectangles that the UI laid out. For the outfits it compares the
 * edges of each price and its coin in card units. The UI must be laid out before a rectangle is
 * read, so Layout is called first.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Frontend;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The blade showroom frames each blade clear of the store's texts, at the window sizes players use.</summary>
public sealed class ShowroomLayoutTests
{
    /// <summary>
    /// Two 16:9 sizes and one 4:3 size, so the framing is tried at two aspect ratios.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 1200)]
    public void EveryBlade_StandsBetweenTheTitleAndItsName(int width, int height)
    {
        using var world = FrontendWorld.Open();
        world.Runtime.UI.SetScreenSize(width, height);
        world.Click("STORES");
        world.Click("BLADES");
        var store = world.Object("BladeStore");
        var manager = store.GetComponent<StoreManager>()!;
        var camera = StoryScene.Find(store.Transform, "BladeStore Camera")!.Owner.GetComponent<Camera>()!;
        var title = StoryScene.Find(store.Transform, "Title")!.Owner.GetComponent<RectTransform>()!;
        var name = StoryScene.Find(store.Transform, "ItemName")!.Owner.GetComponent<Text>()!;
        for (var i = 0; i < manager.Items; i++)
        {
            // The store opens on the first blade, so the arrow is pressed from the second one on.
            if (i > 0) world.Click("nextButton");
            world.Seconds(2f);
            // The size is set again after the two seconds have run, so the layout measured below
            // is the one for this window.
            world.Runtime.UI.SetScreenSize(width, height);
            world.Runtime.UI.Layout();
            Assert.Equal(manager.ItemNames[i], name.Value);
            var stand = world.All().First(o => o.Name == "Blade " + manager.ItemNames[i]);
            var (top, bottom) = ScreenSpan(camera, stand, width, height);
            // Screen rows grow downward, so standing below the title means a larger number than
            // the title's bottom.
            Assert.True(top > title.ScreenRect.Bottom, $"{name.Value} at {width}x{height}: its point ({top:0}) reaches the title ({title.ScreenRect.Bottom:0})");
            Assert.True(bottom < name.Rect!.ScreenRect.Y, $"{name.Value} at {width}x{height}: its grip ({bottom:0}) reaches its name ({name.Rect.ScreenRect.Y:0})");
        }
    }

    [Fact]
    public void EachOutfitsPrice_StartsClearOfItsCoin()
    {
        using var world = FrontendWorld.Open();
        world.Click("STORES");
        world.Click("OUTFITS");
        var store = world.Object("OutfitStore").GetComponent<playerStoreManager>()!;
        world.Runtime.UI.Layout();
        for (var i = 0; i < store.ItemPrices.Length; i++)
        {
            var price = store.ItemPrices[i]!.Rect!;
            var coin = store.ItemPricesImages[i]!.GetComponent<RectTransform>()!;
            // The screen rects of hidden cards are laid out too; compare them in the card's own units.
            var priceLeft = price.AnchoredPosition.X - price.Size.X * price.Pivot.X;
            // The pivot is the share of the width that lies left of the anchored point, so the
            // right edge adds the rest: X 10, width 20 and pivot 0.5 end at 20.
            var coinRight = coin.AnchoredPosition.X + coin.Size.X * (1 - coin.Pivot.X);
            Assert.True(priceLeft >= coinRight, $"item {i}: the price starts at {priceLeft}, under the coin that ends at {coinRight}");
        }
    }

    /// <summary>The highest and lowest screen row of every vertex drawn under <paramref name="stand"/>, as the window projects them.</summary>
    private static (float Top, float Bottom) ScreenSpan(Camera camera, SceneObject stand, int width, int height)
    {
        Matrix4x4.Invert(camera.Transform.LocalToWorld, out var view);
        // Dividing by 360 instead of 180 halves the angle as it turns degrees into radians: a
        // field of view of 60 gives 1 / tan 30°, about 1.73.
        var focal = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // The limits start reversed so that the first vertex replaces both. With no vertices they
        // would pass both of the caller's checks, which is why an empty renderer list fails below.
        float top = float.MaxValue, bottom = float.MinValue;
        var renderers = new List<MeshRenderer>();
        Collect(stand.Transform, renderers);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = Vector3.Transform(r.Transform.TransformPoint(v), view);
                // The camera looks along -Z, so -p.Z is the depth. At height 720 and focal 1.73, a
                // point 1 up at depth 2 lands near row 48; a point at Y 0 lands on row 360.
                var y = height / 2f - p.Y / -p.Z * focal * height / 2f;
                top = MathF.Min(top, y);
                bottom = MathF.Max(bottom, y);
            }
        return (top, bottom);
    }

    /// <summary>
    /// Walks the object and its descendants, parent first, and adds only renderers that have a
    /// mesh, so the caller can read Mesh without a null check.
    /// </summary>
    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (t.Owner.GetComponent<MeshRenderer>() is { Mesh: not null } r) into.Add(r);
        foreach (var child in t.Children) Collect(child, into);
    }
}
