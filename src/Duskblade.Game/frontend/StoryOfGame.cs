using Duskblade.Engine.Core;

namespace Duskblade.Game.Frontend;

/// <summary>The story text of each of the first ten levels, as authored; nothing in the game reads it by itself.</summary>
public sealed class StoryOfGame : Behaviour
{
    public string Level_1 = "";
    public string Level_2 = "";
    public string Level_3 = "";
    public string Level_4 = "";
    public string Level_5 = "";
    public string Level_6 = "";
    public string Level_7 = "";
    public string Level_8 = "";
    public string Level_9 = "";
    public string Level_10 = "";

    /// <summary>The text of one-based level <paramref name="level"/>, or empty outside 1–10.</summary>
    public string For(int level) => level switch
    {
        1 => Level_1, 2 => Level_2, 3 => Level_3, 4 => Level_4, 5 => Level_5,
        6 => Level_6, 7 => Level_7, 8 => Level_8, 9 => Level_9, 10 => Level_10,
        _ => "",
    };
}
