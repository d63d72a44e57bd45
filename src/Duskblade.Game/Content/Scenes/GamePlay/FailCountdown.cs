using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// Under the detection meter: while a task's fail timer counts down, the time the player has left
/// ("Time left 1:23"); nothing otherwise, and nothing once the level is over.
/// </summary>
public sealed class FailCountdown : Behaviour
{
    public const string Prefix = "Time left ";

    /// <summary>The longest time shown as minutes and seconds; a longer timer shows this until it is under it.</summary>
    private const int LongestShown = 99 * 60 + 59;

    private static readonly string?[] Lines = new string?[LongestShown + 1];

    public Text? Label;

    private int shown = -1;

    protected override void OnLateFrame()
    {
        if (Label is null) return;
        var seconds = -1;
        if (AutoFailOrComplete.Counting is { } timer && gameManager.instance is { isGameOver: false, IsCompletedLevel: false })
            seconds = Math.Min(LongestShown, (int)MathF.Ceiling(timer.SecondsLeft));
        if (seconds == shown) return;
        shown = seconds;
        Label.Value = seconds < 0 ? "" : Line(seconds);
    }

    /// <summary>Each line is made once, the first time it is needed, so the countdown allocates nothing per frame.</summary>
    public static string Line(int seconds) => Lines[seconds] ??= $"{Prefix}{seconds / 60}:{seconds % 60:00}";
}
