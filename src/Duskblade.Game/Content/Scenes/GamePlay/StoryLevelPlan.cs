using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>What one story level holds, as the scene builder lays it out.</summary>
public sealed record StoryLevelPlan(string Title, int Quota, float Length, Color Ground, Color Path, string FirstHint, string SecondHint)
{
    /// <summary>The eleven levels, index 0 first. Quotas and lengths are starting values to tune by play.</summary>
    public static readonly StoryLevelPlan[] All =
    [
        new("Bamboo Gate", 2, 36f, Color.FromHex("#4E5A3C"), Color.FromHex("#8A7358"),
            "Sneak up behind the guards", "Reach the gate"),
        new("Paddy Fields", 3, 44f, Color.FromHex("#4A5C4E"), Color.FromHex("#7E6A50"),
            "Stay out of the patrols' sight", "Reach the gate"),
        new("Watchtowers", 4, 48f, Color.FromHex("#55485E"), Color.FromHex("#806456"),
            "Draw the bow on the towers", "Reach the gate"),
        new("Market Roofs", 5, 52f, Color.FromHex("#5E4A4A"), Color.FromHex("#8C6A52"),
            "Climb to the roofs", "Open the door with Space"),
        new("Temple Court", 5, 52f, Color.FromHex("#4F4660"), Color.FromHex("#8E7A62"),
            "Cross the court", "Reach the gate"),
        new("Harbour", 6, 56f, Color.FromHex("#3E4E5E"), Color.FromHex("#7A6656"),
            "Follow the cart", "Reach the gate"),
        new("Clan Dojo", 6, 48f, Color.FromHex("#5A4438"), Color.FromHex("#9A7A5A"),
            "Defeat the clan's ninja", "Reach the gate"),
        new("Night Raid", 7, 56f, Color.FromHex("#2F3448"), Color.FromHex("#5E5468"),
            "Move under the fog", "Reach the gate"),
        new("Castle Walls", 7, 60f, Color.FromHex("#4A4650"), Color.FromHex("#7E7468"),
            "Leave before the alarm", "Reach the gate"),
        new("The Keep", 8, 60f, Color.FromHex("#463E4E"), Color.FromHex("#7A6A60"),
            "Find the keep's door", "Open the door with Space"),
        new("Shogun's Hall", 10, 64f, Color.FromHex("#4E3440"), Color.FromHex("#8E5A4E"),
            "Face the shogun's guard", "Reach the gate"),
    ];
}
