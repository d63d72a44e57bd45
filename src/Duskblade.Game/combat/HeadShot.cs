using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>
/// Under an archer's head: notices a "Bullet" touching it and finds the archer it belongs to (its
/// parent). Head hits are routed by the arrow's own hit routing, so noticing changes nothing in play.
/// </summary>
public sealed class HeadShot : Behaviour
{
    public const string BulletTag = "Bullet";

    /// <summary>The object above this one when the last bullet touched, or null.</summary>
    public SceneObject? LastArcher { get; private set; }

    protected override void OnContact(Contact contact)
    {
        if (!contact.Other.CompareTag(BulletTag)) return;
        LastArcher = Transform.Parent?.Owner;
    }
}
