using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// On the level-selection panel: rings the level button last chosen, so the player sees which level Next
/// will start. Each opening starts with none chosen, as Next starts disabled.
/// </summary>
public sealed class ChosenLevelRing : Behaviour
{
    public const float RingWidth = 4f;

    public Image?[] Tiles = [];

    /// <summary>Zero-based index of the ringed level, or -1.</summary>
    public int Chosen { get; private set; } = -1;

    private float plainWidth;
    private Color plainColor;
    private bool read;

    protected override void OnEnable() => Choose(-1);

    /// <summary>Rings level <paramref name="index"/> (zero-based) and clears the others.</summary>
    public void Choose(int index)
    {
        if (!read && Tiles.Length > 0 && Tiles[0] is { } first)
        {
            (plainWidth, plainColor, read) = (first.OutlineWidth, first.OutlineColor, true);
        }
        Chosen = index;
        for (var i = 0; i < Tiles.Length; i++)
        {
            if (Tiles[i] is not { } tile) continue;
            var ringed = i == index;
            tile.OutlineWidth = ringed ? RingWidth : plainWidth;
            tile.OutlineColor = ringed ? Ui.AccentColor : plainColor;
        }
    }
}
