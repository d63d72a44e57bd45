using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.AudioFx;

/// <summary>A HUD image held at 179 × 118 showing the bow, whatever else sets it.</summary>
public sealed class streeingimage1 : Behaviour
{
    public static readonly Vector2 PinnedSize = new(179f, 118f);

    public string? sword;
    public string? bow;
    public SceneObject? shootbtn;
    public RectTransform? m_gamobject;

    private Image? image;
    private int i;

    internal int Mode => i;

    protected override void OnStart()
    {
        m_gamobject = GetComponent<RectTransform>();
        image = GetComponent<Image>();
        i = 0;
    }

    protected override void OnFrame()
    {
        if (m_gamobject is not null) m_gamobject.Size = PinnedSize;
        if (image is not null) image.Sprite = bow;
    }

    /// <summary>Bound to a press: flips the remembered mode, which nothing shows.</summary>
    public void down() => i = i == 0 ? 1 : 0;
}
