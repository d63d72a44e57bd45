/*
 * Assembles the main menu scene and wires its panels to one MainMenuController. Build makes the
 * backdrop, sound and controller first, because the panels built later take their handlers from
 * that controller. The main buttons come before the stores list, and the list before the store
 * screens it opens, so two links are filled in afterwards: PanelLink for the Stores button and
 * StoresList.Open for the entries. Finally, the panels that can lie over the menu are handed to
 * the controller as overlays.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Engine.UI;
using Duskblade.Engine.Rendering;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// The main menu: the title and the main buttons over the dusk gate, the mode choice, the level choice, the
/// stores list, the privacy and exit questions, and the loading screen, all run by one menu controller.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;

    public const string PrivacyUrl = "https://duskblade.game/privacy";
    public const string StoreUrl = "https://duskblade.game/";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 MainButton = new(340, 56);

    public static void Build(Runtime runtime)
    {
        AdManagers.AddToScene();
        LinkNotice.Build();
        var effects = FrontendBackdrop.Build(withEffects: true, gateRight: true);
        // Looked up by name, so it must follow the backdrop, which sets up the scene's camera; the
        // result is null if no such object or camera component exists.
        var menuCamera = runtime.Objects.Find("Main Camera")?.GetComponent<Camera>();
        // Returns the existing settings screen when a sound manager has travelled here from an
        // earlier scene, so this may not be a new object.
        var settings = FrontendAudio.Ensure(runtime);
        FrontendAudio.Cue(SoundsLocation.MainMenu);

        var controllerObject = new SceneObject("MainMenuController");
        var menu = controllerObject.AddComponent<MainMenuController>();
        menu.btnSound = FrontendAudio.Click(controllerObject);
        menu.Effects = effects;
        menu.PrivacyUrl = PrivacyUrl;
        menu.RateUrl = StoreUrl;

        var canvas = Ui.Canvas("Menu Canvas").Transform;
        var title = Ui.Layer(canvas, "TitleGroup");
        FrontendBackdrop.Title(title.Transform, new Vector2(-300, -225));
        var hud = BuildMainButtons(canvas, menu, out var openStores);
        // Built after the main buttons, so it lies over them.
        var stores = BuildStores(canvas, menu);
        // Until this assignment a click on Stores would play its sound and open nothing.
        openStores.Target = stores.Root;
        menu.MainMenuHud = hud;
        menu.MainMenu = [title, hud];
        // One array shared by the three store screens. It includes the menu canvas itself as well
        // as panels on it, so a new panel on that canvas needs no entry of its own to be covered.
        SceneObject?[] hidden = [title, hud, stores.Root, canvas.Owner];
        var blades = BladeStoreScreen.Build(menuCamera, hidden).Owner;
        var mounts = MountStoreScreen.Build(menuCamera, hidden).Owner;
        var outfits = OutfitStoreScreen.Build(menuCamera, hidden).Owner;
        // The order must match the entries made in BuildStores: blades, mounts, outfits. Swapping
        // two arguments would open the wrong store without any error.
        stores.Open(blades, mounts, outfits);
        menu.ModeSelectionHud = BuildModeSelection(canvas, menu);
        // The panel takes its way back as an argument because it is shared: here it returns to the
        // mode choice, while the level selection scene loads the main menu instead.
        menu.levelsSelection = [LevelSelectionPanel.Build(canvas, back: menu.LevelSelectionToModeSelection)];
        menu.PrivacyPanel = BuildPrivacy(canvas, menu);
        menu.ExitPanel = BuildExit(canvas, menu);
        menu.Loading = GamePlayLoading.Build();
        // Null when there is no report to tell of, so the overlay list below can hold a null
        // entry.
        var crash = CrashNoticeDialog.Build(runtime, canvas);
        var consent = BuildConsent();
        menu.Overlays = [stores.Root, settings, crash, blades, mounts, outfits, consent];
    }

    /// <summary>Where the Stores button leads, filled in once the stores panel exists.</summary>
    private sealed class PanelLink
    {
        /// <summary>
        /// Read at the moment of the click, not when the button is made, which lets the panel be
        /// built later.
        /// </summary>
        public SceneObject? Target;
    }

    private static SceneObject BuildMainButtons(Transform canvas, MainMenuController menu, out PanelLink storesLink)
    {
        var hud = Ui.Layer(canvas, "MainMenuHud");
        // A lambda cannot capture an out parameter, so the Stores handler captures this local,
        // which refers to the same link object that the caller receives.
        var stores = storesLink = new PanelLink();
        // FocusOnOpen below takes the first button, so the order of the items also decides where
        // focus starts.
        var buttons = Ui.Column(hud.Transform, "MainButtons", Centre, new Vector2(-300, 105), MainButton, 10,
            new UiItem("PLAY", menu.mainToModeSelectionNext, "icon/play"),
            new UiItem("STORES", () => { menu.buttonClick(); stores.Target?.SetActive(true); }, "icon/coin"),
            new UiItem("SETTINGS", () => { menu.buttonClick(); SoundsManager.instance?.SettingsPanel(); }, "icon/sound"),
            new UiItem("PRIVACY", menu.mainToPrivacyNext, "icon/check"),
            new UiItem("RATE", menu.OpenRateUrl, "icon/star"),
            new UiItem("QUIT", menu.OpenExitPanel, "icon/close", Ui.PanelColor));
        hud.AddComponent<FocusOnOpen>().First = buttons[0];
        return hud;
    }

    /// <summary>The stores list: an entry per store screen, each opened over the menu.</summary>
    private sealed class StoresList(SceneObject root, Button[] entries, MainMenuController menu)
    {
        public SceneObject Root { get; } = root;

        /// <summary>
        /// Call once, with at least as many screens as entries: a second call would add a second
        /// handler to each button, and too few screens would throw an index error. Surplus screens
        /// are ignored.
        /// </summary>
        public void Open(params SceneObject[] screens)
        {
            for (var i = 0; i < entries.Length; i++)
            {
                // Declared inside the loop so that each handler keeps its own screen.
                var screen = screens[i];
                entries[i].Clicked += () =>
                {
                    menu.buttonClick();
                    screen.SetActive(true);
                };
            }
        }
    }

    private static StoresList BuildStores(Transform canvas, MainMenuController menu)
    {
        var panel = Ui.Layer(canvas, "StoresPanel");
        panel.AddComponent<Image>().Color = Ui.DimColor;
        var box = Ui.Panel(panel.Transform, "Panel", Centre, Vector2.Zero, new Vector2(560, 440));
        Ui.Text(box.Transform, "Title", "STORES", new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(500, 50), 36f, color: Ui.AccentColor)
            .Bold = true;
        // The actions are null because the store screens do not exist yet; StoresList.Open
        // subscribes the handlers once they do.
        var entries = Ui.Column(box.Transform, "Entries", Centre, new Vector2(0, -10), new Vector2(420, 56), 12,
            new UiItem("BLADES", null, "icon/sword"),
            new UiItem("MOUNTS", null, "icon/dagger"),
            new UiItem("OUTFITS", null, "icon/star"));
        // Closes just this panel; the main menu beneath is not touched by the handler. MenuBack
        // below uses the same button, for Escape too.
        var back = Ui.Button(box.Transform, "Back", "BACK", new Vector2(0.5f, 1), new Vector2(0, -54), new Vector2(220, 56),
            () => panel.SetActive(false), "icon/back", Ui.PanelColor);
        panel.AddComponent<FocusOnOpen>().First = entries[0];
        var escape = panel.AddComponent<MenuBack>();
        (escape.Back, escape.EscapeToo) = (back, true);
        panel.SetActive(false);
        return new StoresList(panel, entries, menu);
    }

    private static SceneObject BuildPrivacy(Transform canvas, MainMenuController menu)
    {
        var dialog = Ui.Dialog(canvas, "PrivacyPanel", "Privacy",
            "Duskblade keeps your progress and settings on this computer. Offers shown in the game are chosen without sending anything about you. Read the full policy online.",
            new Vector2(720, 380),
            new UiItem("ACCEPT", menu.PolicyAccept),
            new UiItem("DECLINE", menu.PolicyDecline, Color: Ui.PanelColor),
            new UiItem("READ POLICY", menu.OpenPrivacyUrl, Color: Ui.PanelColor));
        // Focus starts on Accept, while going back is tied to Decline, the second button.
        dialog.Root.AddComponent<FocusOnOpen>().First = dialog.Buttons[0];
        dialog.Root.AddComponent<MenuBack>().Back = dialog.Buttons[1];
        dialog.Hide();
        return dialog.Root;
    }

    /// <summary>
    /// Internal because the level selection scene builds the same question for its own controller.
    /// </summary>
    internal static SceneObject BuildExit(Transform canvas, MainMenuController menu)
    {
        var dialog = Ui.Dialog(canvas, "ExitPanel", "Leave Duskblade?", "The dusk will wait for your return.", new Vector2(560, 300),
            new UiItem("YES", menu.ExitYes),
            new UiItem("NO", menu.ExitNo, Color: Ui.PanelColor));
        // Both focus and back point at No, so confirming straight after the dialog opens keeps the
        // player in the game.
        dialog.Root.AddComponent<FocusOnOpen>().First = dialog.Buttons[1];
        dialog.Root.AddComponent<MenuBack>().Back = dialog.Buttons[1];
        dialog.Hide();
        return dialog.Root;
    }
}
