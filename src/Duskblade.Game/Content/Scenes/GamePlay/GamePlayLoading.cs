/*
 * Assembles the loading screen's widget tree and wires the components that animate it. One object,
 * the canvas, carries the wait component, the shuriken cycler and the bar driver, so switching
 * that object on or off governs all three. The bar driver copies the wait component's progress
 * into the fill image on enable and on each frame. Build returns the canvas switched off, and the
 * caller has to activate it.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>The loading screen: a dusk backdrop, three cycling shuriken, a line of text and a bar across the wait.</summary>
public static class GamePlayLoading
{
    private static readonly Color Backdrop = Color.FromHex("#241B33");
    private static readonly Color Glow = Color.FromHex("#E8A65B");

    /// <summary>Builds the screen inactive, as it waits for a scene change.</summary>
    public static SceneObject Build()
    {
        var screen = Ui.Canvas("Loading", sortOrder: 30);
        var loading = screen.AddComponent<LoadingCustomTime>();
        var centre = new Vector2(0.5f, 0.5f);

        var back = Ui.Image(screen.Transform, "Backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop);
        Ui.Stretch(back.Owner.GetComponent<RectTransform>()!);
        Ui.Text(screen.Transform, "Title", "DUSKBLADE", centre, new Vector2(0, -160), new Vector2(800, 90), fontSize: 72f, color: Glow);

        var images = new SceneObject[3];
        // Offsets come out at -110, 0 and 110, so the middle shuriken sits on the centre line.
        for (var i = 0; i < images.Length; i++)
            images[i] = Ui.Image(screen.Transform, "LoadingImage" + (i + 1), centre, new Vector2((i - 1) * 110f, 10), new Vector2(80, 80),
                Glow, "icon/shuriken").Owner;
        screen.AddComponent<loadingbgchange>().loadingimage = images;

        Ui.Text(screen.Transform, "Text", "Loading…", centre, new Vector2(0, 110), new Vector2(400, 40), fontSize: 30f);
        var bar = Ui.Panel(screen.Transform, "ProgressBar", centre, new Vector2(0, 170), new Vector2(640, 22), GamePlayHud.MeterBack,
            cornerRadius: 8f);
        // Centred in the 640 by 22 panel, this leaves a rim of 6 at each end and 5 above and
        // below.
        var fill = Ui.Image(bar.Transform, "Fill", centre, Vector2.Zero, new Vector2(628, 12), Glow);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var progress = screen.AddComponent<LoadingBar>();
        // LoadingBar does nothing until both references are set.
        progress.Screen = loading;
        progress.Fill = fill;

        screen.SetActive(false);
        return screen;
    }
}
