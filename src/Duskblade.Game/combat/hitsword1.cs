using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// Hit routing of the player's sword ("PlayerSword") and arrows ("BowArrow(Clone)") onto archers, the
/// twin of <see cref="hitsword"/>: the tag of what was touched decides the kind of hit, the sounds and
/// whose health operation is called. It also reaches the enemies that no other routing does: the route
/// archer ("GroundArcher", "GroundArcherHead") and the rival fighters ("RivalEnemy", "RivalHead").
/// </summary>
public sealed class hitsword1 : Behaviour, IReusable
{
    public const string GroundArcherTag = "GroundArcher";
    public const string GroundArcherHeadTag = "GroundArcherHead";

    public ObjectTemplate? blood;
    public ObjectTemplate? hitpart;

    protected override void OnContact(Contact contact) => Route(contact.Other);

    /// <summary>Holds nothing from one flight to the next.</summary>
    void IReusable.Restart() { }

    /// <summary>Routes a touch of <paramref name="other"/> (the touched rigid body's object, else the collider's).</summary>
    internal void Route(SceneObject other)
    {
        var gm = gameManager.instance;
        if (gm is null) return;
        var own = Owner.Name;

        if (own == hitsword.PlayerSwordName)
        {
            if (other.CompareTag("ArcherEnemy"))
            {
                Play(gm.SwordWhoosh, gm.Pain);
                other.GetComponent<ArcherEnemyAI>()?.ItsHealtController();
                Effect(blood, other);
            }
            else if (other.Name == "Sword")
            {
                Effect(hitpart, other);
                Play(gm.SwordHit);
            }
            else if (other.CompareTag("ArcherEnemyRoof"))
            {
                Play(gm.SwordWhoosh, gm.Pain);
                other.GetComponentInParent<ArcherEnemyAI1>()?.ItsHealtController();
                Effect(blood, other);
            }
            else if (other.CompareTag(GroundArcherTag) || other.CompareTag(GroundArcherHeadTag))
            {
                Play(gm.SwordWhoosh, gm.Pain);
                other.GetComponentInParent<GroundArcherAI>()?.TakeRoutedHit();
                Effect(blood, other);
            }
            else if (other.CompareTag(RivalHealth.BodyTag) || other.CompareTag(RivalHealth.HeadTag))
            {
                Play(gm.SwordWhoosh, gm.Pain);
                other.GetComponentInParent<RivalHealth>()?.Hit(RivalHit.Sword);
                Effect(blood, other);
            }
            return;
        }

        if (own != hitsword.ArrowName) return;
        if (other.CompareTag("ArcherEnemy"))
        {
            gm.playerarrowhitarcher = true;
            Play(gm.Pain);
            other.GetComponent<ArcherEnemyAI>()?.ItsHealtController();
            Clear(gm);
        }
        else if (other.CompareTag("ArcherEnemyRoof"))
        {
            gm.playerarrowhitarcher = true;
            Play(gm.Pain);
            other.GetComponentInParent<ArcherEnemyAI1>()?.ItsHealtController();
            Clear(gm);
        }
        else if (other.CompareTag("ArcherHead"))
        {
            gm.playerarrowhitarcherhead = true;
            Play(gm.Pain);
            other.GetComponentInParent<ArcherEnemyAI>()?.ItsHealtController();
            Clear(gm);
        }
        else if (other.CompareTag("ArcherHeadRoof"))
        {
            Play(gm.Pain);
            gm.playerarrowhitarcherhead = true;
            other.GetComponentInParent<ArcherEnemyAI1>()?.ItsHealtController();
            Clear(gm);
        }
        else if (other.CompareTag(GroundArcherTag) || other.CompareTag(GroundArcherHeadTag))
        {
            if (other.CompareTag(GroundArcherTag)) gm.playerarrowhitarcher = true;
            else gm.playerarrowhitarcherhead = true;
            Play(gm.Pain);
            other.GetComponentInParent<GroundArcherAI>()?.TakeRoutedHit();
            Clear(gm);
        }
        else if (other.CompareTag(RivalHealth.BodyTag) || other.CompareTag(RivalHealth.HeadTag))
        {
            Play(gm.Pain);
            other.GetComponentInParent<RivalHealth>()?.Hit(other.CompareTag(RivalHealth.HeadTag) ? RivalHit.HeadArrow : RivalHit.BodyArrow);
        }
        else return;
        Effect(blood, other);
    }

    /// <summary>
    /// After the health call, which clears the arrow flag it reads: a tagged collider without its archer
    /// must not leave the flag set, or the next sword blow on an archer would count as an arrow.
    /// </summary>
    private static void Clear(gameManager gm)
    {
        gm.playerarrowhitarcher = false;
        gm.playerarrowhitarcherhead = false;
    }

    private static void Play(AudioSource? first, AudioSource? second = null)
    {
        first?.Play();
        second?.Play();
    }

    private static void Effect(ObjectTemplate? template, SceneObject at)
    {
        if (template is not null) Instantiate(template, at.Transform.Position, at.Transform.Rotation);
    }
}
