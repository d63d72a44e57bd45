using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Kits.Tweening;

public static class TweenExtensions
{
    /// <summary>Starts moving the transform's local position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween MoveLocal(this Transform transform, Vector3 to, float duration)
    {
        var tween = new Tween(transform, to, duration);
        TweenRunner.Of(transform.Owner.Runtime).Add(tween);
        return tween;
    }
}
