namespace Duskblade.Game.AudioFx;

/// <summary>Small curves the ambient effects share.</summary>
internal static class EffectMath
{
    /// <summary>A triangle wave: <paramref name="value"/> rising from 0 goes up to <paramref name="length"/> and back every 2 × length.</summary>
    public static float PingPong(float value, float length)
    {
        if (length <= 0f || !float.IsFinite(value)) return 0f;
        var period = 2f * length;
        var v = value % period;
        if (v < 0f) v += period;
        return v <= length ? v : period - v;
    }
}
