/*
 * Builds the panel where the player picks story or arena, and keeps its outlines in step with the
 * stored "Mode" setting. A card click stores the mode through the menu controller and then redraws
 * both outlines from the setting; ModeMarks runs the same redraw whenever the panel is enabled.
 * Back and Continue go straight to the controller.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

public static partial class MainMenuScene
{
    /// <summary>Story or arena as two cards, the stored one outlined; Continue goes on with the stored mode.</summary>
    private static SceneObject BuildModeSelection(Transform canvas, MainMenuController menu)
    {
        var panel = Ui.Layer(canvas, "ModeSelection");
        Ui.Text(panel.Transform, "Heading", "CHOOSE YOUR PATH", Centre, new Vector2(0, -250), new Vector2(800, 60), 48f).Bold = true;
        var story = Card(panel.Transform, "Story", "STORY", "Eleven levels of stealth and steel, from the bamboo gate to the shogun's hall.",
            new Vector2(-220, -20), "icon/sword");
        var arena = Card(panel.Transform, "Arena", "ARENA", "Waves of runners and a hand full of shuriken.",
            new Vector2(220, -20), "icon/shuriken");
        var storyMark = story.Owner.AddComponent<ChoiceMark>();
        storyMark.Outline = story.Owner.GetComponent<Image>();
        var arenaMark = arena.Owner.AddComponent<ChoiceMark>();
        arenaMark.Outline = arena.Owner.GetComponent<Image>();
        // Reads the setting afresh instead of taking the clicked mode, so clicks and reopening
        // share one path. 0 outlines story and 1 outlines arena; any other value outlines neither.
        void Mark()
        {
            var mode = Settings.GetInt("Mode");
            storyMark.Show(mode == 0);
            arenaMark.Show(mode == 1);
        }
        // SelectMode has to come first: Mark reads the stored mode, and the other way round it
        // would outline the previous choice.
        story.Clicked += () => { menu.SelectMode(0); Mark(); };
        arena.Clicked += () => { menu.SelectMode(1); Mark(); };
        panel.AddComponent<ModeMarks>().Refresh = Mark;

        var row = Ui.Row(panel.Transform, "ModeButtons", Centre, new Vector2(0, 230), new Vector2(260, 60), 24,
            new UiItem("BACK", menu.ModeSelectionToMainMenu, "icon/back", Ui.PanelColor),
            new UiItem("CONTINUE", menu.ModeSelectButton, "icon/play"));
        panel.AddComponent<FocusOnOpen>().First = story;
        panel.AddComponent<MenuBack>().Back = row[0];
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The button's own label is left empty; icon, title and line are added as children, placed
    /// downwards from the card's top edge at 80, 165 and 232.
    /// </summary>
    private static Button Card(Transform parent, string name, string title, string line, Vector2 at, string icon)
    {
        var button = Ui.Button(parent, name, "", Centre, at, new Vector2(400, 300), color: Ui.PanelColor);
        Ui.Icon(button.Transform, "Icon", icon, new Vector2(0.5f, 0), new Vector2(0, 80), 90f, Ui.AccentColor);
        var heading = Ui.Text(button.Transform, "Text", title, new Vector2(0.5f, 0), new Vector2(0, 165), new Vector2(380, 44), 32f);
        heading.Bold = true;
        Ui.Text(button.Transform, "Line", line, new Vector2(0.5f, 0), new Vector2(0, 232), new Vector2(340, 80), 19f, color: Ui.MutedTextColor);
        return button;
    }
}

/// <summary>Outlines the stored mode's card each time the mode panel opens.</summary>
public sealed class ModeMarks : Behaviour
{
    /// <summary>
    /// Null until the builder assigns it, in which case enabling the panel does nothing.
    /// </summary>
    public Action? Refresh;

    protected override void OnEnable() => Refresh?.Invoke();
}
