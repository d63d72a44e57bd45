using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// Hit routing on the player's sword ("PlayerSword") and arrows ("BowArrow(Clone)"): from the tag of
/// what was touched it decides the kind of hit, plays the hit sounds, calls the sword enemy's health
/// operation and leaves blood, or sparks when blade meets blade.
/// </summary>
public sealed class hitsword : Behaviour, IReusable
{
    public const string PlayerSwordName = "PlayerSword";
    public const string ArrowName = "BowArrow(Clone)";

    public ObjectTemplate? blood;
    public ObjectTemplate? hitpart;

    protected override void OnContact(Contact contact) => Route(contact.Other);

    /// <summary>Holds nothing from one flight to the next.</summary>
    void IReusable.Restart() { }

    /// <summary>Routes a touch of <paramref name="other"/> (the touched rigid body's object, else the collider's).</summary>
    internal void Route(SceneObject other)
    {
        var own = Owner.Name;
        var gm = gameManager.instance;
        if (gm is null) return;

        if (own == PlayerSwordName)
        {
            if (other.CompareTag("SwordEnemy"))
            {
                Play(gm.SwordWhoosh, gm.Pain);
                other.GetComponent<SwordEnemyAI>()?.ItsHealtController();
                Effect(blood, other);
            }
            else if (other.Name == "Sword")
            {
                Play(gm.SwordHit);
                Effect(hitpart, other);
            }
            else if (other.CompareTag("SwordEnemyBack"))
            {
                Play(gm.SwordWhoosh, gm.Pain);
                other.GetComponentInParent<SwordEnemyAI1>()?.ItsHealtController();
                Effect(blood, other);
            }
            return;
        }

        if (own != ArrowName) return;
        if (other.CompareTag("SwordEnemy"))
        {
            gm.playerarrowhitsword = true;
            Play(gm.Pain);
            Hit(other.GetComponent<SwordEnemyAI>(), gm);
        }
        else if (other.CompareTag("SwordEnemyBack"))
        {
            Play(gm.Pain);
            gm.playerarrowhitsword = true;
            Hit(other.GetComponentInParent<SwordEnemyAI1>(), gm);
        }
        else if (other.CompareTag("SwordHead"))
        {
            gm.playerarrowhitswordhead = true;
            Play(gm.Pain);
            Hit(other.GetComponentInParent<SwordEnemyAI>(), gm);
        }
        else if (other.CompareTag("SwordEnemyBackHead"))
        {
            gm.playerarrowhitswordhead = true;
            Play(gm.Pain);
            Hit(other.GetComponentInParent<SwordEnemyAI1>(), gm);
        }
        else return;
        Effect(blood, other);
    }

    /// <summary>
    /// The health call clears the arrow flag it was meant for; a tagged collider without its enemy
    /// component must not leave the flag set, or the next sword blow would count as an arrow.
    /// </summary>
    private static void Hit(SwordEnemy? enemy, gameManager gm)
    {
        if (enemy is not null)
        {
            enemy.ItsHealtController();
            return;
        }
        gm.playerarrowhitsword = false;
        gm.playerarrowhitswordhead = false;
    }

    private static void Play(Engine.Audio.AudioSource? first, Engine.Audio.AudioSource? second = null)
    {
        first?.Play();
        second?.Play();
    }

    private static void Effect(ObjectTemplate? template, SceneObject at)
    {
        if (template is not null) Instantiate(template, at.Transform.Position, at.Transform.Rotation);
    }
}
