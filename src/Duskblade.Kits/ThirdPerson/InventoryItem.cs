using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.Weapons;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// An item the character can hold, on the item's model object: what it is, how it sits in the hand
/// and on the back, and the parts abilities use (the sword's hit collider and trail, the bow's launcher).
/// </summary>
public sealed class InventoryItem : Behaviour
{
    public ItemKind Kind;

    /// <summary>Held in the left hand instead of the right (the bow).</summary>
    public bool LeftHanded;

    /// <summary>Local pose under the hand joint while held.</summary>
    public Vector3 HeldPosition;
    public Quaternion HeldRotation = Quaternion.Identity;

    /// <summary>Local pose under the back joint while not held; with no back joint the model hides.</summary>
    public Vector3 HolsteredPosition;
    public Quaternion HolsteredRotation = Quaternion.Identity;
    public bool ShowOnBack = true;

    /// <summary>The blade's collider, disabled except in the hit windows of a swing.</summary>
    public Collider? HitCollider;

    public WeaponTrail? Trail;

    public WeaponLauncher? Launcher;

    /// <summary>Adds an item to a model object, with the sword's collider switched off until a swing needs it.</summary>
    public static InventoryItem Create(SceneObject model, ItemKind kind, Collider? hitCollider = null,
        WeaponLauncher? launcher = null, WeaponTrail? trail = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        var item = model.AddComponent<InventoryItem>();
        item.Kind = kind;
        item.LeftHanded = kind == ItemKind.Bow;
        item.HitCollider = hitCollider;
        item.Launcher = launcher;
        item.Trail = trail;
        if (hitCollider is not null) hitCollider.Enabled = false;
        return item;
    }
}
