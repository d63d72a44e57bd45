/*
 * Collects the labels of all buttons in the opened menu, hidden ones included, and checks that
 * each house ad pointing into the menu names one of them.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The house ads send the player only where the menu can take them.</summary>
public sealed class HousePromotionTests
{
    [Fact]
    public void EveryPromotionThatPointsIntoTheMenu_NamesAnEntryTheMenuHas()
    {
        using var world = FrontendWorld.Open();
        var labels = world.All()
            .Where(o => o.GetComponent<Button>() is not null)
            .Select(o => StoryScene.Find(o.Transform, "Text")?.Owner.GetComponent<Text>()?.Value ?? o.Name)
            .Select(l => l.Trim().ToUpperInvariant())
            .ToHashSet();
        foreach (var promo in HouseAds.Promotions)
        {
            // Only calls of this exact form are checked; others are skipped. "Choose Story in the
            // menu" loses 7 characters in front and 12 behind and becomes "STORY", upper case like
            // the labels.
            const string choose = "Choose ", inMenu = " in the menu";
            if (!promo.Call.StartsWith(choose, StringComparison.Ordinal) || !promo.Call.EndsWith(inMenu, StringComparison.Ordinal)) continue;
            var entry = promo.Call[choose.Length..^inMenu.Length].ToUpperInvariant();
            Assert.True(labels.Contains(entry), $"'{promo.Title}' sends the player to '{entry}', which the menu does not have");
        }
    }
}
