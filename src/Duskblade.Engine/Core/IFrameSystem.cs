namespace Duskblade.Engine.Core;

/// <summary>A package's per-frame work (tweens, for one), run after animators and agents in frame step 6.</summary>
public interface IFrameSystem
{
    void Update(float scaledDelta, float unscaledDelta);
}
