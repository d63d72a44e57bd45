using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.UI;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// The wounds of the story's moving fighters (rival ninjas, harbour guards), whose behaviours keep no
/// health of their own: the character-health component on the same object holds the points (their
/// throwers read it), hits arrive through <see cref="hitsword1"/> on colliders tagged "RivalEnemy" and
/// "RivalHead", and like every enemy a blow takes a quarter, an arrow in the body half, one in the head
/// all. At 0 it leaves its dead body (which counts the kill), stops its behaviours and deactivates.
/// </summary>
public sealed class RivalHealth : Behaviour
{
    public const string BodyTag = "RivalEnemy";
    public const string HeadTag = "RivalHead";

    public ObjectTemplate? DeadBody;

    /// <summary>Health bar image (fill amount = health left) and its background, shown from the first wound.</summary>
    public SceneObject? HealthBar;

    public SceneObject? HealthBG;

    /// <summary>Behaviours that stop at death (the fighter's own mover).</summary>
    public Behaviour[] StopAtDeath = [];

    private CharacterHealth? health;
    private Image? image;
    private bool dead;

    public CharacterHealth? Health => health;

    public bool IsDead => dead;

    protected override void OnCreated()
    {
        // The body is put aside now, while the level loads, so the death itself makes nothing.
        if (DeadBody is not null) Runtime.Reserve(DeadBody);
        health = GetComponent<CharacterHealth>();
        image = HealthBar?.GetComponent<Image>();
        if (image is not null) image.FillAmount = 1f;
    }

    /// <summary>One hit of <paramref name="kind"/>.</summary>
    public void Hit(RivalHit kind)
    {
        if (dead || health is null) return;
        var share = kind switch
        {
            RivalHit.HeadArrow => ArcherHits.HeadArrow,
            RivalHit.BodyArrow => ArcherHits.BodyArrow,
            _ => ArcherHits.Sword,
        };
        HealthBG?.SetActive(true);
        health.Damage(share * health.Maximum, Transform.Position, System.Numerics.Vector3.Zero);
        if (image is not null) image.FillAmount = health.Current / health.Maximum;
    }

    protected override void OnFrame()
    {
        if (dead || health is not { IsDead: true }) return;
        dead = true;
        foreach (var b in StopAtDeath)
            if (b is not null) b.Enabled = false;
        if (GetComponent<NavAgent>() is { } agent) agent.IsStopped = true;
        if (GetComponent<CapsuleCollider>() is { } body) body.Enabled = false;
        HealthBG?.SetActive(false);
        if (DeadBody is not null) Instantiate(DeadBody, Transform.Position, Transform.Rotation);
        Owner.SetActive(false);
    }
}
