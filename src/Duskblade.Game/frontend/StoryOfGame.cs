using Duskblade.Engine.Core;

namespace Duskblade.Game.Frontend;

/// <summary>The story text of each of the first ten levels, as authored data; nothing reads it at play.</summary>
public sealed class StoryOfGame : Component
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
}
