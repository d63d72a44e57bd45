using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The pieces the three store screens share: the frame, the coin balance, arrows, the badge and the message panels.</summary>
internal static class StoreScreens
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 ActionButton = new(260, 64);

    /// <summary>The store's root (built hidden) with its showroom camera looking down the hall a little from above.</summary>
    public static (SceneObject Root, Camera Camera, Transform Canvas) Frame(string name, string title, Vector3 cameraAt, float fieldOfView,
        Camera? menuCamera, SceneObject?[] hidden, out ShowroomScreen screen)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var cameraObject = new SceneObject(name + " Camera", root.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = Color.FromHex("#1A1422");
        cameraObject.Transform.Position = cameraAt;
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -6f * MathF.PI / 180f);
        screen = root.AddComponent<ShowroomScreen>();
        screen.MenuCamera = menuCamera;
        screen.Hidden = hidden;
        var canvasObject = Ui.Canvas(name + " Canvas", sortOrder: 10, parent: root.Transform);
        // The menus' banner runs across the top: the store's top row steps down out from under it.
        canvasObject.AddComponent<BannerClearance>();
        var canvas = canvasObject.Transform;
        var titleText = Ui.Text(canvas, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(600, 60), 44f, color: Ui.AccentColor);
        titleText.Bold = true;
        return (root, camera, canvas);
    }

    public static Button Back(Transform canvas, Action onClick) =>
        Ui.Button(canvas, "Back", "BACK", Vector2.Zero, new Vector2(110, 50), new Vector2(180, 56), onClick, "icon/back", Ui.PanelColor);

    /// <summary>The coin balance at the top right; returns its number.</summary>
    public static Text Coins(Transform canvas)
    {
        var panel = Ui.Panel(canvas, "Coins", new Vector2(1f, 0f), new Vector2(-130, 50), new Vector2(220, 56));
        Ui.Icon(panel.Transform, "Coin", "icon/coin", new Vector2(0f, 0.5f), new Vector2(34, 0), 36f, Ui.AccentColor);
        return Ui.Text(panel.Transform, "totalCashText", "0", Centre, new Vector2(22, 0), new Vector2(150, 50), 30f, TextAlign.Right);
    }

    public static (Button Previous, Button Next) Arrows(Transform canvas, Action previous, Action next) =>
        (Ui.Button(canvas, "previousButton", "", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(84, 84), previous, "icon/back", Ui.PanelColor),
         Ui.Button(canvas, "nextButton", "", new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(84, 84), next, "icon/play", Ui.PanelColor));

    /// <summary>The owned / equipped / coins-missing badge above the action buttons; returns its text.</summary>
    public static (SceneObject Badge, Text Text) Badge(Transform canvas, Vector2 at)
    {
        var badge = Ui.Panel(canvas, "StatusBadge", new Vector2(0.5f, 1f), at, new Vector2(380, 44), ItemStatus.OwnedColor, cornerRadius: 22f);
        var text = Ui.Text(badge.Transform, "StatusText", "", Centre, Vector2.Zero, new Vector2(370, 40), 24f);
        text.Bold = true;
        return (badge.Owner, text);
    }

    public static Text Name(Transform canvas, Vector2 at) =>
        Ui.Text(canvas, "ItemName", "", new Vector2(0.5f, 1f), at, new Vector2(700, 56), 40f, color: Ui.TextColor);

    /// <summary>A message panel with one OK button (hidden).</summary>
    public static SceneObject Message(Transform canvas, string name, string title, string line, Action ok)
    {
        var dialog = Ui.Dialog(canvas, name, title, line, new Vector2(600, 320), new UiItem("OK", ok, "icon/check"));
        dialog.Root.AddComponent<FocusOnShow>().First = dialog.Buttons[0];
        dialog.Hide();
        return dialog.Root;
    }

    /// <summary>A yes / no question (hidden).</summary>
    public static SceneObject Question(Transform canvas, string name, string title, string line, Action yes, Action no)
    {
        var dialog = Ui.Dialog(canvas, name, title, line, new Vector2(600, 320),
            new UiItem("YES", yes, "icon/check"), new UiItem("NO", no, Color: Ui.PanelColor));
        dialog.Root.AddComponent<FocusOnShow>().First = dialog.Buttons[0];
        dialog.Hide();
        return dialog.Root;
    }

    /// <summary>The three item-state buttons on one spot: buy, select, selected (only one shows at a time).</summary>
    public static (SceneObject Buy, SceneObject Select, SceneObject Selected) StateButtons(Transform canvas, Vector2 at, Action buy, Action select)
    {
        var b = Ui.Button(canvas, "buyButton", "BUY", new Vector2(0.5f, 1f), at, ActionButton, buy, "icon/coin");
        var s = Ui.Button(canvas, "selectButton", "SELECT", new Vector2(0.5f, 1f), at, ActionButton, select, "icon/check", Ui.PanelColor);
        var d = Ui.Button(canvas, "selectedButton", "SELECTED", new Vector2(0.5f, 1f), at, ActionButton, null, "icon/star", ItemStatus.EquippedColor);
        d.Interactable = false;
        b.Owner.SetActive(false);
        s.Owner.SetActive(false);
        d.Owner.SetActive(false);
        return (b.Owner, s.Owner, d.Owner);
    }

    /// <summary>A labelled bar (returns its fill image).</summary>
    public static Image Bar(Transform parent, string label, float y)
    {
        Ui.Text(parent, label + " Label", label, new Vector2(0f, 0f), new Vector2(90, y), new Vector2(150, 30), 20f, TextAlign.Left, Ui.MutedTextColor);
        return Ui.Meter(parent, label, new Vector2(0f, 0f), new Vector2(260, y), new Vector2(200, 18), Ui.AccentColor, fill: 0f);
    }
}
