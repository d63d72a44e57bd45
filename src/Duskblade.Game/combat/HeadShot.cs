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

    /// <summary>The archer above this one when the last bullet touched, or null.</summary>
    public Behaviour? LastArcher { get; private set; }

    protected override void OnContact(Contact contact)
    {
        if (!contact.Other.CompareTag(BulletTag)) return;
        var above = Transform.Parent?.Owner;
        LastArcher = above?.GetComponentInParent<ArcherEnemyAI>() as Behaviour
                     ?? above?.GetComponentInParent<ArcherEnemyAI1>() as Behaviour
                     ?? above?.GetComponentInParent<GroundArcherAI>();
    }
}
