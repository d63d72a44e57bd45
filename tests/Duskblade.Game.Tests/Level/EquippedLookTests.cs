/*
 * Writes equipped indexes into the store before a story scene opens, then compares the colours of
 * the ninja's blade and chest meshes with the catalogue entries for the same indexes.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Tests.Level;

/// <summary>What the stores equipped is what the ninja wears in play.</summary>
public sealed class EquippedLookTests
{
    private static MeshRenderer Part(SceneObject root, string name) =>
        StoryScene.Find(root.Transform, name)!.Owner.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// A null row leaves its key unwritten and expects item 0.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(2, 3)]
    [InlineData(99, -4)]
    public void TheNinja_WearsTheEquippedOutfit_AndHoldsTheEquippedBlade(int? blade, int? outfit)
    {
        using var s = StoryScene.Open(1, prepare: st =>
        {
            // The two keys differ by one letter: EquipedItem holds the blade, EquipeItem the
            // outfit. Swapping them would dress the ninja from the wrong list.
            if (blade is { } b) st.SetInt("EquipedItem", b);
            if (outfit is { } o) st.SetInt("EquipeItem", o);
        });
        s.Host.Frames(2);
        var catalog = StoreCatalog.Shipped;
        var player = s.Gm.Player;
        var sword = StoryScene.Find(player.Transform, "PlayerSword")!.Owner;
        // An index the catalogue does not have is the first item's look.
        Assert.Equal(Color.FromHex(catalog.Blade(blade ?? 0).Steel), Part(sword, "Blade").SharedMaterial!.Color);
        Assert.Equal(Color.FromHex(catalog.Outfit(outfit ?? 0).Body), Part(player, "ChestMesh").SharedMaterial!.Color);
    }
}
