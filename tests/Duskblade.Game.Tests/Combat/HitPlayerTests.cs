/*
 * Checks what a blade or arrow carrying hitplayer does to the player: the points it takes, the
 * sounds and blood it leaves, and the death that follows at zero. Some tests move a real collider
 * or fighter into the player so that physics reports the contact, while others call Hit directly
 * to count blows exactly. Every test opens its own level, lets 0.6 seconds pass and makes the
 * scene current before it creates or finds objects, since those calls name no scene themselves.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Combat;

public sealed class HitPlayerTests
{
    /// <summary>
    /// PlayCount runs up over the whole scene, so callers compare totals and not the plays since
    /// the last check.
    /// </summary>
    private static int Plays(string name) => SceneObject.Find(name)!.GetComponent<AudioSource>()!.PlayCount;

    /// <summary>
    /// The weapon object's name decides the sounds: both names play HitSound, but only "Sword"
    /// plays Sound as well, hence the factor of 0 for the arrow.
    /// </summary>
    [Theory]
    [InlineData("Sword", 1)]
    [InlineData("EnemyArrow", 0)]
    public void EachContact_Takes2Points_PlaysTheHitSounds_AndLeavesBlood(string weaponName, int swordSounds)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player;
        var health = player.GetComponent<PlayerHealth>()!;
        var weapon = new SceneObject(weaponName);
        weapon.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.9f) });
        var hit = weapon.AddComponent<hitplayer>();
        // An empty template is enough, as the test only counts the clones by name.
        hit.blood = new ObjectTemplate("Blood", _ => { });
        var away = player.Transform.Position + new Vector3(0, 0, 100);
        weapon.Transform.Position = away;
        // The weapon spends a few frames far away first, so that moving it onto the player is a
        // fresh contact.
        story.Host.Frames(3);

        // Each round goes in and out again, because only a new entry counts as a contact. With 2
        // points a touch, health reads 98 after the first and 96 after the second.
        for (var touch = 1; touch <= 2; touch++)
        {
            weapon.Transform.Position = player.Transform.Position + new Vector3(0, 1.2f, 0);
            story.Host.Frames(3);
            weapon.Transform.Position = away;
            story.Host.Frames(3);
            Assert.Equal(100f - hitplayer.DamagePoints * touch, health.Current);
            Assert.Equal(touch, Plays("HitSound"));
            Assert.Equal(swordSounds * touch, Plays("Sound"));
            Assert.Equal(touch, story.Runtime.Objects.Roots.Count(r => r.Name == "Blood(Clone)"));
        }
    }

    [Fact]
    public void SwordFightersBlade_CarryingTheHook_HurtsTheStandingPlayerIn2PointSteps()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player.Transform;
        var enemy = story.Runtime.Instantiate(Content.Templates.SwordEnemies.Patrol, player.Position + new Vector3(1.5f, 0, -2f),
            System.Numerics.Quaternion.Identity);
        var ai = enemy.GetComponent<SwordEnemyAI>()!;
        var post = new SceneObject("Post");
        post.Transform.Position = enemy.Transform.Position;
        // The post is where the fighter already stands, so it stays near the player and doesn't
        // walk off on patrol.
        ai.WayPoints = [post.Transform];
        StoryScene.Find(enemy.Transform, "Sword")!.Owner.AddComponent<hitplayer>();
        var health = story.Gm.Player.GetComponent<PlayerHealth>()!;

        story.Seconds(6f);
        // At most 98 means at least one blow landed in the six seconds; how many depends on the
        // fighter's swings.
        Assert.InRange(health.Current, 0f, 98f);
        // No remainder means health only ever dropped in whole hook steps, with no other damage
        // mixed in.
        Assert.Equal(0f, health.Current % hitplayer.DamagePoints);
        Assert.True(Plays("Sound") >= 1);
        Assert.Equal(Plays("Sound"), Plays("HitSound"));
    }

    /// <summary>Once the level is complete the scene runs on behind the dialog, and nothing in it may hurt the ninja.</summary>
    [Theory]
    [InlineData("blade")]
    [InlineData("fall-out")]
    [InlineData("fighter")]
    public void AfterTheLevelIsComplete_NothingHurtsThePlayer(string what)
    {
        using var story = StoryScene.Open(2);
        story.Seconds(0.6f);
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player;
        var health = player.GetComponent<PlayerHealth>()!;
        // The level is completed before any harm is tried, so all three dangers meet a scene that
        // is already won.
        story.Gm.OnLevelComplete();

        switch (what)
        {
            case "blade":
                var hit = new SceneObject("Sword").AddComponent<hitplayer>();
                // Sixty blows of 2 points make 120, more than the full 100, so the player would
                // die if they counted.
                for (var i = 0; i < 60; i++) hit.Hit(player);
                break;
            case "fall-out":
                TriggerPump.Touch(player.GetComponent<Duskblade.Game.Level.CheckTriggers>()!, TriggerPump.Volume(story.Runtime, "Water", "over"));
                break;
            case "fighter":
                // A reinforcement that arrives as the dialog opens, swinging at the ninja.
                var enemy = story.Runtime.Instantiate(Content.Templates.SwordEnemies.Patrol, player.Transform.Position + new Vector3(1.5f, 0, -2f),
                    Quaternion.Identity);
                var ai = enemy.GetComponent<SwordEnemyAI>()!;
                var post = new SceneObject("Post");
                post.Transform.Position = enemy.Transform.Position;
                ai.WayPoints = [post.Transform];
                var animator = enemy.GetComponent<Engine.Animation.Animator>()!;
                // Without this the test could pass simply because the fighter never got as far as
                // attacking.
                Assert.True(story.Host.RunUntil(() => animator.IsInState("Attack"), 10f), "the fighter should be swinging");
                break;
        }
        // Death takes a couple of seconds to reach the log and the failed dialog, so the wait is
        // long enough for a late one to show up.
        story.Seconds(8f);

        Assert.Equal(100f, health.Current);
        Assert.False(health.IsDead);
        Assert.False(story.Gm.playerdie);
        Assert.False(story.Logged(PlayerCombatHooks.DeathLogLine));
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
        Assert.False(story.DialogShown(StoryScene.LevelFailed));
    }

    [Fact]
    public void TouchingAnythingButThePlayer_DoesNothing()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        story.Runtime.MakeCurrent();
        var crate = new SceneObject("Crate") { Tag = "Enemy" };
        var hit = new SceneObject("Sword").AddComponent<hitplayer>();
        // Hit is called directly with something that isn't the player, so the hook itself has to
        // turn it away.
        hit.Hit(crate);
        Assert.Equal(0, Plays("HitSound"));
        Assert.Equal(100f, story.Gm.Player.GetComponent<PlayerHealth>()!.Current);
    }

    [Fact]
    public void FiftyBladeContacts_KillThePlayer_AndTheDeathHookFailsTheLevel()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player;
        var hit = new SceneObject("Sword").AddComponent<hitplayer>();
        // 49 blows take 98 points and leave 2 of 100, which is the 0.02 the health bar is checked
        // for below.
        for (var i = 0; i < 49; i++) hit.Hit(player);
        Assert.False(story.Gm.playerdie);
        var bar = StoryScene.Find(story.Gm.hud!.Transform, "PlayerHealth")!.GetChild(0).Owner.GetComponent<Engine.UI.Image>()!;
        Assert.Equal(0.02f, bar.FillAmount, 3);

        // The fiftieth blow brings health to zero. playerdie is set at once, but the log line and
        // gameover must not have come yet.
        hit.Hit(player);
        Assert.True(story.Gm.playerdie);
        Assert.False(story.Logged(PlayerCombatHooks.DeathLogLine));
        Assert.False(story.Gm.gameover);

        // The death hook runs after a delay; by 2.1 seconds it must have logged its line exactly
        // once and ended the game.
        story.Seconds(2.1f);
        Assert.Equal(1, story.LogCount(PlayerCombatHooks.DeathLogLine));
        Assert.True(story.Gm.gameover);
        Assert.Equal("Die", player.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        story.Seconds(3f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.True(story.Gm.playerdie);
    }
}
