/*
 * Builds the tutorial as one self-contained, inactive object tree that can stand beside the real
 * game until one of them is shown. Build lays out the yard and dummy first, then the camera and
 * ninja, then the controller and its interface, and last hands those objects to the course
 * component. The order matters: the ninja needs the camera, the buttons bind to the controller's
 * methods, and the course needs references to all of them. Distances run from the start at the
 * origin towards negative z, and the yard, hurdles and dummy rely on the same two placement
 * values.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;
using Duskblade.Game.Tutorial;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The tutorial content of the story scene, under its inactive root "DemoGame": a walled practice yard
/// with a stretch of hurdles and a straw dummy, its own ninja and camera, the course's prompts, and the
/// tutorial's completion and pause popups.
/// </summary>
public static class TutorialCourseBuilder
{
    public const string RootName = "DemoGame";

    /// <summary>Where the stretch ends (z) and where the dummy stands, along the yard from the start at the origin.</summary>
    public const float StretchEndZ = -22f;
    /// <summary>
    /// The dummy stands 7 past the end of the stretch and 7 short of the back fence's inner face at
    /// z -36, which leaves room to walk around it.
    /// </summary>
    public static readonly Vector3 DummyAt = new(0f, 0f, -29f);

    private static readonly Color Planks = Color.FromHex("#8A6A4A");
    private static readonly Color Fence = Color.FromHex("#4A3426");
    private static readonly Color Straw = Color.FromHex("#D8B860");
    private static readonly Color Stripe = Color.FromHex("#FFD166");

    public static SceneObject Build(Runtime runtime)
    {
        _ = runtime;
        var root = new SceneObject(RootName);
        // The root is switched off before anything is put under it, so the tutorial's components
        // do not become active while they are still being wired.
        root.SetActive(false);
        BuildYard(root.Transform);
        var stretchEnd = new SceneObject("StretchEnd", root.Transform);
        stretchEnd.Transform.Position = new Vector3(0, 0, StretchEndZ);
        var dummy = BuildDummy(root.Transform);

        // The real game's camera carries the same main camera tag. The two do not clash as long as
        // only one of the two roots is shown.
        var camera = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.Background = Color.FromHex("#6B4A6E");
        cam.FieldOfView = 55f;
        NinjaPlayer ninja = null!;
        // The ninja builder takes no parent, so Gather brings what it creates under the root. The
        // callback must run before Gather returns, because ninja is still null until then and is
        // read below.
        SceneKit.Gather(root, () => ninja = NinjaPlayer.Build(camera, GamePlayAudio.Build()));

        var demo = new SceneObject("DemoController", root.Transform).AddComponent<DemoController>();
        // The controller must exist before this call, since the buttons take its methods as their
        // handlers. The two prompts come back as out values because the course, not the
        // controller, holds them.
        BuildUi(root.Transform, demo, out var dashPrompt, out var strikePrompt);
        var course = demo.Owner.AddComponent<TutorialCourse>();
        course.Demo = demo;
        course.Player = ninja.Root.Transform;
        course.View = camera.Transform;
        course.DashPrompt = dashPrompt;
        course.StrikePrompt = strikePrompt;
        course.StretchEnd = stretchEnd.Transform;
        course.Dummy = dummy;
        return root;
    }

    private static void BuildYard(Transform root)
    {
        var planks = new Material("Yard planks", Planks);
        var fence = new Material("Yard fence", Fence);
        var stripe = new Material("Yard stripe", Stripe) { EmissionColor = Stripe.WithAlpha(1f) * 0.4f };
        // The floor is centred at z -15 and 42 long, so it runs from 6 to -36, and its top lies at
        // y 0. The fences start exactly at these edges; move or resize them together.
        var floor = SceneKit.Shape("Yard Floor", Primitives.Box, planks, new Vector3(0, -0.25f, -15f), new Vector3(10f, 0.5f, 42f), root);
        floor.AddComponent<BoxCollider>();
        foreach (var x in new[] { -5.25f, 5.25f })
            SceneKit.Shape("Yard Fence", Primitives.Box, fence, new Vector3(x, 0.6f, -15f), new Vector3(0.5f, 1.2f, 42f), root)
                .AddComponent(FenceCollider());
        // The end fences are 11 wide, not 10, so they also cover the thickness of the side fences
        // and leave no gap at the corners.
        SceneKit.Shape("Yard Back", Primitives.Box, fence, new Vector3(0, 0.6f, -36.25f), new Vector3(11f, 1.2f, 0.5f), root)
            .AddComponent(FenceCollider());
        SceneKit.Shape("Yard Front", Primitives.Box, fence, new Vector3(0, 0.6f, 6.25f), new Vector3(11f, 1.2f, 0.5f), root)
            .AddComponent(FenceCollider());
        // Painted hurdles across the stretch: lines to jump, with nothing to trip on.
        for (var z = -6f; z >= StretchEndZ + 2f; z -= 4f)
            SceneKit.Shape("Hurdle Line", Primitives.Box, stripe, new Vector3(0, 0.01f, z), new Vector3(9f, 0.02f, 0.4f), root);
        // The loop above stops 2 short of the end, so it draws lines at -6, -10, -14 and -18 and
        // leaves z -22 to this wider one. Moving StretchEndZ changes the number of hurdles too.
        SceneKit.Shape("Stretch End Line", Primitives.Box, stripe, new Vector3(0, 0.01f, StretchEndZ), new Vector3(9f, 0.02f, 0.8f), root);
    }

    /// <summary>
    /// The low fence's collider reaches far above it (about 7 m), so a dashing jump cannot carry the ninja over
    /// the fence and off the yard into the void.
    /// </summary>
    private static BoxCollider FenceCollider() => new() { Center = new Vector3(0, 2.5f, 0), Size = new Vector3(1f, 6f, 1f) };

    private static PracticeDummy BuildDummy(Transform root)
    {
        var wood = new Material("Dummy post", Fence);
        var straw = new Material("Dummy straw", Straw);
        var dummy = new SceneObject("PracticeDummy", root);
        dummy.Transform.Position = DummyAt;
        SceneKit.Shape("Post", Primitives.Cylinder, wood, new Vector3(0, 0.6f, 0), new Vector3(0.14f, 1.2f, 0.14f), dummy.Transform);
        // Torso, head and arms hang from this pivot at y 0.9, so moving Body moves them together
        // while the post stays planted.
        var body = new SceneObject("Body", dummy.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        SceneKit.Shape("Torso", Primitives.Cylinder, straw, new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.8f, 0.42f), body.Transform);
        SceneKit.Shape("Head", Primitives.Sphere, straw, new Vector3(0, 1.05f, 0), new Vector3(0.34f, 0.34f, 0.34f), body.Transform);
        SceneKit.Shape("Arms", Primitives.Box, wood, new Vector3(0, 0.7f, 0), new Vector3(1.1f, 0.1f, 0.1f), body.Transform);
        // The strike volume spans y 0.5 to 2.1, roughly from below the torso to the top of the
        // head. It is a trigger, so it registers contact without blocking the ninja.
        var hit = dummy.AddComponent(new BoxCollider { Center = new Vector3(0, 1.3f, 0), Size = new Vector3(0.9f, 1.6f, 0.9f), IsTrigger = true });
        _ = hit;
        var component = dummy.AddComponent<PracticeDummy>();
        component.Body = body.Transform;
        return component;
    }

    private static void BuildUi(Transform root, DemoController demo, out SceneObject dashPrompt, out SceneObject strikePrompt)
    {
        var canvas = Ui.HudCanvas("Tutorial Canvas", sortOrder: 5, parent: root).Transform;
        var hud = Ui.Layer(canvas, "TutorialHud");
        Ui.Button(hud.Transform, "PauseButton", "", new Vector2(1f, 0f), new Vector2(-56, 56), new Vector2(72, 72), demo.PauseBtn, "icon/pause");
        demo.Hud = hud;

        var tap = Ui.Layer(canvas, "TapToStart");
        tap.AddComponent<Image>().Color = Ui.DimColor;
        Ui.Text(tap.Transform, "Title", "Tap to start", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(900, 80), 64f, color: Ui.AccentColor)
            .Bold = true;
        Prompt(tap.Transform, "Prompt", "click, or press {Submit}", new Vector2(0, 50));
        demo.TapToStart = tap;

        // The turn cards and their OK marks share one spot at the top of the view and all start
        // hidden, so whoever shows one must hide the one before it.
        demo.LeftTurn = Card(hud.Transform, "LeftTurn", "icon/back", "Turn left", "move {Mouse X} to the left");
        demo.RightTurn = Card(hud.Transform, "RightTurn", "icon/play", "Turn right", "move {Mouse X} to the right");
        demo.LeftOK = Mark(hud.Transform, "LeftOK");
        demo.RightOK = Mark(hud.Transform, "RightOK");
        dashPrompt = Card(hud.Transform, "DashPrompt", "icon/jump", "Dash and jump",
            "{Vertical+} to run, hold {Sprint} to dash, {Jump} to jump");
        demo.NosBtn = Ui.Panel(hud.Transform, "NosBtn", new Vector2(0f, 1f), new Vector2(130, -110), new Vector2(200, 64)).Owner;
        Prompt(demo.NosBtn.Transform, "Label", "DASH {Sprint}", Vector2.Zero, 22f);
        // The doubled braces leave a literal {Fire1} for the prompt to resolve, while the strike
        // count is filled in here from the course's own constant, so text and rule cannot drift
        // apart.
        strikePrompt = Card(hud.Transform, "StrikePrompt", "icon/sword", "Strike the dummy",
            $"walk up to it and strike {TutorialCourse.StrikesNeeded} times with {{Fire1}}");
        demo.HereYouGo = Ui.Text(hud.Transform, "HereYouGo", "Here you go!", new Vector2(0.5f, 0.5f), new Vector2(0, -80),
            new Vector2(900, 90), 72f, color: Ui.AccentColor).Owner;

        // The first button listed gets the focus when the popup opens, so NEXT here and RESUME
        // below must stay first.
        demo.DemoConmpletePop = Popup(canvas, "DemoConmpletePop", "Tutorial complete",
            "You are ready for the real thing.",
            new UiItem("NEXT", demo.NextBtn, "icon/play"), new UiItem("RETRY", demo.RetryBtn, Color: Ui.PanelColor),
            new UiItem("MENU", demo.MenuBtn, Color: Ui.PanelColor));
        demo.DemoPausePop = Popup(canvas, "DemoPausePop", "Paused", "The yard waits.",
            new UiItem("RESUME", demo.ResumeBtn, "icon/play"), new UiItem("MENU", demo.MenuBtn, Color: Ui.PanelColor));
        demo.DemoFail = Ui.Layer(canvas, "DemoFail");
        demo.DemoFail.SetActive(false);
    }

    /// <summary>A prompt card at the top of the view: an icon, a title and a line naming the controls of the device used last.</summary>
    private static SceneObject Card(Transform parent, string name, string icon, string title, string line)
    {
        var card = Ui.Panel(parent, name, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(760, 120));
        Ui.Icon(card.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(60, 0), 56f, Ui.AccentColor);
        Ui.Text(card.Transform, "Title", title, new Vector2(0.5f, 0.5f), new Vector2(30, -24), new Vector2(640, 44), 34f, color: Ui.AccentColor)
            .Bold = true;
        Prompt(card.Transform, "Line", line, new Vector2(30, 26), 24f, 640f);
        // Hidden only after its prompt line is in place, so the card is complete when it is first
        // shown.
        card.Owner.SetActive(false);
        return card.Owner;
    }

    private static Text Prompt(Transform parent, string name, string template, Vector2 at, float size = 30f, float width = 900f)
    {
        // The text starts empty because PromptText fills it from the template. The box is 1.6
        // times the font size high, so size 30 gives 48.
        var text = Ui.Text(parent, name, "", new Vector2(0.5f, 0.5f), at, new Vector2(width, size * 1.6f), size);
        // The words do not catch the pointer, so a click on them reaches what lies beneath, such
        // as the tap layer.
        text.RaycastTarget = false;
        PromptText.On(text).Template = template;
        return text;
    }

    /// <summary>
    /// A mark uses the same anchor and height as a card but is only 260 wide against 760, so it
    /// would not cover a card left showing.
    /// </summary>
    private static SceneObject Mark(Transform parent, string name)
    {
        var mark = Ui.Panel(parent, name, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(260, 120), ItemStatus.EquippedColor);
        Ui.Icon(mark.Transform, "Check", "icon/check", new Vector2(0.5f, 0.5f), new Vector2(-50, 0), 64f);
        Ui.Text(mark.Transform, "Text", "OK", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(120, 80), 52f).Bold = true;
        mark.Owner.SetActive(false);
        return mark.Owner;
    }

    private static SceneObject Popup(Transform canvas, string name, string title, string message, params UiItem[] buttons)
    {
        // A menu canvas of its own, so keys and pad move the focus among its buttons.
        var layer = Ui.Canvas(name + " Canvas", sortOrder: 20, parent: canvas.Owner.Transform.Parent).Transform;
        var dialog = Ui.Dialog(layer, name, title, message, new Vector2(640, 340), buttons);
        // At least one button is required, since an empty list would make this index throw.
        dialog.Root.AddComponent<FocusOnShow>().First = dialog.Buttons[0];
        dialog.Hide();
        return dialog.Root;
    }
}
