/*
 * Checks how sword fighters lose health, die, notice the player and end a chase, for both the
 * patrol and the guard template. Most tests get a scene and a fighter from Spawn, then either call
 * the health controller through Hit, route a touch through hitsword, or change the notice distance
 * and let time run. Hits are passed to the controller through flags on the story's Gm, which must
 * be down again once the hit is handled. The chase test places its own fighter relative to the
 * player instead of using Spawn.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Level;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Combat;

public sealed class SwordEnemyTests
{
    /// <summary>The story scene on level 1 with one more enemy of the given template, far from the player.</summary>
    private static (StoryScene Story, T Enemy) Spawn<T>(ObjectTemplate template, Vector3? at = null) where T : SwordEnemy
    {
        var story = StoryScene.Open(1);
        story.Runtime.MakeCurrent();
        var enemy = story.Runtime.Instantiate(template, at ?? new Vector3(30, 0, 60), Quaternion.Identity);
        var ai = enemy.GetComponent<T>()!;
        // Only the patrol fighter is given a post and a zero notice distance, which keep it
        // standing and unaware until a test changes them. A guard stays as its template made it.
        if (ai is SwordEnemyAI)
        {
            var point = new SceneObject("Post");
            point.Transform.Position = enemy.Transform.Position;
            ai.WayPoints = [point.Transform];
            ai.totaldistance = 0f;
        }
        story.Seconds(0.6f);
        return (story, ai);
    }

    /// <summary>
    /// Delivers a hit without any collision: it raises the flag for the kind, then runs the health
    /// controller at once. 'b' is an arrow in the body and 'h' one in the head; any other letter,
    /// such as 's', raises no flag and counts as a blow of the blade.
    /// </summary>
    private static void Hit(StoryScene story, SwordEnemy enemy, char kind)
    {
        var gm = story.Gm;
        if (kind == 'b') gm.playerarrowhitsword = true;
        if (kind == 'h') gm.playerarrowhitswordhead = true;
        enemy.ItsHealtController();
    }

    /// <summary>
    /// Each string adds up to the full health of 1: a blade blow takes 0.25, a body arrow 0.5 and a
    /// head arrow everything. So "bss" is 0.5 + 0.25 + 0.25, and the fighter must still stand
    /// before the last letter.
    /// </summary>
    [Theory]
    [InlineData("ssss")]
    [InlineData("bb")]
    [InlineData("h")]
    [InlineData("bss")]
    public void PatrollingFighter_DiesToItsHits_IntoExactlyOneCountedBody(string hits)
    {
        var (story, enemy) = Spawn<SwordEnemyAI>(SwordEnemies.Patrol);
        using var _ = story;
        var kills = story.Gm.KilledEnemies;

        // Deals all hits but the last. For "h" that is none, so the fighter is unhurt and its
        // health bar must still be hidden; after any earlier hit the bar must show.
        foreach (var kind in hits[..^1]) Hit(story, enemy, kind);
        story.Host.Step();
        Assert.True(enemy.Owner.ActiveSelf, "died too early");
        Assert.Equal(hits.Length > 1, enemy.HealthBG!.ActiveSelf);

        Hit(story, enemy, hits[^1]);
        // One blow more on a fighter that is already dead. It must not leave a second body or
        // raise the kill count again.
        Hit(story, enemy, 's');
        story.Seconds(0.1f);

        Assert.False(enemy.Owner.ActiveSelf);
        Assert.Single(story.Runtime.Objects.Roots, r => r.Name == "SwordFighter Body(Clone)");
        Assert.Equal(kills + 1, story.Gm.KilledEnemies);
        Assert.False(story.Gm.playerarrowhitsword || story.Gm.playerarrowhitswordhead);
        Assert.Contains("cc", story.Host.Log);
    }

    [Fact]
    public void UnawareGuard_DiesToOneBlowOnItsBack_AndAsksToHideTheKillButton()
    {
        var (story, guard) = Spawn<SwordEnemyAI1>(SwordEnemies.Guard);
        using var _ = story;

        // No flag is raised, so this is a blade blow, and the guard has not noticed the player.
        // Its health drops from 1 straight to 0 instead of to 0.75, and the owner is checked for
        // being switched off only after the next step.
        guard.ItsHealtController();

        Assert.Equal(0f, guard.Health);
        Assert.True(story.Gm.killbtn);
        Assert.False(guard.backcoll!.ActiveSelf);
        Assert.False(guard.HealthBG!.ActiveSelf);
        Assert.Contains("0", story.Host.Log);
        story.Host.Step();
        Assert.False(guard.Owner.ActiveSelf);
    }

    [Fact]
    public void Guard_HitByAnArrowStaysUnaware_AndOnceAwareTakesOrdinaryBlows()
    {
        var (story, guard) = Spawn<SwordEnemyAI1>(SwordEnemies.Guard);
        using var _ = story;

        // The arrow takes its usual 0.5 even from an unaware guard and does not alert it.
        // Awareness is then set by hand, after which a blade blow costs 0.25 and no longer kills
        // outright.
        Hit(story, guard, 'b');
        Assert.Equal(0.5f, guard.Health);
        Assert.False(guard.IsInRange);
        Assert.True(guard.HealthBG!.ActiveSelf);

        guard.IsInRange = true;
        Hit(story, guard, 's');
        Assert.Equal(0.25f, guard.Health);
        Assert.False(story.Gm.killbtn);
    }

    [Fact]
    public void Patrol_NoticesThePlayerWithinItsDistance_ChasesForGood_AndGoesBackToPatrolWhenThePlayerDies()
    {
        var (story, enemy) = Spawn<SwordEnemyAI>(SwordEnemies.Patrol, new Vector3(4, 0, -6));
        using var _ = story;
        enemy.totaldistance = 20f;
        story.Seconds(0.5f);
        Assert.True(enemy.IsInRange);
        var anim = enemy.GetComponent<Animator>()!;
        Assert.True(anim.GetBool("IsRun"), "a noticed patrol runs at the player");

        // With the distance at zero the player could not be noticed afresh, so IsInRange staying
        // true shows that the earlier notice is kept.
        enemy.totaldistance = 0f;
        story.Seconds(0.5f);
        Assert.True(enemy.IsInRange, "once noticed, distance never loses the player");

        // The death flag is what ends the chase here: awareness goes and the animator returns from
        // running to walking within 0.2 s.
        story.Gm.playerdie = true;
        story.Seconds(0.2f);
        Assert.False(enemy.IsInRange);
        Assert.True(anim.GetBool("IsWalk"));
        Assert.False(anim.GetBool("IsRun"));
        Assert.False(anim.GetBool("IsAttack"));
    }

    /// <summary>
    /// A fighter that noticed the player must end its chase in the attack: the bool and the "Attack"
    /// sub-machine, with the agent standing within its stopping distance.
    /// </summary>
    [Theory]
    [InlineData("patrol", 4f, -6f)]
    [InlineData("patrol", -7f, 3f)]
    [InlineData("guard", 0f, 5f)]
    [InlineData("guard", 0f, 7.5f)]
    public void Fighter_ThatNoticedThePlayer_EndsItsChaseInTheAttack(string kind, float dx, float dz)
    {
        using var story = StoryScene.Open(1);
        story.Runtime.MakeCurrent();
        story.Seconds(0.6f);
        var player = story.Gm.Player!.Transform.Position;
        var at = player + new Vector3(dx, 0, dz);
        // The guard looks along -Z, toward the player standing inside its view.
        var enemy = story.Runtime.Instantiate(kind == "patrol" ? SwordEnemies.Patrol : SwordEnemies.Guard, at, Quaternion.Identity);
        var ai = enemy.GetComponent<SwordEnemy>()!;
        // The patrol fighter notices by distance, so it needs a range that covers the player, and
        // a way point to patrol. The guard notices by its view and gets neither.
        if (ai is SwordEnemyAI patrol)
        {
            var post = new SceneObject("Post");
            post.Transform.Position = at;
            patrol.WayPoints = [post.Transform];
            patrol.totaldistance = 20f;
        }
        var anim = enemy.GetComponent<Animator>()!;
        var agent = enemy.GetComponent<Engine.Navigation.NavAgent>()!;

        // Runs the game until the animator enters the attack, for 8 s at most. On a timeout the
        // message gives the distances and the animator state, which tell a chase that never
        // arrived from an attack that never began.
        Assert.True(story.Host.RunUntil(() => anim.IsInState("Attack"), maxSeconds: 8f),
            $"never attacked: remaining {agent.RemainingDistance} against stopping {agent.StoppingDistance}, state {anim.CurrentStatePath}");
        Assert.True(ai.IsInRange);
        Assert.True(anim.GetBool("IsAttack"));
        Assert.False(anim.GetBool("IsRun"));
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        var flat = enemy.Transform.Position - story.Gm.Player!.Transform.Position;
        // Height is left out of the distance. The lower bound catches a fighter that ended up
        // standing inside the player, and the upper one allows 0.3 beyond the agent's stopping
        // distance.
        Assert.InRange(new Vector2(flat.X, flat.Z).Length(), 0.5f, agent.StoppingDistance + 0.3f);
    }

    /// <summary>
    /// Each row names the weapon object, the tag or name of what it touched, the health left out of
    /// 1 and the mark expected. Touching the fighter's own sword gives sparks and no damage, and a
    /// weapon with another name, like "Stick", does nothing even on a valid target.
    /// </summary>
    [Theory]
    [InlineData("PlayerSword", "SwordEnemy", "", 0.75f, "blood")]
    [InlineData("PlayerSword", "", "Sword", 1f, "sparks")]
    [InlineData("BowArrow(Clone)", "SwordEnemy", "", 0.5f, "blood")]
    [InlineData("BowArrow(Clone)", "SwordHead", "", 0f, "blood")]
    [InlineData("BowArrow(Clone)", "Untagged", "", 1f, "")]
    [InlineData("Stick", "SwordEnemy", "", 1f, "")]
    public void HitRouting_DecidesTheHitByWhatWasTouched(string own, string tag, string name, float health, string effect)
    {
        var (story, enemy) = Spawn<SwordEnemyAI>(SwordEnemies.Patrol);
        using var _ = story;
        var weapon = new SceneObject(own);
        var router = weapon.AddComponent<hitsword>();
        // The marks are empty templates with names of their own, so the clones can be counted
        // among the scene's roots.
        router.blood = new ObjectTemplate("Blood Mark", _ => { });
        router.hitpart = new ObjectTemplate("Sparks Mark", _ => { });
        // Picks the touched object in two stages: the head or the fighter itself first, then the
        // sword or a fresh object carrying the row's tag in its place. The "Sword" row has an
        // empty tag, so the name must be tested before the tag.
        var touched = tag == "SwordHead" ? FindHead(enemy) : enemy.Owner;
        if (name == "Sword") touched = enemy.sword!;
        else if (tag is not ("SwordEnemy" or "SwordHead")) touched = new SceneObject("Thing") { Tag = tag };

        router.Route(touched);
        story.Host.Step();

        Assert.Equal(health, enemy.Health);
        Assert.Equal(effect == "blood" ? 1 : 0, story.Runtime.Objects.Roots.Count(r => r.Name == "Blood Mark(Clone)"));
        Assert.Equal(effect == "sparks" ? 1 : 0, story.Runtime.Objects.Roots.Count(r => r.Name == "Sparks Mark(Clone)"));
        Assert.False(story.Gm.playerarrowhitsword || story.Gm.playerarrowhitswordhead);
    }

    /// <summary>
    /// Finds the head by its tag among the fighter's sphere colliders, inactive ones included.
    /// First throws if there is none, so a template without a tagged head fails here.
    /// </summary>
    private static SceneObject FindHead(SwordEnemy enemy)
    {
        var heads = new List<Engine.Physics.SphereCollider>();
        enemy.Owner.GetComponentsInChildren(heads, includeInactive: true);
        return heads.First(c => c.CompareTag("SwordHead")).Owner;
    }
}
