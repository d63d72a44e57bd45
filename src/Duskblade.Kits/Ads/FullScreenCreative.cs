using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.Ads;

/// <summary>
/// A creative that covers the whole screen above everything else and takes the pointer, the keys and the
/// pad while it is up. Made and updated on the main thread; <see cref="Update"/> runs in the network's
/// frame step with the unscaled frame time, so it plays while the game is frozen.
/// </summary>
internal abstract class FullScreenCreative
{
    private readonly Action onClosed;

    protected FullScreenCreative(AdNetwork network, string name, Action onClosed)
    {
        Network = network;
        this.onClosed = onClosed;
        Style = network.Style;
        Root = AdWidgets.Canvas(name, Style.FullScreenSortOrder, navigable: true);
        AdWidgets.Fill(Root.Transform, "Backdrop", Style.Backdrop);
        KeepFocus();
    }

    protected AdNetwork Network { get; }

    protected AdStyle Style { get; }

    public SceneObject Root { get; }

    /// <summary>Real seconds the creative has been playing.</summary>
    public float Elapsed { get; protected set; }

    public bool IsOpen => Root.IsAlive && !Root.IsDestroying;

    public abstract void Update(float unscaledDelta);

    private Selectable? returnFocus;
    private bool returnFocusShown;
    private Selectable? ownFocus;

    /// <summary>
    /// A widget behind the ad must not take Enter or the pad's confirm button: focus that lands outside the
    /// ad comes back to the ad's own button (or to none), and is handed back when the ad closes.
    /// </summary>
    public void KeepFocus()
    {
        var ui = Root.Runtime.UI;
        if (ui.Focused is not { } focused || IsInside(focused.Transform)) return;
        returnFocus = focused;
        returnFocusShown = ui.FocusVisible;
        ui.Focus(ownFocus is { IsAlive: true } own ? own : null);
    }

    private bool IsInside(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == Root.Transform) return true;
        return false;
    }

    /// <summary>Esc or the pad's back button was pressed this frame.</summary>
    protected bool CancelPressed => Root.Runtime.Input.GetButtonDown("Cancel");

    protected void Focus(Selectable? target)
    {
        ownFocus = target;
        Root.Runtime.UI.Focus(target);
    }

    /// <summary>The player left the ad: it goes away and its owner hears of it.</summary>
    protected void Finish()
    {
        if (!IsOpen) return;
        Dispose();
        onClosed();
    }

    /// <summary>Its object was destroyed from outside: the ad counts as left, so its owner reloads and the game is released.</summary>
    public void Lost()
    {
        Network.FullScreenClosed(this);
        onClosed();
    }

    /// <summary>Takes the creative off the screen without telling anyone.</summary>
    public void Dispose()
    {
        var wasOpen = IsOpen;
        if (wasOpen) SceneObject.Destroy(Root);
        Network.FullScreenClosed(this);
        if (wasOpen && returnFocus is { IsAlive: true, IsInteractable: true } back) Root.Runtime.UI.Focus(back, returnFocusShown);
    }

    /// <summary>The small "AD" badge and caption every creative carries in its top-left corner.</summary>
    protected void Badge(string caption)
    {
        var badge = AdWidgets.Panel(Root.Transform, "Badge", Vector2.Zero, new Vector2(58, 40), new Vector2(56, 30), Style.Accent, 8f);
        badge.RaycastTarget = false;
        AdWidgets.Text(badge.Transform, "Text", "AD", AdWidgets.Centre, Vector2.Zero, new Vector2(56, 30), 18f, Style.Panel, bold: true);
        AdWidgets.Text(Root.Transform, "Caption", caption, Vector2.Zero, new Vector2(250, 40), new Vector2(300, 30), 20f, Style.MutedText,
            align: TextAlign.Left);
    }

    /// <summary>A round countdown ring with a number in it, top right.</summary>
    protected (Image Ring, Text Digits) Countdown(Vector2 position)
    {
        var back = AdWidgets.Icon(Root.Transform, "Countdown", "ring", new Vector2(1, 0), position, 60f, Style.Track);
        var ring = AdWidgets.Icon(back.Transform, "Fill", "ring", AdWidgets.Centre, Vector2.Zero, 60f, Style.Accent);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        var digits = AdWidgets.Text(back.Transform, "Digits", "", AdWidgets.Centre, Vector2.Zero, new Vector2(60, 60), 24f, Style.Text, bold: true);
        return (ring, digits);
    }

    protected Button CloseButton(Vector2 position, Action onClick)
    {
        var close = AdWidgets.Button(Root.Transform, "Close", "", new Vector2(1, 0), position, new Vector2(60, 60), Style.Panel, Style.Text,
            onClick, "icon/close");
        var image = close.Owner.GetComponent<Image>()!;
        image.OutlineWidth = 2f;
        image.OutlineColor = Style.Text.WithAlpha(0.5f);
        return close;
    }

    /// <summary>"0" to "60", made once, so a countdown never builds strings per frame.</summary>
    protected static readonly string[] Numbers = [.. Enumerable.Range(0, 61).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    protected static Color Faded(Color c, float alpha) => c.WithAlpha(c.A * alpha);
}
