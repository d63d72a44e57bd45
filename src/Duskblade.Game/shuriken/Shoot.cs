using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Game.Level;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// The shuriken thrower on the player: the throw animation's trigger and its release and refill events,
/// the projectiles, the player's health and health bar, the kill counter and the zoom camera switch.
/// </summary>
public sealed class Shoot : Behaviour
{
    public const float ZoomedAimingSpeed = 3f;
    public const float OrbitAimingSpeed = 6f;

    public Text? EnemyCountText;
    public Slider? HpSlider;
    public Toggle? Zoom;
    public float MaxHealth;
    public float CurrentHealth;
    public int EnemyCount;
    public Animator? Anim;
    public SceneObject? Shurunkin;
    public SceneObject? DamageImg;
    public ObjectTemplate? ShotAbleShurunkin;
    public ObjectTemplate? DirtEffect;
    public SceneObject? ZoomCam;
    public SceneObject? ZoomImg;
    public Transform? ThrowPosition;
    public AudioSource? DeathSound;

    /// <summary>The thrower of the open arena, from its first frame.</summary>
    public static Shoot? instance => SceneInstance<Shoot>.Get();

    public bool IsDcreasing;
    private bool IsHealthOver;

    /// <summary>Whether the failure has been reported (once per scene).</summary>
    public bool HealthOver => IsHealthOver;

    protected override void OnStart()
    {
        SceneInstance<Shoot>.Set(this);
        ShowCount();
        Anim = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (Application.IsDesktop && EngineInput.GetPointerUp(0) && !Runtime.UI.PointerCaptured) ShootSrhunkin();
    }

    public void ShootSrhunkin() => Anim?.SetBool("IsShoot", true);

    public void CreateShurunkin()
    {
        if (ShotAbleShurunkin is null || ThrowPosition is null) return;
        Instantiate(ShotAbleShurunkin, ThrowPosition.Position, ThrowPosition.Rotation);
        ReleaseOffset = System.Numerics.Vector3.Transform(ThrowPosition.Position - Transform.Position,
            System.Numerics.Quaternion.Inverse(Transform.Rotation));
        HasThrown = true;
    }

    /// <summary>Where the last star left the hand, in the thrower's own frame (for aiming helpers).</summary>
    public System.Numerics.Vector3 ReleaseOffset { get; private set; }

    /// <summary>Whether a star has been thrown in this play.</summary>
    public bool HasThrown { get; private set; }

    public void ShurunkinDisable()
    {
        Shurunkin?.SetActive(false);
        CreateShurunkin();
    }

    public void ShurunkinEnable()
    {
        Shurunkin?.SetActive(true);
        Anim?.SetBool("IsShoot", false);
    }

    public void ResetPlayer() => Anim?.SetBool("IsShoot", false);

    /// <summary>An enemy stands in the zone it attacks: drains HP per second of game time, and reports the failure once.</summary>
    public void HealthDecresing(float HP)
    {
        if (ShurunkinModeManager.instance is { isGameOver: true }) return;
        if (CurrentHealth >= 1f)
        {
            IsDcreasing = true;
            CurrentHealth -= Time.Delta * HP;
            if (HpSlider is not null) HpSlider.Value = CurrentHealth;
        }
        else if (!IsHealthOver)
        {
            Log.Info("Fail");
            ShurunkinModeManager.instance?.OnLevelFail();
            IsHealthOver = true;
        }
    }

    /// <summary>The zoom toggle changed: the zoom camera or the orbit camera, with the aiming speed halved while zoomed.</summary>
    public void SwitchCam()
    {
        if (ZoomCam is null) return;
        var orbit = ZoomCam.Transform.Parent?.Owner;
        var on = Zoom is { IsOn: true };
        ZoomCam.SetActive(on);
        ZoomImg?.SetActive(on);
        if (orbit?.GetComponent<Camera>() is { } camera) camera.Enabled = !on;
        if (orbit?.GetComponent<OrbitCamera>() is { } rig)
        {
            rig.HorizontalAimingSpeed = on ? ZoomedAimingSpeed : OrbitAimingSpeed;
            rig.VerticalAimingSpeed = on ? ZoomedAimingSpeed : OrbitAimingSpeed;
        }
    }

    public void EnemyCounter(int count)
    {
        EnemyCount += count;
        ShowCount();
    }

    private void ShowCount()
    {
        if (EnemyCountText is not null) EnemyCountText.Value = EnemyCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
