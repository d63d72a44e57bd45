using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// A strip at the foot of the screen that says so when a link (privacy policy, rating page) could not be
/// opened, with the address, so the button is not left doing nothing; it goes after a few seconds.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string Lead = "Could not open a browser. The page is ";

    /// <summary>Seconds of real time the strip stays (a paused game still shows it and takes it away).</summary>
    public const float Shown = 6f;

    public SceneObject? Strip;
    public Text? Line;

    private int seen = -1;
    private float hideAt = float.NegativeInfinity;

    protected override void OnLateFrame()
    {
        var failures = Application.UrlFailures;
        // Failures before this scene opened were said in the scene that had them.
        if (seen < 0) seen = failures;
        if (failures != seen)
        {
            seen = failures;
            if (Line is not null) Line.Value = Lead + Application.LastUnopenedUrl?.AbsoluteUri;
            Strip?.SetActive(true);
            hideAt = Time.RealNow + Shown;
        }
        else if (Strip is { ActiveSelf: true } strip && Time.RealNow >= hideAt) strip.SetActive(false);
    }

    /// <summary>The strip on a canvas of its own over the scene's menus and dialogs; call once per scene.</summary>
    public static LinkNotice Build()
    {
        var canvas = Ui.HudCanvas("Link Notice Canvas", sortOrder: 60);
        var strip = Ui.Panel(canvas.Transform, "LinkNotice", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(1000, 48));
        strip.RaycastTarget = false;
        var line = Ui.Text(strip.Transform, "Line", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 44), fontSize: 20f);
        var notice = canvas.AddComponent<LinkNotice>();
        (notice.Strip, notice.Line) = (strip.Owner, line);
        strip.Owner.SetActive(false);
        return notice;
    }
}
