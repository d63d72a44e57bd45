using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>
/// The stationary bow-woman: while the player is within 25 units she turns toward the aim point and
/// fires her arrow every 4.5 s, with a bow animation cycle of her own running beside the shots. She has
/// no health: nothing can kill her.
/// </summary>
public sealed class girlHit : Behaviour, IAwareEnemy
{
    public const float Range = 25f;
    public const float ReloadSeconds = 4.5f;
    public const float ArrowSpeed = 20f;
    private const float BowRestSeconds = 4f;
    private const float BowDrawnSeconds = 0.5f;

    private bool shooting;
    private bool waite;
#pragma warning disable CS0414 // set as the bow-woman always did; nothing reads them
    private bool shwait;
#pragma warning restore CS0414
    private bool hiting;
    private bool ok;
    private ObjectHandle projectile;
    private float distance;
    public SceneObject? Player;
    public Transform? Target;
    public SceneObject? GangGirl;
    public SceneObject? chart;
    public SceneObject? bwo;
    public girlHit? girlHitScript;
    public ObjectTemplate? Arrow;

    private Animator? bodyAnimator;
    private Animator? bowAnimator;
    private LookAtBehaviour? bodyLook;

    /// <summary>Arrows fired so far (read by tests and the training ground's counter).</summary>
    public int ArrowsFired { get; private set; }

    public bool IsShooting => shooting;

    public Awareness Awareness => !shooting ? Awareness.Unaware : waite ? Awareness.Attacking : Awareness.Noticed;

    /// <summary>Arrows in flight at once at most: one each 4.5 s cycle for their 8 s, and one in hand.</summary>
    private const int ArrowsAside = 3;

    protected override void OnCreated()
    {
        if (Arrow is not null) Runtime.Reserve(Arrow, ArrowsAside);
        waite = true;
        shwait = true;
        hiting = false;
        ok = true;
        girlHitScript = this;
        bodyAnimator = chart?.GetComponent<Animator>();
        bodyLook = chart?.GetComponent<LookAtBehaviour>();
        bowAnimator = bwo?.GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (waite && shooting && Arrow is not null)
        {
            waite = false;
            var arrow = Instantiate(Arrow, Transform.Position + Transform.Forward * 0.2f, Transform.Rotation);
            projectile = arrow;
            if (arrow.GetComponent<RigidBody>() is { } body) body.Velocity = Transform.Forward * ArrowSpeed;
            ArrowsFired++;
            Schedule(nameof(Reloaded), ReloadSeconds);
        }

        distance = Player is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, Player.Transform.Position);
        if (distance < Range)
        {
            if (Target is not null) Transform.LookAt(Target.Position);
            if (bodyLook is not null) bodyLook.Enabled = true;
            shooting = true;
            if (ok)
            {
                Schedule(nameof(DrawBow), BowRestSeconds);
                ok = false;
            }
            return;
        }
        if (bodyLook is not null) bodyLook.Enabled = false;
        ok = true;
        shooting = false;
        bowAnimator?.SetBool("bowattack", false);
        bodyAnimator?.SetBool("idelattack", false);
    }

    // The reload and the bow's rhythm are scheduled calls, not sequences: they come round every few seconds
    // for as long as she stands, and a scheduled call makes nothing new each time. Like a sequence they end
    // when her object is switched off.

    /// <summary>4.5 s after a shot the next may leave.</summary>
    private void Reloaded() => waite = true;

    /// <summary>The bow's own rhythm: drawn for half a second every 4.5 s, restarting itself for as long as she stands.</summary>
    private void DrawBow()
    {
        bowAnimator?.SetBool("bowattack", true);
        bodyAnimator?.SetBool("idelattack", true);
        Schedule(nameof(LowerBow), BowDrawnSeconds);
    }

    private void LowerBow()
    {
        bodyAnimator?.SetBool("idelattack", false);
        bowAnimator?.SetBool("bowattack", false);
        Schedule(nameof(DrawBow), BowRestSeconds);
    }

    protected override void OnDisable()
    {
        if (!Owner.ActiveInHierarchy) CancelScheduled();
    }

    public void hitt()
    {
        ok = false;
        StartSequence(Pause(3f));
    }

    private static IEnumerator<Wait?> Pause(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    public void ShootWait() => StartSequence(ShootWaitSequence());

    private IEnumerator<Wait?> ShootWaitSequence()
    {
        yield return Wait.Seconds(0.3f);
        waite = true;
        if (hiting && projectile.Object is { } arrow) Destroy(arrow);
    }

    public void bowanim()
    {
    }
}
