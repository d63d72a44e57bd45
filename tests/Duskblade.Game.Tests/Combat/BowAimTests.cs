/*
 * Flies arrows in a running story scene and checks that they go where the crosshair points. Drawn
 * opens level 1 and brings the ninja to a drawn bow, AimAt turns the orbit camera onto a target,
 * and Shoot looses one arrow and returns it. The tests then step the host until the arrow lands or
 * its damage can be read. Input is simulated and time moves only through the host, so each wait is
 * game time the scene needs before the next step. Whoever opens a scene has to dispose it.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Tests.Combat;

public sealed class BowAimTests
{
    /// <summary>
    /// The order matters: the bow must be in hand before Aim is pressed, because aiming does
    /// nothing with the sword. The scene is made current before Camera.Main is read, as that is a
    /// static lookup. The scene comes back open, for the caller to dispose.
    /// </summary>
    private static (StoryScene Story, OrbitCamera Orbit, AimAbility Aim) Drawn()
    {
        var story = StoryScene.Open(1);
        story.Seconds(0.8f);
        story.Host.Input.Press("SwitchWeapon");
        story.Seconds(0.3f);
        story.Host.Input.Press("Aim");
        story.Seconds(0.5f);
        story.Runtime.MakeCurrent();
        return (story, Camera.Main!.GetComponent<OrbitCamera>()!, story.Gm.Player.GetComponent<AimAbility>()!);
    }

    /// <summary>
    /// Puts the crosshair on the point <paramref name="mark"/> gives for the view. The camera sits over the
    /// shoulder, so it turns as well as tilts, a few times as the view settles.
    /// </summary>
    private static void AimAt(StoryScene story, OrbitCamera orbit, Func<Transform, Vector3> mark)
    {
        // Turning the orbit camera also moves it, so the direction worked out from the old
        // position is slightly off afterwards. Each pass measures again from the new position, and
        // the error shrinks.
        for (var i = 0; i < 3; i++)
        {
            var view = Camera.Main!.Transform;
            var to = mark(view) - view.Position;
            // Both parts are negated because yaw 0 looks along -Z: a target at (0, 0, -5) gives 0
            // degrees and one at (-5, 0, 0) gives 90.
            orbit.Yaw = float.RadiansToDegrees(MathF.Atan2(-to.X, -to.Z));
            // Height over level distance, positive upwards: a mark 1 m lower and 10 m away gives
            // about -5.7 degrees.
            orbit.Pitch = float.RadiansToDegrees(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()));
            story.Host.Frames(2);
        }
    }

    /// <summary>A sword fighter standing on its post straight ahead of the ninja, <paramref name="metres"/> away.</summary>
    private static SwordEnemyAI StandingFighter(StoryScene story, float metres)
    {
        var player = story.Gm.Player.Transform;
        var at = player.Position + player.Forward * metres;
        // It takes the player's rotation, so it faces the same way and has its back to the ninja.
        var fighter = story.Runtime.Instantiate(SwordEnemies.Patrol, at, player.Rotation).GetComponent<SwordEnemyAI>()!;
        var post = new SceneObject("Post");
        post.Transform.Position = at;
        // Its only waypoint is the spot it already stands on, so its patrol gives it nowhere to
        // go.
        fighter.WayPoints = [post.Transform];
        fighter.totaldistance = 0f;
        story.Host.Step();
        return fighter;
    }

    private static ArrowFlight Shoot(StoryScene story)
    {
        story.Host.Input.Press("Fire1");
        story.Host.Step();
        // An earlier arrow may still be in the scene under the same name, so the last match is
        // taken. This relies on new roots being listed after older ones.
        return story.Runtime.Objects.Roots.Last(r => r.Name == BowArrow.CloneName).GetComponent<ArrowFlight>()!;
    }

    [Fact]
    public void TheCrosshair_ShowsOnlyWhileAiming_AtTheCentreOfTheView()
    {
        var (story, _, _) = Drawn();
        using var _ = story;
        var mark = SceneObject.Find("Crosshair")!;
        Assert.True(mark.GetComponent<Crosshair>()!.IsShown);
        // Scale is how the crosshair is shown or hidden: one while aiming, zero when not.
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
        var rect = mark.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.AnchorMin);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);

        // Aim is a toggle, so a second press leaves the aim.
        story.Host.Input.Press("Aim");
        story.Host.Frames(2);
        Assert.Equal(Vector3.Zero, mark.Transform.LocalScale);
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(-6f)]
    public void AnArrow_LandsOnTheGroundWhereTheCrosshairPoints(float pitch)
    {
        var (story, orbit, aim) = Drawn();
        using var _ = story;
        orbit.Pitch = pitch;
        story.Host.Frames(2);

        var arrow = Shoot(story);
        // Read straight after the shot, so it is the point aimed at when the arrow left, whatever
        // the view does during the flight.
        var aimed = aim.AimPoint;
        Assert.True(aim.AimPointOnSurface, "the crosshair rests on the ground");
        Assert.True(story.Host.RunUntil(() => arrow.IsStuck, maxSeconds: 3f), "the arrow never landed");
        // The arrow's position lies behind its point, so the landing spot is taken half a metre
        // further along its flight direction.
        var tip = arrow.Transform.Position + arrow.Transform.Forward * 0.5f;
        Assert.True(Vector3.Distance(tip, aimed) < 0.5f, $"landed at {tip}, the crosshair was on {aimed}");
    }

    [Fact]
    public void ArrowsLoosedWithTheCrosshairOnAFighter_SevenMetresAway_StrikeIt()
    {
        var (story, orbit, aim) = Drawn();
        using var _ = story;
        var fighter = StandingFighter(story, 7f);
        // Put the crosshair on its chest (again before the second arrow: struck, it comes for the ninja).
        void AimAtIt() => AimAt(story, orbit, view => fighter.Transform.Position + new Vector3(0, 1.2f, 0));

        AimAtIt();
        Shoot(story);
        story.Seconds(0.7f);
        // One body arrow takes half of the full health of 1, compared to three decimals, which is
        // why the second must bring the fighter down.
        Assert.Equal(0.5f, fighter.Health, 3);
        AimAtIt();
        Shoot(story);
        story.Seconds(0.7f);
        Assert.False(fighter.Owner.ActiveSelf, "two body arrows bring it down");
    }

    [Fact]
    public void TwoBodyArrows_WithTheCrosshairKeptOnTheRooftopArcher_BringItDown()
    {
        var story = StoryScene.Open(3);
        using var _ = story;
        story.Seconds(0.8f);
        var player = story.Gm.Player.Transform;
        // On the road west of the second watchtower, its archer up on the roof.
        player.Position = new Vector3(-3f, player.Position.Y, -55f);
        story.Host.Input.Press("SwitchWeapon");
        story.Seconds(0.3f);
        story.Host.Input.Press("Aim");
        story.Seconds(0.5f);
        story.Runtime.MakeCurrent();
        var orbit = Camera.Main!.GetComponent<OrbitCamera>()!;
        var archer = SceneObject.Find("Tower Archer")!.GetComponent<ArcherEnemyAI1>()!;
        void AimAtItsChest() => AimAt(story, orbit, view => archer.Transform.Position + new Vector3(0, 1.0f, 0));

        AimAtItsChest();
        Shoot(story);
        story.Seconds(0.8f);
        Assert.Equal(0.5f, archer.Health, 3);
        AimAtItsChest();
        Shoot(story);
        story.Seconds(0.8f);
        Assert.True(archer.alive, $"the second arrow did not bring it down (health {archer.Health})");
    }

    [Theory]
    [InlineData(0.55f, 0f)]
    [InlineData(0f, 0.2f)]
    public void AnArrowLoosedJustPastAFighter_CrossesItWhereTheCrosshairShowed_NotHighOverIt(float aside, float above)
    {
        var (story, orbit, aim) = Drawn();
        using var _ = story;
        var fighter = StandingFighter(story, 25f);
        // The crosshair just beside its chest, or just over its head: a near miss of the thin aim line.
        var view = Camera.Main!.Transform;
        // The first case aims 0.55 m to the left at chest height (1.2 m); the second aims straight
        // at the fighter but at 1.9 + 0.2 = 2.1 m, over its head.
        AimAt(story, orbit, v => fighter.Transform.Position + new Vector3(0, above > 0f ? 1.9f + above : 1.2f, 0) + v.Right * -aside);
        var eye = view.Position;
        // Eye and direction are copied before the shot, so camera movement during the flight can't
        // shift the line the arrow is measured against.
        var line = view.Forward;
        var depth = Vector3.Dot(fighter.Transform.Position - eye, line);

        var arrow = Shoot(story);
        // Stops at the first frame in which the arrow is level with the fighter along the view
        // line, or earlier if it sticks in something.
        Assert.True(story.Host.RunUntil(() => arrow.IsStuck || Vector3.Dot(arrow.Transform.Position - eye, line) >= depth, maxSeconds: 3f));
        var offset = arrow.Transform.Position - eye;
        // Taking away the part along the line leaves the sideways miss: an offset of (0.1, 0, -25)
        // against the line (0, 0, -1) leaves (0.1, 0, 0), a miss of 0.1 m.
        var off = offset - line * Vector3.Dot(offset, line);
        Assert.True(off.Length() < 0.45f, $"at the fighter the arrow was {off.Length():0.00} m off the crosshair's line ({off})");
    }

    [Fact]
    public void WithTheBowDrawn_TheNinjaStandsAsideInTheLeftOfTheView_LeavingTheMiddleClear()
    {
        var (story, _, _) = Drawn();
        using var _ = story;
        story.Seconds(0.5f);
        var view = Camera.Main!;
        var eye = view.Transform;
        // Half the height of the view at a depth of 1 m, taking the field of view as vertical; the
        // width follows for a 16:9 screen.
        var halfHeight = MathF.Tan(float.DegreesToRadians(view.FieldOfView) / 2f);
        var halfWidth = halfHeight * 16f / 9f;
        // Every joint of the rig, as a fraction of the view's width from its left edge.
        var rightmost = 0f;
        var joints = new List<Transform>();
        void Walk(Transform t)
        {
            joints.Add(t);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(story.Gm.Player.Transform);
        foreach (var joint in joints)
        {
            var to = joint.Position - eye.Position;
            var depth = Vector3.Dot(to, eye.Forward);
            // A joint level with the eye or behind it has no place on the screen, and dividing by
            // such a depth would blow up or swap left and right.
            if (depth < 0.05f) continue;
            // The middle of the view is 0.5 and its left edge 0. A joint 2 m deep and half of the
            // half-width to the left gives 0.5 - 0.25 = 0.25, just inside the limit.
            var across = 0.5f + 0.5f * Vector3.Dot(to, eye.Right) / depth / halfWidth;
            rightmost = MathF.Max(rightmost, across);
        }

        Assert.True(rightmost < 0.27f, $"the ninja reaches {rightmost:P0} across the view");
    }
}
