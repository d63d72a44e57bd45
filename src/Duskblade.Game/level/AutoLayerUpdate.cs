using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>On its first frame, moves its own object (not its children) to layer <see cref="layerNum"/>.</summary>
public sealed class AutoLayerUpdate : Behaviour
{
    public int layerNum;

    protected override void OnStart() => ChangeLayer(layerNum);

    /// <summary>Sets its own object's layer; a number outside 0–31 is refused with a message.</summary>
    public void ChangeLayer(int layerToChange)
    {
        if ((uint)layerToChange > 31)
        {
            Log.Error($"AutoLayerUpdate on '{Name}': layer {layerToChange} is not 0 to 31; the layer stays {Owner.Layer}.");
            return;
        }
        Owner.Layer = layerToChange;
    }

    public void ChangeLayerAtStart() => ChangeLayer(layerNum);
}
