using Duskblade.Engine.Core;

namespace Duskblade.Kits.Weapons;

/// <summary>Stand-in until the weapon kit lands.</summary>
public sealed class WeaponTrail : Behaviour
{
    public bool Emit { get; set; }
}
