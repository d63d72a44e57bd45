/*
 * Builds the mount showroom in one pass: a frame with camera and canvas, a hall far out on X, one
 * model per catalogue entry, then the HUD and the prompts over it. Build fills a JetSelection with
 * these parts and returns it; the buttons call back into that component. The frame has to come
 * first, because the hall hangs from its root and the HUD from its canvas.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;
using static Duskblade.Game.Content.Scenes.Frontend.StoreScreens;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The mount showroom: a stable hall with each mount on its own floor spot, no coins, mounts taken from level 5 on.</summary>
public static class MountStoreScreen
{
    public const string Name = "MountStore";

    /// <summary>
    /// The first mount stands here and the rest follow along +X. Hall floors run 10 units past each
    /// end, so nine mounts end at 500 + 72 + 10 = 582, short of the outfit hall's floor at 590; a
    /// tenth would reach 591.
    /// </summary>
    public static readonly Vector3 HallAt = new(500f, 0f, 0f);
    public const float Spacing = 9f;

    public static JetSelection Build(Camera? menuCamera, SceneObject?[] hidden)
    {
        var mounts = StoreCatalog.Shipped.Mounts;
        var (root, camera, canvas) = Frame(Name, "MOUNTS", HallAt + new Vector3(0, 3f, 15f), 17f, menuCamera, hidden, out var screen);
        var store = root.AddComponent<JetSelection>();
        // The length is the distance from the first mount to the last, so four mounts give 27;
        // Hall adds its own margins.
        ShowroomModels.Hall(root.Transform, HallAt, Spacing * (mounts.Count - 1));
        var characteristics = new SelectedModelCharacteristics[mounts.Count];
        for (var i = 0; i < mounts.Count; i++)
        {
            var at = HallAt + new Vector3(Spacing * i, 0, 0);
            ShowroomModels.Mount(root.Transform, mounts[i], at);
            characteristics[i] = new SelectedModelCharacteristics { itemPos = at + new Vector3(0, -0.5f, 0) };
        }
        store.ModelSpecs = characteristics;
        store.Items = characteristics.Length;
        store.ItemNames = [.. mounts.Select(m => m.Name)];
        store.StoreCamera = camera;

        // The HUD has its own layer, apart from the prompts on the canvas, so it can be switched
        // off while a prompt stays visible.
        var hud = Ui.Layer(canvas, "hud");
        store.hud = hud;
        var back = Back(hud.Transform, screen.Close);
        var (previous, next) = Arrows(hud.Transform, store.Previous, store.Next);
        (store.previousButton, store.nextButton) = (previous.Owner, next.Owner);
        store.NameText = StoreScreens.Name(hud.Transform, new Vector2(0, -250));
        var (badge, badgeText) = Badge(hud.Transform, new Vector2(0, -200));
        (store.StatusBadge, store.StatusText) = (badge, badgeText);
        var (buy, select, selected) = StateButtons(hud.Transform, new Vector2(0, -120), store.Buy, store.Select);
        (store.buyButton, store.selectButton, store.selectedButton) = (buy, select, selected);
        store.Play = Ui.Button(hud.Transform, "Play", "PLAY", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(200, 52), null, "icon/play");

        store.NECMessage = Message(canvas, "NECMessage", "Not yet",
            $"Mounts can be taken once your story reaches level {JetSelection.UnlockLevel}.", store.OKButton);
        store.ConfirmBuy = Question(canvas, "ConfirmBuy", "Take this mount?", "It joins your stable for good.", store.Yes, store.No);
        var escape = root.AddComponent<Frontend.MenuBack>();
        escape.Back = back;
        escape.EscapeToo = true;
        // Evaluated each frame by MenuBack, so Escape, Backspace and East do nothing while the HUD
        // layer is off.
        escape.Blocked = () => !hud.ActiveSelf;
        root.AddComponent<FocusOnOpen>().First = next;
        return store;
    }
}
