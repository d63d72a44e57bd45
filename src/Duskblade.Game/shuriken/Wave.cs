using Duskblade.Engine.Core;

namespace Duskblade.Game.Shuriken;

/// <summary>One wave of the series: a label, the enemy templates it picks from, how many, and an authored rate the spawner overrides.</summary>
public sealed class Wave
{
    public string name = "";
    public ObjectTemplate[] enemy = [];
    public int count;
    public float rate;
}
