/*
 * Lays out the level tiles in two centred rows and returns the panel inactive. A click on a tile
 * passes its number, counted from 1, to the level manager and its index, counted from 0, to the
 * ring that marks the choice. The manager also receives the finished button array and the Next
 * button, whose handler is its own method, while Back runs the action the caller supplies.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The eleven level buttons (locked ones greyed with a lock), Back, and the Next button that flashes once a level is chosen.</summary>
public static class LevelSelectionPanel
{
    /// <summary>
    /// The layout in Build assumes six tiles and then five: a twelfth would land at x = (5 - 2) *
    /// 184 = 552, leaving the second row off centre.
    /// </summary>
    public const int LevelCount = 11;

    /// <summary>
    /// Read by tile index, so it needs at least LevelCount entries, in level order.
    /// </summary>
    public static readonly string[] LevelNames =
    [
        "Bamboo Gate", "Paddy Fields", "Watchtowers", "Market Roofs", "Temple Court", "Harbour",
        "Clan Dojo", "Night Raid", "Castle Walls", "The Keep", "Shogun's Hall",
    ];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Tile = new(168, 112);

    /// <summary>Builds the panel inactive (it unlocks its buttons each time it opens).</summary>
    public static SceneObject Build(Transform canvas, Action back)
    {
        var panel = Ui.Layer(canvas, "LevelSelection");
        Ui.Text(panel.Transform, "Heading", "CHOOSE A LEVEL", Centre, new Vector2(0, -270), new Vector2(800, 60), 48f).Bold = true;
        var manager = panel.AddComponent<levelManager1>();
        var ring = panel.AddComponent<ChosenLevelRing>();
        ring.Tiles = new Image?[LevelCount];
        var buttons = new Button[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var row = i < 6 ? 0 : 1;
            var col = row == 0 ? i : i - 6;
            var across = row == 0 ? 6 : 5;
            // Centres the row on x = 0 with a step of 168 + 16 = 184: six tiles run from -2.5 *
            // 184 = -460 to 460, five from -368 to 368. The rows sit at y = -110 and -110 + 130 =
            // 20.
            var x = (col - (across - 1) / 2f) * (Tile.X + 16);
            var y = -110 + row * (Tile.Y + 18);
            var number = i + 1;
            var button = Ui.Button(panel.Transform, "Level " + number, "", Centre, new Vector2(x, y), Tile, color: Ui.PanelColor);
            // A for loop shares one i between its closures, so a handler using i itself would see
            // 11 after the loop; the copy keeps this tile's index.
            var index = i;
            button.Clicked += () =>
            {
                manager.levelSetting(number);
                ring.Choose(index);
            };
            ring.Tiles[i] = button.Owner.GetComponent<Image>();
            var digits = Ui.Text(button.Transform, "Text", number.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0),
                new Vector2(0, 40), new Vector2(Tile.X, 50), 40f, color: Ui.AccentColor);
            digits.Bold = true;
            Ui.Text(button.Transform, "Name", LevelNames[i], new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(Tile.X - 8, 30), 17f);
            var lockIcon = Ui.Icon(button.Transform, "Lock", "icon/lock", new Vector2(1, 0), new Vector2(-22, 22), 26f, Ui.TextColor).Owner;
            var mark = button.Owner.AddComponent<LockMark>();
            (mark.Level, mark.Lock) = (button, lockIcon);
            buttons[i] = button;
        }
        manager.levelButton = buttons;

        var rowButtons = Ui.Row(panel.Transform, "LevelButtons", Centre, new Vector2(0, 235), new Vector2(260, 60), 24,
            new UiItem("BACK", back, "icon/back", Ui.PanelColor),
            new UiItem("NEXT", manager.Next, "icon/play"));
        var next = rowButtons[1];
        next.Owner.AddComponent<CanvasGroup>();
        var flash = next.Owner.AddComponent<flasher>();
        flash.speed = 1.5f;
        // Starts disabled, so Next holds steady until the flasher is enabled.
        flash.Enabled = false;
        manager.NextBtn = next;
        panel.AddComponent<FocusOnOpen>().First = buttons[0];
        panel.AddComponent<MenuBack>().Back = rowButtons[0];
        panel.SetActive(false);
        return panel;
    }
}
