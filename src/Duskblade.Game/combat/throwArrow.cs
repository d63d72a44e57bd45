using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// The game's own projectile thrower (the rival ninja's stars): aims its throw point at the player every
/// frame and, once a second while enabled and while its owner's health is above 0, throws one projectile
/// 0.3 s after deciding to.
/// </summary>
public sealed class throwArrow : Behaviour
{
    public float forwardSpeed;
    public SceneObject? throwpoint;
    public SceneObject? ThrowButton;
    public ObjectTemplate[] projctiles = [];
    public int projectileNumber;
    private SceneObject? Projectile;
    public bool shooting;
    public bool shootStart;
    public int projectileCounter;
    public Transform? Player;
    public bool enableThrowArrow;

    private CharacterHealth? owner;

    /// <summary>Projectiles thrown so far.</summary>
    public int Thrown { get; private set; }

    /// <summary>The last projectile thrown, if it is still there.</summary>
    public SceneObject? LastProjectile => Projectile is { IsAlive: true } p ? p : null;

    protected override void OnCreated()
    {
        enableThrowArrow = false;
        shooting = false;
        shootStart = false;
        projectileCounter = 0;
        owner = GetComponentInParent<CharacterHealth>();
        StartSequence(ThrowCycle());
    }

    private IEnumerator<Wait?> ThrowCycle()
    {
        yield return Wait.Seconds(1f);
        StartSequence(ThrowCycle());
        if (enableThrowArrow && owner is { Current: > 0f }) shootP();
    }

    public void shootP()
    {
        if (!shootStart) Shoot();
    }

    public void Shoot() => StartSequence(ShootSequence());

    private IEnumerator<Wait?> ShootSequence()
    {
        shootStart = true;
        yield return Wait.Seconds(0.3f);
        shooting = true;
        yield return Wait.Seconds(0.7f);
        shootStart = false;
    }

    protected override void OnFrame()
    {
        if (throwpoint is null) return;
        if (Player is not null && (Player.Position - throwpoint.Transform.Position).LengthSquared() > 1e-8f)
            throwpoint.Transform.LookAt(Player.Position);
        if (!shooting) return;
        shooting = false;
        if (projectileNumber < 0 || projectileNumber >= projctiles.Length || projctiles[projectileNumber] is not { } template) return;
        var point = throwpoint.Transform;
        Projectile = Instantiate(template, point.Position, point.Rotation);
        if (Projectile.GetComponent<RigidBody>() is { } body) body.Velocity = point.Forward * forwardSpeed;
        Thrown++;
    }
}
