using Duskblade.Engine.Core;

namespace Duskblade.Kits.Tweening;

/// <summary>The runtime's running tweens, advanced in frame step 6 after animators and agents.</summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> running = [];

    public int Count => running.Count;

    internal static TweenRunner Of(Runtime runtime) => runtime.Service(static _ => new TweenRunner());

    internal void Add(Tween tween) => running.Add(tween);

    public void Update(float scaledDelta, float unscaledDelta)
    {
        // Callbacks may start new tweens: those begin next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++) running[i].Advance(scaledDelta, unscaledDelta);
        running.RemoveAll(static t => !t.IsPlaying);
    }
}
