/*
 * Builds the outfit showroom: a hall with one plinth, a dressed ninja and an item card for each
 * outfit, and a canvas of sliders, buttons and prompts. The loop collects models, cards, prices
 * and coins in arrays that share the catalogue's index, and a playerStoreManager receives them
 * along with the property values. Most buttons reach that component through BtnController with a
 * command string, while the prompts call its other methods. The caller gets the component back.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;
using static Duskblade.Game.Content.Scenes.Frontend.StoreScreens;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// The outfit swipe store: the ninja on a plinth in the chosen outfit, one item card at a time (name, price
/// label and coin), three property sliders, Q / E, the arrows, the pad's bumpers or a drag to swipe.
/// </summary>
public static class OutfitStoreScreen
{
    public const string Name = "OutfitStore";

    /// <summary>
    /// Set 100 units along X from the mount hall's start, so the two showrooms do not stand in the
    /// same place.
    /// </summary>
    public static readonly Vector3 HallAt = new(600f, 0f, 0f);

    public static playerStoreManager Build(Camera? menuCamera, SceneObject?[] hidden)
    {
        var outfits = StoreCatalog.Shipped.Outfits;
        // The camera stands 1.9 units to the side of the plinth, which leaves the ninja off-centre
        // and the right of the view free for the cards and properties anchored there.
        var (root, camera, canvas) = Frame(Name, "OUTFITS", HallAt + new Vector3(1.9f, 2.4f, 7f), 24f, menuCamera, hidden, out _);
        _ = camera;
        var store = root.AddComponent<playerStoreManager>();
        ShowroomModels.Hall(root.Transform, HallAt, 0f);
        ShowroomModels.Plinth(root.Transform, HallAt, 1.1f);

        // These four arrays, and the three value lists below, are matched by position: index i
        // must mean the same outfit in each. Filter or reorder the catalogue before the loop, not
        // in one of them.
        var views = new SceneObject?[outfits.Count];
        var models = new SceneObject?[outfits.Count];
        var prices = new Text?[outfits.Count];
        var coins = new SceneObject?[outfits.Count];
        for (var i = 0; i < outfits.Count; i++)
        {
            var o = outfits[i];
            // Every outfit gets its own full model, already dressed, so browsing only has to
            // switch objects. All models share one spot and all cards one place, so they overlap
            // unless just the current pair is active.
            var model = Characters.Create(CharacterKind.Ninja, "Model " + o.Name, root.Transform, look: EquippedLooks.Dress(o));
            var spin = model.AddComponent<AudioFx.AnimationScript>();
            (spin.isAnimated, spin.isRotating, spin.rotationAngle, spin.rotationSpeed) = (true, true, Vector3.UnitY, 25f);
            // 0.75 is the top of the plinth's rim (centre 0.72, thickness 0.06), so the feet meet
            // the stone. Change it together with Plinth.
            model.Transform.Position = HallAt + new Vector3(0, 0.75f, 0);
            // The starting angle is 1.1π, or 198 degrees; the spin set above turns the model on
            // from there about the vertical axis.
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 1.1f);
            models[i] = model;
            var card = Ui.Panel(canvas, "Item " + i, new Vector2(1f, 0.5f), new Vector2(-250, -90), new Vector2(380, 150));
            Ui.Text(card.Transform, "Name", o.Name, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(360, 48), 34f, color: Ui.AccentColor).Bold = true;
            var coin = Ui.Icon(card.Transform, "Coin", "icon/coin", new Vector2(0.5f, 1f), new Vector2(-60, -45), 36f, Ui.AccentColor);
            coins[i] = coin.Owner;
            // The invariant culture keeps the price's text the same whatever the player's regional
            // settings are.
            prices[i] = Ui.Text(card.Transform, "Price", o.Price.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 1f), new Vector2(52, -45),
                new Vector2(160, 44), 32f, TextAlign.Left);
            views[i] = card.Owner;
        }
        (store.itemSwipe, store.ModelSwipe, store.ItemPrices, store.ItemPricesImages) = (views, models, prices, coins);
        // These values feed the three sliders built below, whose range is 0 to 100, so catalogue
        // figures should stay within it.
        store.FirstValues = [.. outfits.Select(o => o.Stealth)];
        store.SecondValues = [.. outfits.Select(o => o.Agility)];
        store.ThirdValues = [.. outfits.Select(o => o.Armour)];

        var props = Ui.Panel(canvas, "Properties", new Vector2(1f, 0.5f), new Vector2(-250, 80), new Vector2(380, 160));
        store.FirstProperty = Property(props.Transform, "STEALTH", 40);
        store.SecondProperty = Property(props.Transform, "AGILITY", 80);
        store.ThirdProperty = Property(props.Transform, "ARMOUR", 120);

        // BtnController takes its command as a plain string, so the compiler cannot catch a
        // mismatch: a command renamed here must be renamed there too, with the same spelling.
        Ui.Button(canvas, "Back", "BACK", Vector2.Zero, new Vector2(110, 50), new Vector2(180, 56), () => store.BtnController("Back"), "icon/back",
            Ui.PanelColor);
        store.totalCashText = Coins(canvas);
        store.VideoButton = Ui.Button(canvas, "VideoButton", "+1000", new Vector2(1f, 0f), new Vector2(-130, 120), new Vector2(220, 56)).Owner;
        var prev = Ui.Button(canvas, "prev_button", "", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(84, 84),
            () => store.BtnController("Previous"), "icon/back", Ui.PanelColor);
        var next = Ui.Button(canvas, "next_button", "", new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(84, 84),
            () => store.BtnController("Next"), "icon/play", Ui.PanelColor);
        (store.prev_button, store.next_button) = (prev.Owner, next.Owner);
        var hint = Ui.Text(canvas, "SwipeHint", "", new Vector2(0.5f, 1f), new Vector2(40, -30), new Vector2(700, 30), 20f, color: Ui.MutedTextColor);
        hint.Value = "drag the ninja, or Q / E, or LB / RB to browse";

        var (badge, badgeText) = Badge(canvas, new Vector2(40, -190));
        (store.StatusBadge, store.StatusText) = (badge, badgeText);
        var (buy, select, selected) = StateButtons(canvas, new Vector2(40, -120), () => store.BtnController("Buy"), () => store.BtnController("Equipe"));
        (store.buy_button, store.select_button, store.selected_button) = (buy, select, selected);
        Ui.Button(canvas, "Proceed", "PROCEED", new Vector2(1f, 1f), new Vector2(-150, -60), new Vector2(240, 60), () => store.BtnController("Proceed"),
            "icon/play");

        // The prompts are added after the rest of the canvas so that they lie over the cards and
        // buttons.
        store.NECMessage = Message(canvas, "NECMessage", "Not enough coins", "This outfit costs more coins than you have.", store.OKButton);
        store.ConfirmBuy = Question(canvas, "ConfirmBuy", "Buy this outfit?", "The coins are paid when you say yes.",
            () => store.YNButton("Yes"), () => store.YNButton("No"));
        store.BtnClickSound = FrontendAudio.Click(root);
        root.AddComponent<FocusOnOpen>().First = next;
        return store;
    }

    /// <summary>
    /// Builds one property row, a caption and a slider used as a gauge, with y measured from the
    /// panel's top edge. The rows are 40 apart, so three of them fit the 160-high panel.
    /// </summary>
    private static Slider Property(Transform parent, string label, float y)
    {
        Ui.Text(parent, label + " Label", label, Vector2.Zero, new Vector2(80, y), new Vector2(130, 30), 20f, TextAlign.Left, Ui.MutedTextColor);
        var slider = Ui.Slider(parent, label, Vector2.Zero, new Vector2(250, y), new Vector2(200, 22), 0f, 100f);
        // The player must not drag it: the bar only displays the outfit's value, which the store
        // component sets.
        slider.Interactable = false;
        return slider;
    }
}
