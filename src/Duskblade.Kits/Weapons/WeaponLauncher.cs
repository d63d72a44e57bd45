using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Kits.Weapons;

/// <summary>
/// Fires copies of <see cref="Projectile"/> from <see cref="Muzzle"/> along its aim. A fire request is
/// honoured only when <see cref="FireInterval"/> has passed since the last shot and ammunition is
/// left, so callers may ask every step and rely on the launcher to pace itself. Scaled time.
/// </summary>
public sealed class WeaponLauncher : Behaviour
{
    // Sized for a character's and a projectile's colliders, so the first shot grows nothing.
    private readonly List<Collider> shooterColliders = new(16);
    private readonly List<Collider> projectileColliders = new(8);
    private float lastShot = float.NegativeInfinity;
    private float reloadLeft = -1f;
    private int ammunition = -1;

    public ObjectTemplate? Projectile;

    /// <summary>Where projectiles appear; this object's transform when unset.</summary>
    public Transform? Muzzle;

    /// <summary>Least time between two shots, in seconds.</summary>
    public float FireInterval = 1f;

    /// <summary>Shots per full load; <see cref="Reload"/> refills to this.</summary>
    public int Capacity = 10;

    /// <summary>Never runs dry.</summary>
    public bool UnlimitedAmmunition;

    /// <summary>Seconds a reload takes; 0 refills at once.</summary>
    public float ReloadTime;

    /// <summary>Starts a reload by itself when the last shot empties it.</summary>
    public bool AutoReload;

    /// <summary>Speed given to the projectile's rigid body along the aim.</summary>
    public float ProjectileSpeed = 30f;

    /// <summary>Seconds after which a projectile that is still there is removed; 0 keeps it.</summary>
    public float ProjectileLifetime = 10f;

    /// <summary>The one doing the shooting: its colliders never touch the projectiles.</summary>
    public SceneObject? Shooter;

    /// <summary>World direction to fire along; the muzzle's forward when unset.</summary>
    public Vector3? AimDirection;

    /// <summary>After a projectile was made and launched.</summary>
    public event Action<SceneObject>? Fired;

    /// <summary>When a request found no ammunition left (not when it came too soon).</summary>
    public event Action? OutOfAmmunition;

    /// <summary>When a reload finished and the launcher is full.</summary>
    public event Action? Reloaded;

    public int Ammunition
    {
        get => ammunition < 0 ? Capacity : ammunition;
        set => ammunition = Math.Clamp(value, 0, Math.Max(0, Capacity));
    }

    public bool IsReloading => reloadLeft >= 0f;

    public int ShotsFired { get; private set; }

    /// <summary>Most projectiles put aside for one launcher, however long they last.</summary>
    private const int MostAside = 8;

    /// <summary>
    /// As many projectiles as can be out at once (one per interval over their lifetime) are put aside
    /// now, while the scene loads, so shooting makes nothing once play is under way.
    /// </summary>
    protected override void OnCreated()
    {
        if (Projectile is null) return;
        var inFlight = ProjectileLifetime > 0f && FireInterval > 0f ? (int)MathF.Ceiling(ProjectileLifetime / FireInterval) + 1 : 1;
        inFlight = Math.Clamp(inFlight, 1, MostAside);
        Runtime.Reserve(Projectile, inFlight);
        ReserveIgnores(inFlight);
    }

    /// <summary>Projectile colliders counted on for each shot when the ignored pairs are reserved.</summary>
    private const int CollidersPerShot = 2;

    /// <summary>What the shots' ignored pairs will need: a list for each of the shooter's colliders and each shot's, and room for the pairs.</summary>
    private void ReserveIgnores(int inFlight)
    {
        if (Shooter is null) return;
        // Counted only: the list is filled for good at the first shot, with what the shooter holds then.
        shooterColliders.Clear();
        Shooter.GetComponentsInChildren(shooterColliders, includeInactive: true);
        var shooter = shooterColliders.Count;
        shooterColliders.Clear();
        Runtime.Physics.ReserveIgnores(shooter + inFlight * CollidersPerShot, inFlight * CollidersPerShot * shooter);
    }

    public Vector3 MuzzlePosition => (Muzzle ?? Transform).Position;

    /// <summary>The direction the next shot takes.</summary>
    public Vector3 Aim
    {
        get
        {
            if (AimDirection is { } d && d.LengthSquared() > 1e-8f && float.IsFinite(d.LengthSquared())) return Vector3.Normalize(d);
            return (Muzzle ?? Transform).Forward;
        }
    }

    /// <summary>Whether a request now would fire.</summary>
    public bool CanFire => Projectile is not null && !IsReloading && (UnlimitedAmmunition || Ammunition > 0)
        && Time.Now - lastShot >= FireInterval - 1e-5f;

    /// <summary>A fire request; ignored when too soon, empty or reloading.</summary>
    public void Fire() => TryFire(out _);

    public bool TryFire() => TryFire(out _);

    public bool TryFire(out SceneObject projectile)
    {
        projectile = null!;
        if (!IsActiveAndEnabled || Projectile is null || IsReloading) return false;
        if (!UnlimitedAmmunition && Ammunition <= 0)
        {
            OutOfAmmunition?.Invoke();
            if (AutoReload) Reload();
            return false;
        }
        if (Time.Now - lastShot < FireInterval - 1e-5f) return false;

        lastShot = Time.Now;
        if (!UnlimitedAmmunition) Ammunition--;
        ShotsFired++;
        projectile = Launch(Projectile);
        Fired?.Invoke(projectile);
        if (AutoReload && !UnlimitedAmmunition && Ammunition == 0) Reload();
        return true;
    }

    /// <summary>Refills to <see cref="Capacity"/>, at once or after <see cref="ReloadTime"/>.</summary>
    public void Reload()
    {
        if (IsReloading) return;
        if (ReloadTime <= 0f) FinishReload();
        else reloadLeft = ReloadTime;
    }

    protected override void OnFrame()
    {
        if (!IsReloading) return;
        reloadLeft -= Time.Delta;
        if (reloadLeft <= 0f) FinishReload();
    }

    private void FinishReload()
    {
        reloadLeft = -1f;
        ammunition = Math.Max(0, Capacity);
        Reloaded?.Invoke();
    }

    private SceneObject Launch(ObjectTemplate template)
    {
        var aim = Aim;
        var copy = Runtime.Instantiate(template, MuzzlePosition, Transform.LookRotation(aim, Vector3.UnitY));
        if (copy.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = aim * ProjectileSpeed;
            body.ContinuousCollision = true;
        }
        IgnoreShooter(copy);
        if (ProjectileLifetime > 0f) Runtime.Destroy(copy, ProjectileLifetime);
        return copy;
    }

    private void IgnoreShooter(SceneObject copy)
    {
        if (Shooter is null) return;
        if (shooterColliders.Count == 0) Shooter.GetComponentsInChildren(shooterColliders, includeInactive: true);
        projectileColliders.Clear();
        copy.GetComponentsInChildren(projectileColliders, includeInactive: true);
        foreach (var a in projectileColliders)
            foreach (var b in shooterColliders)
                if (b.IsAlive) Physics.IgnoreCollision(a, b);
    }
}
