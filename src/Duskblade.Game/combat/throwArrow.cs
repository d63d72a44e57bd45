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
    private ObjectHandle Projectile;
    public bool shooting;
    public bool shootStart;
    public int projectileCounter;
    public Transform? Player;
    public bool enableThrowArrow;

    private CharacterHealth? owner;

    // The throw cycle and the firing sequence as clocks rather than sequences: they run every second
    // for as long as the thrower stands, and a clock costs nothing per turn.
    private float nextCycle;
    private float releaseAt = float.PositiveInfinity;
    private float sequenceEnd = float.PositiveInfinity;

    /// <summary>Projectiles thrown so far.</summary>
    public int Thrown { get; private set; }

    /// <summary>The last projectile thrown, if it is still there.</summary>
    public SceneObject? LastProjectile => Projectile.Object;

    /// <summary>Projectiles in flight at once at most: one a second for the 8 s a star lasts, and one in hand.</summary>
    private const int ProjectilesAside = 9;

    protected override void OnCreated()
    {
        if (projectileNumber >= 0 && projectileNumber < projctiles.Length && projctiles[projectileNumber] is { } template)
            Runtime.Reserve(template, ProjectilesAside);
        enableThrowArrow = false;
        shooting = false;
        shootStart = false;
        projectileCounter = 0;
        owner = GetComponentInParent<CharacterHealth>();
        nextCycle = Time.Now + 1f;
    }

    public void shootP()
    {
        if (!shootStart) Shoot();
    }

    /// <summary>A firing sequence: the throw leaves 0.3 s from now, and the next may begin 1 s from now.</summary>
    public void Shoot()
    {
        shootStart = true;
        releaseAt = Time.Now + 0.3f;
        sequenceEnd = Time.Now + 1f;
    }

    protected override void OnFrame()
    {
        Throw();
        // After this frame's throw, as the sequences of a frame run after its behaviours.
        var now = Time.Now;
        if (now >= releaseAt - 1e-5f)
        {
            releaseAt = float.PositiveInfinity;
            shooting = true;
        }
        if (now >= sequenceEnd - 1e-5f)
        {
            sequenceEnd = float.PositiveInfinity;
            shootStart = false;
        }
        if (now >= nextCycle - 1e-5f)
        {
            nextCycle += 1f;
            if (enableThrowArrow && owner is { Current: > 0f }) shootP();
        }
    }

    private void Throw()
    {
        if (throwpoint is null) return;
        if (Player is not null && (Player.Position - throwpoint.Transform.Position).LengthSquared() > 1e-8f)
            throwpoint.Transform.LookAt(Player.Position);
        if (!shooting) return;
        shooting = false;
        if (projectileNumber < 0 || projectileNumber >= projctiles.Length || projctiles[projectileNumber] is not { } template) return;
        var point = throwpoint.Transform;
        var thrown = Instantiate(template, point.Position, point.Rotation);
        Projectile = thrown;
        if (thrown.GetComponent<RigidBody>() is { } body) body.Velocity = point.Forward * forwardSpeed;
        Thrown++;
    }
}
