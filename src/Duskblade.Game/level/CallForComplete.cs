using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Completes the level <see cref="Delay"/> seconds after each activation, unless deactivated first.</summary>
public sealed class CallForComplete : Behaviour
{
    public float Delay;

    protected override void OnEnable() => StartSequence(AutoLevelComplete.CompleteAfter(Delay));
}
