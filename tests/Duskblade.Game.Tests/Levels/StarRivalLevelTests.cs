/*
 * Opens a story level, puts the player near a named star thrower, waits for a throw, then kills
 * the rival. The error lines are read once at the end, so the assertion covers the throw as well
 * as the death.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Levels;

/// <summary>The star-throwing rivals where the story places them: their throw clip finds its receivers, so a level logs no error line.</summary>
public sealed class StarRivalLevelTests
{
    [Theory]
    [InlineData(7, "Clan Stars West")]
    [InlineData(7, "Clan Stars East")]
    [InlineData(11, "Shadow Stars")]
    public void StarRival_ThrowsAndDies_WithoutAnErrorLine(int level, string name)
    {
        using var story = StoryScene.Open(level);
        story.Seconds(0.5f);
        var rival = SceneObject.Find(name)!;
        var thrower = rival.GetComponent<throwArrow>()!;
        // Adding the negated height puts the player at y = 0, 8 units along +Z: a rival at (3, 2,
        // -5) gives (3, 0, 3).
        story.Gm.Player.Transform.Position = rival.Transform.Position + new Vector3(0, -rival.Transform.Position.Y, 8);
        story.Seconds(6f);
        Assert.True(thrower.Thrown > 0, "the rival threw at the player");

        rival.GetComponent<CharacterHealth>()!.Damage(1000f, Vector3.Zero, Vector3.Zero);
        story.Seconds(3f);
        Assert.Empty(story.Host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }
}
