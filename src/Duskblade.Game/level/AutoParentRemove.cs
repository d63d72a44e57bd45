using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>On its first frame, makes its object a root of the scene, keeping where it stands in the world.</summary>
public sealed class AutoParentRemove : Behaviour
{
    protected override void OnStart() => Transform.SetParent(null, keepWorld: true);
}
