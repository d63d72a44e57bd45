namespace Duskblade.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text.</summary>
public sealed class Text : Graphic
{
    public string Value = "";

    public float FontSize = 28f;

    public TextAlign Align = TextAlign.Center;

    public Text() => RaycastTarget = false;
}
