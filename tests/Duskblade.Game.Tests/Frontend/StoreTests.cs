/*
 * Checks buying, equipping, browsing and leaving in the blade, mount and outfit stores. Open seeds
 * the settings, goes through the menu to one store and returns the world; the small helpers then
 * find that store's component or a widget inside it. Tests press buttons by name or call the
 * store's methods directly, and read the outcome from the widgets and the settings store. The
 * stores share the BuyItem keys, but equipping writes different keys for blades and outfits.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.Frontend;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The three stores of the menu, opened and used through their buttons as a player does.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// Read from the shipped items, so a price change there does not break the tests. Index 1 is
    /// the second item, one Next away from where a store opens.
    /// </summary>
    private static readonly int BladeOnePrice = StoreCatalog.Shipped.Blades[1].Price;
    private static readonly int OutfitOnePrice = StoreCatalog.Shipped.Outfits[1].Price;

    /// <summary>
    /// The settings from prepare are in place before the world opens, so the store already sees
    /// them when it is first shown.
    /// </summary>
    private static FrontendWorld Open(string store, Action<MemorySettingsStore>? prepare = null)
    {
        var world = FrontendWorld.Open(prepare: prepare);
        world.Click("STORES");
        world.Click(store);
        world.Host.Step();
        return world;
    }

    private static StoreManager Blades(FrontendWorld w) => w.Object("BladeStore").GetComponent<StoreManager>()!;

    private static JetSelection Mounts(FrontendWorld w) => w.Object("MountStore").GetComponent<JetSelection>()!;

    private static playerStoreManager Outfits(FrontendWorld w) => w.Object("OutfitStore").GetComponent<playerStoreManager>()!;

    /// <summary>The object of that name inside the open store screen (the three screens share their widgets' names).</summary>
    private static SceneObject In(FrontendWorld w, string name)
    {
        // Takes the first store screen that is active, so a test must have one open; with none,
        // First throws.
        var root = new[] { "BladeStore", "MountStore", "OutfitStore" }.Select(w.Object).First(r => r.ActiveSelf);
        return StoryScene.Find(root.Transform, name)?.Owner ?? throw new InvalidOperationException($"No '{name}' in {root.Name}.");
    }

    private static string Text(FrontendWorld w, string name) => In(w, name).GetComponent<Text>()!.Value;

    private static bool Shown(FrontendWorld w, string name) => In(w, name).ActiveInHierarchy;

    [Theory]
    [InlineData("BLADES")]
    [InlineData("MOUNTS")]
    [InlineData("OUTFITS")]
    public void AFreshInstall_OwnsAndEquipsTheFirstItem_InEveryStore(string store)
    {
        using var w = Open(store);
        Assert.Equal(1, w.Store.GetInt("BuyItem_0"));
        Assert.Equal("EQUIPPED", Text(w, "StatusText"));
        Assert.False(Shown(w, "buyButton"));
        // The outfit store marks the worn item with a button of its own, while the other two keep
        // selectButton in view.
        Assert.True(Shown(w, store == "OUTFITS" ? "selectedButton" : "selectButton"));
        // Its camera shows the showroom; the menu's own is put away.
        Assert.Contains(store switch { "BLADES" => "BladeStore", "MOUNTS" => "MountStore", _ => "OutfitStore" },
            Engine.Rendering.Camera.Main!.Owner.Name);
    }

    /// <summary>
    /// spare is what the player holds beyond the price: 0 leaves an empty purse after buying, -1 is
    /// one coin short and must leave the cash untouched.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void TheBladeStore_BuysWithExactlyThePrice_AndOneCoinLessShowsTheMessage(int spare, bool bought)
    {
        using var w = Open("BLADES", s => s.SetInt("Cash", BladeOnePrice + spare));
        w.Click("nextButton");
        if (!bought) Assert.Equal("1 MORE COINS NEEDED", Text(w, "StatusText"));
        w.Click("BUY");
        Assert.Equal(bought ? 0 : BladeOnePrice - 1, w.Store.GetInt("Cash"));
        Assert.Equal(bought ? 1 : 0, w.Store.GetInt("BuyItem_1"));
        Assert.Equal(!bought, Shown(w, "NECMessage"));
        Assert.Equal(bought, Shown(w, "selectButton"));
        Assert.Equal(w.Store.GetInt("Cash").ToString(), Text(w, "totalCashText"));
        if (bought) Assert.Equal("OWNED", Text(w, "StatusText"));
    }

    [Fact]
    public void TheBladeStore_AtTheEnds_HidesTheArrow_AndStillClicks()
    {
        using var w = Open("BLADES");
        var store = Blades(w);
        Assert.False(Shown(w, "previousButton"));
        // The arrow is hidden here, so the method is called directly: the index must stay at 0,
        // but the click still sounds.
        store.Previous();
        Assert.Equal(0, store.arrayIndex);
        Assert.True(MainMenuController.instance!.btnSound!.IsPlaying);
        // Items - 1 calls reach the last blade, so three of these go past the end and must change
        // nothing.
        for (var i = 0; i < store.Items + 2; i++) store.Next();
        Assert.Equal(store.Items - 1, store.arrayIndex);
        Assert.False(Shown(w, "nextButton"));
        Assert.True(Shown(w, "previousButton"));
    }

    [Fact]
    public void TheMountStore_AtTheEnds_TurnsTheArrowInert_ButKeepsItShown()
    {
        using var w = Open("MOUNTS");
        var store = Mounts(w);
        Assert.True(Shown(w, "previousButton"));
        Assert.False(In(w, "previousButton").GetComponent<Button>()!.Interactable);
        // Three calls more than it takes to reach the last mount, which must neither move the
        // index nor hide the arrow.
        for (var i = 0; i < store.Items + 2; i++) store.Next();
        Assert.Equal(store.Items - 1, store.arrayIndex);
        Assert.True(Shown(w, "nextButton"));
        Assert.False(In(w, "nextButton").GetComponent<Button>()!.Interactable);
        Assert.Contains("Next0", w.Host.Log);
    }

    /// <summary>
    /// The mount store goes by Level_Number, not by coins: 4 gets the refusal message, 5 the
    /// question.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheMountStore_SellsFromLevelFive(int level, bool asks)
    {
        using var w = Open("MOUNTS", s => s.SetInt("Level_Number", level));
        w.Click("nextButton");
        w.Click("BUY");
        Assert.Equal(asks, Shown(w, "ConfirmBuy"));
        Assert.Equal(!asks, Shown(w, "NECMessage"));
        // Either answer puts a panel in front and hides the hud; after YES it is back.
        Assert.False(Shown(w, "hud"));
        if (!asks) return;
        w.Click("YES");
        Assert.Equal(1, w.Store.GetInt("BuyItem_1"));
        Assert.True(Shown(w, "hud"));
        // The Cash key was never seeded, and its absence shows that buying a mount did not write a
        // balance.
        Assert.False(w.Store.HasKey("Cash"));
    }

    [Fact]
    public void TheVideoReward_AddsExactlyAThousand_EachTime()
    {
        using var w = Open("BLADES", s => s.SetInt("Cash", 7));
        var store = Blades(w);
        // The reward is called directly, without a video. The first call hides the button, but a
        // second still pays: 7, 1007, 2007.
        store.adReward();
        Assert.Equal(1007, w.Store.GetInt("Cash"));
        Assert.False(Shown(w, "videoButton"));
        store.adReward();
        Assert.Equal(2007, w.Store.GetInt("Cash"));
        Assert.Equal("2007", Text(w, "totalCashText"));
    }

    [Fact]
    public void TheOutfitStore_ShowsThePlainBalance_ThenDollarsAfterAPurchase()
    {
        using var w = Open("OUTFITS", s => s.SetInt("Cash", OutfitOnePrice + 5));
        Assert.Equal((OutfitOnePrice + 5).ToString(), Text(w, "totalCashText"));
        // The E key moves to the next outfit, as the arrow does.
        w.Press(Engine.Input.Key.E);
        Assert.Equal(1, Outfits(w).arrayIndex);
        Assert.Equal(OutfitOnePrice, Outfits(w).ItemPrice);
        w.Click("BUY");
        Assert.True(Shown(w, "ConfirmBuy"));
        // BUY only opens the question; ownership and cash are not written until YES.
        Assert.Equal(0, w.Store.GetInt("BuyItem_1"));
        w.Click("YES");
        // The same label now carries a dollar sign: it began as the bare number, price + 5, and
        // the purchase leaves 5.
        Assert.Equal("$ 5", Text(w, "totalCashText"));
        Assert.Equal(1, w.Store.GetInt("BuyItem_1"));
        Assert.Equal(5, w.Store.GetInt("Cash"));
        Assert.True(Shown(w, "selectButton"));
    }

    [Fact]
    public void EquippingAnUnownedOutfit_StoresNothing_ButShowsSelected()
    {
        using var w = Open("OUTFITS");
        var store = Outfits(w);
        store.BtnController("Next");
        // Without ownership neither equip key is written, though the buttons change as if the
        // outfit were worn.
        store.BtnController("Equipe");
        Assert.False(w.Store.HasKey("EquipeItem"));
        Assert.False(w.Store.HasKey("CurrentItem"));
        Assert.True(Shown(w, "selectedButton"));
        Assert.False(Shown(w, "buyButton"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOutfitStore_Clicks_OnlyWithSoundStoredAsOne(bool sound)
    {
        // With nothing stored under Sound the store stays silent, so the click needs an explicit
        // 1.
        using var w = Open("OUTFITS", s => { if (sound) s.SetInt("Sound", 1); });
        var store = Outfits(w);
        store.BtnController("Previous");
        Assert.Equal(sound, store.BtnClickSound!.IsPlaying);
    }

    [Fact]
    public void TheTwoEquipKeys_AreIndependent()
    {
        using var w = Open("BLADES", s =>
        {
            // Both stores read these keys, so seeding 2 and 3 makes those items owned among the
            // blades and the outfits alike.
            s.SetInt("BuyItem_2", 1);
            s.SetInt("BuyItem_3", 1);
        });
        var blades = Blades(w);
        blades.Next();
        blades.Next();
        blades.Select();
        Assert.Equal(2, w.Store.GetInt("EquipedItem"));
        // The screens are swapped directly, without the menu, and a step lets the outfit store
        // come up before it is used.
        w.Object("BladeStore").SetActive(false);
        w.Object("OutfitStore").SetActive(true);
        w.Host.Step();
        var outfits = Outfits(w);
        for (var i = 0; i < 3; i++) outfits.BtnController("Next");
        outfits.BtnController("Equipe");
        Assert.Equal(3, w.Store.GetInt("EquipeItem"));
        Assert.Equal(3, w.Store.GetInt("CurrentItem"));
        // Equipping outfit 3 wrote EquipeItem and CurrentItem; the blade's EquipedItem must still
        // hold 2.
        Assert.Equal(2, w.Store.GetInt("EquipedItem"));
    }

    [Fact]
    public void SelectingAnUnownedBlade_StoresNothing()
    {
        using var w = Open("BLADES");
        var store = Blades(w);
        store.Next();
        store.Select();
        Assert.False(w.Store.HasKey("EquipedItem"));
    }

    [Theory]
    [InlineData("Back", "MainMenu")]
    [InlineData("Proceed", "LevelSelection")]
    public void TheOutfitStore_LeavesForTheMenuOrTheLevels(string button, string scene)
    {
        using var w = Open("OUTFITS");
        Outfits(w).BtnController(button);
        // The button asks for a scene, which is the active one after the next step.
        w.Host.Step();
        Assert.Equal(scene, Scenes.Active.Name);
    }

    [Fact]
    public void ClosingAStore_BringsTheMenuBack()
    {
        using var w = Open("BLADES");
        Assert.False(w.Shown("MainMenuHud"));
        w.Click("Back");
        Assert.False(w.Shown("BladeStore"));
        Assert.True(w.Shown("StoresPanel"));
        // The store's camera took over while it was open, so closing it must also hand the view
        // back to the menu's camera.
        Assert.Equal("Main Camera", Engine.Rendering.Camera.Main!.Owner.Name);
    }

    [Theory]
    [InlineData(-300f, 1)]
    [InlineData(300f, 0)]
    [InlineData(-40f, 0)]
    public void ADragAcrossTheOutfitShowroom_SwipesOneItem(float dx, int index)
    {
        using var w = Open("OUTFITS");
        var store = Outfits(w);
        // A swipe to the right goes back one item, so it starts from the second; from the first,
        // no move could not be told from a swipe that failed. The 40-unit drag is too short to
        // count.
        if (dx > 0) store.BtnController("Next");
        var from = new System.Numerics.Vector2(420, 300);
        w.Host.Input.PointerPosition = from;
        // The pointer is in place one step before the press, so the drag is measured from this
        // point.
        w.Host.Step();
        w.Host.Input.HoldPointer(0);
        w.Host.Step();
        w.Host.Input.PointerPosition = from + new System.Numerics.Vector2(dx, 0);
        w.Host.Step();
        w.Host.Input.HoldPointer(0, false);
        // The swipe is checked after the release, once two frames have passed.
        w.Host.Frames(2);
        Assert.Equal(index, store.arrayIndex);
    }
}
