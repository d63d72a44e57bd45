using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// An awareness marker (the detection meter, an enemy's bar) that turns strong yellow on black while the
/// high-contrast choice is on, and back to its authored colours when it is off.
/// </summary>
public sealed class ContrastMarker : Behaviour
{
    public static readonly Color Strong = Color.FromHex("#FFE600");
    public static readonly Color Backing = Color.FromHex("#000000F0");

    public Image? Fill;
    public Image? Back;
    public SpriteRenderer? Bar;

    private Color fillColor, backColor, barColor, barBack;
    private float backOutline;
    private bool shown;

    protected override void OnStart()
    {
        fillColor = Fill?.Color ?? default;
        backColor = Back?.Color ?? default;
        backOutline = Back?.OutlineWidth ?? 0f;
        barColor = Bar?.Color ?? default;
        barBack = Bar?.BackgroundColor ?? default;
        Show(Accessibility.HighContrast);
    }

    protected override void OnLateFrame()
    {
        if (Accessibility.HighContrast != shown) Show(!shown);
    }

    private void Show(bool strong)
    {
        shown = strong;
        if (Fill is not null) Fill.Color = strong ? Strong : fillColor;
        if (Back is not null)
        {
            Back.Color = strong ? Backing : backColor;
            Back.OutlineWidth = strong ? 3f : backOutline;
        }
        if (Bar is not null)
        {
            Bar.Color = strong ? Strong : barColor;
            Bar.BackgroundColor = strong ? Backing : barBack;
        }
    }
}
