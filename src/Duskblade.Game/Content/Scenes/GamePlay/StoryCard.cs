using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The card that tells the level's story as it opens: its title, then its story line typed letter by
/// letter. It only shows: the level runs on beneath it, unpaused. Any key or click puts it away; so
/// does the end of the level. Otherwise it stays a few seconds after the last letter.
/// </summary>
public sealed class StoryCard : Behaviour
{
    /// <summary>Seconds the whole text stays up after it is typed (real time: a pause does not eat it).</summary>
    public const float Hold = 4f;

    public SceneObject? Card;
    public Text? Title;
    public TextTyper? Typer;

    /// <summary>Story lines and titles by level index.</summary>
    public string[] Stories = [];
    public string[] Titles = [];

    private float shownFor;
    private float typedFor;

    public bool Showing => Card is { ActiveSelf: true };

    /// <summary>First frame: the level controller has chosen the level in its creation step.</summary>
    protected override void OnStart()
    {
        var level = gameManager.instance?.LevelNumber ?? -1;
        var story = level >= 0 && level < Stories.Length ? Stories[level] : "";
        if (story.Length == 0 || Card is null || Typer is null)
        {
            Card?.SetActive(false);
            return;
        }
        if (Title is not null) Title.Value = level < Titles.Length ? $"{level + 1}. {Titles[level]}" : "";
        Card.SetActive(true);
        Typer.TypeText(story);
    }

    protected override void OnFrame()
    {
        if (!Showing) return;
        var dt = Time.UnscaledDelta;
        shownFor += dt;
        if (Typer is { IsTyping: false }) typedFor += dt;
        // The key that starts the level's first move would skip the card before it is seen: wait a moment.
        var skipped = shownFor > 0.3f && Input.AnyKeyDown;
        var over = gameManager.instance is { } gm && (gm.IsCompletedLevel || gm.gameover);
        if (skipped || over || typedFor >= Hold) Card!.SetActive(false);
    }

    /// <summary>The card's widgets on a canvas of their own, above the HUD and below the dialogs.</summary>
    public static StoryCard Build()
    {
        var canvas = Ui.Canvas("Story Canvas", sortOrder: 5);
        // Below the health bar and the detection meter, so the HUD reads true while the story is typed.
        var card = Ui.Panel(canvas.Transform, "StoryCard", new Vector2(0.5f, 0f), new Vector2(0, 252), new Vector2(820, 190));
        card.RaycastTarget = false;
        var title = Ui.Text(card.Transform, "StoryTitle", "", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(760, 40),
            fontSize: 30f, color: Ui.AccentColor);
        title.Bold = true;
        var line = Ui.Text(card.Transform, "StoryText", "", new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(760, 110),
            fontSize: 24f, align: TextAlign.Left);
        var typer = line.Owner.AddComponent<TextTyper>();
        typer.letterPause = 0.035f;

        var story = canvas.AddComponent<StoryCard>();
        story.Card = card.Owner;
        story.Title = title;
        story.Typer = typer;
        card.Owner.SetActive(false);
        return story;
    }
}
