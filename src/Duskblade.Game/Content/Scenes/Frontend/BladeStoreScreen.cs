/*
 * Builds the blade shop: a row of plinths in the world, a camera and canvas to view it, and a
 * StoreManager that receives every widget and blade record. The catalogue drives the row, so one
 * index means the same blade in the models, the characteristics and the names. Buttons call the
 * manager or StoreVideo directly. Build returns the manager to its caller.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;
using static Duskblade.Game.Content.Scenes.Frontend.StoreScreens;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The blade showroom: a hall of plinths far from the menu's gate, each blade on its own, and the store's controls.</summary>
public static class BladeStoreScreen
{
    public const string Name = "BladeStore";

    /// <summary>Where the hall begins and how far apart the plinths stand.</summary>
    public static readonly Vector3 HallAt = new(400f, 0f, 0f);
    /// <summary>
    /// Blade i stands at HallAt plus 8 times i along x, so the third is at x 416. The hall's length
    /// uses the same figure.
    /// </summary>
    public const float Spacing = 8f;

    public static StoreManager Build(Camera? menuCamera, SceneObject?[] hidden)
    {
        var blades = StoreCatalog.Shipped.Blades;
        var (root, camera, canvas) = Frame(Name, "BLADES", HallAt + new Vector3(0, 3f, 15f), 22f, menuCamera, hidden, out var screen);
        var store = root.AddComponent<StoreManager>();
        // The length runs from the first plinth to the last, one gap fewer than there are blades:
        // five blades give 32.
        ShowroomModels.Hall(root.Transform, HallAt, Spacing * (blades.Count - 1));
        var characteristics = new ModelCharacteristics[blades.Count];
        for (var i = 0; i < blades.Count; i++)
        {
            var at = HallAt + new Vector3(Spacing * i, 0, 0);
            ShowroomModels.Plinth(root.Transform, at);
            ShowroomModels.Blade(root.Transform, blades[i], at + new Vector3(0, 2.3f, 0));
            var b = blades[i];
            // The field names do not match what they hold: EngineRPM carries sharpness, Stability
            // balance and Brakes weight. Code that reads these records must follow this mapping.
            characteristics[i] = new ModelCharacteristics
            {
                EngineRPM = b.Sharpness, Speed = b.Speed, Stability = b.Balance, Brakes = b.Weight, Price = b.Price,
                itemPos = at + new Vector3(0, 0.75f, 0),
            };
        }
        store.ModelSpecs = characteristics;
        // Items, ModelSpecs and ItemNames must keep the same length and order, since they describe
        // the same blades by index.
        store.Items = characteristics.Length;
        store.ItemNames = [.. blades.Select(b => b.Name)];
        store.StoreCamera = camera;
        store.cameraOffset = new Vector3(0, 0.65f, 0);

        var back = Back(canvas, screen.Close);
        store.totalCashText = Coins(canvas);
        // The amount here is only a label, and the message for too few coins repeats it. Change
        // both texts whenever the reward changes.
        var video = Ui.Button(canvas, "videoButton", "+1000", new Vector2(1f, 0f), new Vector2(-130, 120), new Vector2(220, 56), null, "icon/play",
            Ui.ButtonColor);
        var watch = video.Owner.AddComponent<StoreVideo>();
        watch.Store = store;
        video.Clicked += watch.Watch;
        var notReady = Ui.Text(canvas, "NoVideo", "No video right now — try again soon", new Vector2(1f, 0f), new Vector2(-230, 170),
            new Vector2(420, 32), 20f, TextAlign.Right, Ui.MutedTextColor);
        // Hidden at the start and handed to StoreVideo, which holds the reference needed to show
        // it.
        notReady.Owner.SetActive(false);
        watch.NotReady = notReady.Owner;
        store.videoButton = video.Owner;

        var (previous, next) = Arrows(canvas, store.Previous, store.Next);
        (store.previousButton, store.nextButton) = (previous.Owner, next.Owner);

        var barsPanel = Ui.Panel(canvas, "Characteristics", new Vector2(0f, 1f), new Vector2(210, -120), new Vector2(360, 150));
        // Three bars for four stored figures: weight has none. The order follows EngineRPM, Speed
        // and Stability in the records.
        store.specsSlider = [Bar(barsPanel.Transform, "SHARPNESS", 40), Bar(barsPanel.Transform, "SPEED", 75), Bar(barsPanel.Transform, "BALANCE", 110)];

        store.NameText = StoreScreens.Name(canvas, new Vector2(0, -250));
        var (badge, badgeText) = Badge(canvas, new Vector2(0, -200));
        (store.StatusBadge, store.StatusText) = (badge, badgeText);
        var tag = Ui.Panel(canvas, "PriceTag", new Vector2(1f, 1f), new Vector2(-170, -120), new Vector2(240, 64));
        Ui.Icon(tag.Transform, "Coin", "icon/coin", new Vector2(0f, 0.5f), new Vector2(36, 0), 38f, Ui.AccentColor);
        store.PriceText = Ui.Text(tag.Transform, "PriceText", "0", Centre, new Vector2(22, 0), new Vector2(160, 56), 34f, TextAlign.Right);
        var (buy, select, selected) = StateButtons(canvas, new Vector2(0, -120), store.Buy, store.Select);
        (store.buyButton, store.selectButton, store.selectedButton) = (buy, select, selected);
        // No click handler is attached here; the manager receives the button itself.
        store.Play = Ui.Button(canvas, "Play", "PLAY", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(200, 52), null, "icon/play");

        store.NECMessage = Message(canvas, "NECMessage", "Not enough coins", "This blade costs more coins than you have. Watch a video for +1000.",
            store.OKButton);
        store.ConfirmBuy = Question(canvas, "ConfirmBuy", "Buy this blade?", "The coins are paid at once.", store.Yes, store.No);
        var escape = root.AddComponent<MenuBack>();
        escape.Back = back;
        escape.EscapeToo = true;
        // The lambda reads the message's state each time it is asked, so going back is blocked for
        // as long as the message is open, not according to its state at build time.
        escape.Blocked = () => store.NECMessage.ActiveSelf;
        root.AddComponent<FocusOnOpen>().First = next;
        return store;
    }
}
