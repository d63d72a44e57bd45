/*
 * Checks the easing curves as plain functions and the tweens that move a transform over scaled
 * game time. The curve tests call the evaluator directly; the tween tests start a movement in a
 * small scene, advance the host by seconds and read positions and callback counts in between.
 * Time.Scale is static, so the test that sets it to zero has to restore it before its tween can go
 * on.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.Tweening;

namespace Duskblade.Kits.Tests.Tweening;

public sealed class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    public void EveryEase_StartsAtZero_AndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Input past the end is clamped; unclamped, InQuad would give 49 here.
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 4);
    }

    [Fact]
    public void OutBack_OvershootsByAboutTenPercent_ThenSettles()
    {
        // Samples the curve in steps of 0.001, because the peak lies inside the range and the end
        // values would not show it.
        var peak = Enumerable.Range(0, 1001).Select(i => Easing.Evaluate(Ease.OutBack, i / 1000f)).Max();
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuad, 0.5f), 4);
    }

    [Fact]
    public void MoveLocal_ReachesTheTarget_AndCallsBackOnce_InScaledTime()
    {
        using var host = HeadlessHost.Create();
        SceneObject door = null!;
        host.Load("Level", _ => door = new SceneObject("Door"));
        door.Transform.LocalPosition = new Vector3(0, 0, 0);
        var completions = 0;
        var tween = door.Transform.MoveLocal(new Vector3(0, 0, 4), 1f).SetEase(Ease.OutBack).OnComplete(() => completions++);

        host.RunSeconds(0.5f);
        // A linear move would be at 2 by half time, so a larger value shows that the ease is
        // applied.
        Assert.True(door.Transform.LocalPosition.Z > 2f);
        // Two seconds at scale zero outlast the one-second tween, which would finish here if it
        // ran on unscaled time.
        Time.Scale = 0f;
        var held = door.Transform.LocalPosition;
        host.RunSeconds(2f);
        Assert.Equal(held, door.Transform.LocalPosition);
        Assert.True(tween.IsPlaying);

        Time.Scale = 1f;
        // Brings the scaled time to 1.1 s, just past the end. The comparison below is exact, so
        // the tween must land on the target itself.
        host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(0, 0, 4), door.Transform.LocalPosition);
        Assert.Equal(1, completions);
        host.RunSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_StopsWhereItIs_OrCompletes()
    {
        using var host = HeadlessHost.Create();
        SceneObject a = null!, b = null!;
        host.Load("Level", _ =>
        {
            a = new SceneObject("A");
            b = new SceneObject("B");
        });
        var done = new List<string>();
        var ta = a.Transform.MoveLocal(Vector3.UnitX * 10, 1f).SetEase(Ease.Linear).OnComplete(() => done.Add("a"));
        var tb = b.Transform.MoveLocal(Vector3.UnitX * 10, 1f).OnComplete(() => done.Add("b"));
        host.RunSeconds(0.5f);

        // A plain kill leaves the object near x = 5 and skips the callback; with complete, it
        // jumps to 10 and the callback runs. The extra second would reveal any later movement or
        // call.
        ta.Kill();
        tb.Kill(complete: true);
        host.RunSeconds(1f);

        Assert.InRange(a.Transform.LocalPosition.X, 4f, 6f);
        Assert.Equal(10f, b.Transform.LocalPosition.X);
        Assert.Equal(["b"], done);
    }
}
