using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The first scene: the game's name over a dusk sky and a gate, the loading text typed below it, then the menu.</summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const int BuildIndex = 0;

    /// <summary>How long the splash stands before the menu loads: the typing (2.6 s) and a breath after it.</summary>
    public const float SceneTime = 3.2f;

    public static void Build(Runtime runtime)
    {
        _ = runtime;
        // The run's ad managers come with the first scene opened, whichever it is.
        AdManagers.AddToScene();
        FrontendBackdrop.Build(withEffects: false);

        var canvas = Ui.Canvas("Splash Canvas");
        var vignette = Ui.Image(canvas.Transform, "Vignette", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.06f, 0.04f, 0.1f, 0.35f));
        Ui.Stretch(vignette.Rect!);
        vignette.RaycastTarget = false;
        FrontendBackdrop.Title(canvas.Transform, new Vector2(0, -90));

        var text = Ui.Text(canvas.Transform, "LoadingText", "", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(600, 140), 30f,
            color: Ui.AccentColor);
        text.Bold = true;
        text.Shadow = true;

        var splashObject = new SceneObject("Splash");
        var click = splashObject.AddComponent<AudioSource>();
        click.Clip = SoundBank.Get(SoundBank.Names.Typewriter);
        click.Volume = 0.6f;
        click.OutputGroup = AudioMixer.SfxGroup;
        var splash = splashObject.AddComponent<Splash>();
        splash.textComp = text;
        splash.SceneTime = SceneTime;
    }
}
