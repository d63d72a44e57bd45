using System.Numerics;

namespace Duskblade.Game.Frontend;

/// <summary>One item of the blade showroom: three values shown as bars (0–100), a fourth, its price and its plinth.</summary>
public sealed class ModelCharacteristics
{
    public float EngineRPM;
    public float Speed;
    public float Stability;
    public float Brakes;
    public int Price;
    public Vector3 itemPos;
}
