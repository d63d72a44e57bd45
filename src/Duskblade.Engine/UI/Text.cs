namespace Duskblade.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text, vertically centred in its rectangle; long lines wrap at its width.</summary>
public sealed class Text : Graphic
{
    public string Value = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize = 28f;

    public TextAlign Align = TextAlign.Center;

    public bool Bold;

    /// <summary>Designer-set: a soft dark drop shadow, for text over the 3D view.</summary>
    public bool Shadow;

    /// <summary>Designer-set: break lines wider than the rectangle at spaces.</summary>
    public bool Wrap = true;

    public Text() => RaycastTarget = false;
}
