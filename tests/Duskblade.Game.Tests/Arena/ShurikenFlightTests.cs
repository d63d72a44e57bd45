/*
 * Checks what becomes of a thrown star: it acts on one thing only, expires without effect, or
 * kills a runner. Each test opens an arena, sets stopWave before time passes, and runs 0.2 s
 * before it uses the thrower. It then places a runner or aims the orbit camera, and judges by the
 * kill count and by the clones among the scene roots.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Content.Scenes.Arena;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Tests.Arena;

/// <summary>Thrown stars in the real arena, with the waves held so only the runners a test places are about.</summary>
public sealed class ShurikenFlightTests
{
    private static int Count(ArenaWorld arena, string name) => arena.Runtime.Objects.Roots.Count(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void AStarTouchingTwoCollidersInOneStep_ActsOnce()
    {
        using var arena = ArenaWorld.Open();
        arena.Spawner.stopWave = true;
        arena.Seconds(0.2f);
        var at = new Vector3(-16f, 0f, 3f);
        var runner = SceneObject.Instantiate(ArenaRunners.Runner, at, Quaternion.Identity);
        // With its agent off, the runner stays where the test put it.
        runner.GetComponent<Engine.Navigation.NavAgent>()!.Enabled = false;
        // A post standing in the runner, so a star at its chest meets both at once.
        var post = new SceneObject("Post");
        post.Transform.Position = at + new Vector3(0.3f, 1f, 0f);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 2f, 0.4f) });
        arena.Host.Step();

        // The post spans x +0.1 to +0.5 from the runner's centre, so a star at +0.2 starts inside
        // it, and with no throw speed it stays there.
        var star = SceneObject.Instantiate(ArenaScene.Projectile, at + new Vector3(0.2f, 1f, 0f), Quaternion.Identity);
        star.GetComponent<ShurunkinShot>()!.ThrowSpeed = 0f;
        arena.Seconds(0.3f);

        var kills = arena.Shoot.EnemyCount;
        var dirt = Count(arena, "Dirt(Clone)");
        // Either collider may win: a kill gives 1 + 0, a dirt puff 0 + 1. Acting on both would
        // give 2.
        Assert.Equal(1, kills + dirt);
        Assert.False(star.ActiveSelf);
    }

    [Fact]
    public void AStarWhoseLifeEndsInFlight_CountsNothing()
    {
        using var arena = ArenaWorld.Open();
        arena.Spawner.stopWave = true;
        arena.Seconds(0.2f);
        var orbit = arena.Mode.GetComponent<ArenaControls>()!.Orbit;
        orbit.Pitch = orbit.MaxPitch;
        arena.Host.Step();
        arena.Shoot.CreateShurunkin();
        var star = arena.Runtime.Objects.Roots.Last(o => o.Name == "ShotAbleShurunkin(Clone)");
        arena.Seconds(ArenaScene.ShurikenLife - 0.3f);
        Assert.True(star.ActiveSelf);
        // Takes the star 0.3 s past ShurikenLife; it must then be switched off but not destroyed.
        arena.Seconds(0.6f);
        Assert.False(star.ActiveSelf);
        Assert.True(star.IsAlive);
        Assert.Equal(0, arena.Shoot.EnemyCount);
        Assert.Equal(0, Count(arena, "Dirt(Clone)"));
    }

    [Fact]
    public void AStarOnARunner_KillsIt_IntoItsBody()
    {
        using var arena = ArenaWorld.Open();
        arena.Spawner.stopWave = true;
        arena.Seconds(0.2f);
        var runner = SceneObject.Instantiate(ArenaRunners.Runner, new Vector3(0, 0, -20f), Quaternion.Identity);
        runner.GetComponent<Engine.Navigation.NavAgent>()!.Enabled = false;
        var orbit = arena.Mode.GetComponent<ArenaControls>()!.Orbit;
        var hand = arena.Shoot.ThrowPosition!.Position;
        var to = runner.Transform.Position + new Vector3(0, 1f, 0) - hand;
        orbit.Yaw = 0f;
        // The runner lies toward negative Z, hence the absolute value: a chest 0.5 m below the
        // hand and 20 m off gives about -1.4 degrees, where the signed Z would give about -178.6.
        orbit.Pitch = float.RadiansToDegrees(MathF.Atan2(to.Y, MathF.Abs(to.Z)));
        arena.Host.Step();
        arena.Shoot.CreateShurunkin();
        arena.Seconds(1f);
        Assert.False(runner.IsAlive);
        Assert.Equal(1, arena.Shoot.EnemyCount);
        Assert.Equal("1", arena.Shoot.EnemyCountText!.Value);
        Assert.Equal(1, Count(arena, "Runner Body(Clone)"));
    }
}
