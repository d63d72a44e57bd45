using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Level;

/// <summary>
/// The detection meter, on an object with a trigger volume: it fills while an "Enemy" collider is in
/// range and drains otherwise; once full the player is caught, the meter leaves the HUD and the task
/// row moves on a second later. It never fills again in the same scene.
/// </summary>
public sealed class CaughtBastard : Behaviour
{
    /// <summary>Meter units gained or lost per second (per staying collider while filling).</summary>
    public const float FillRate = 0.1f;

    private Image? CaughtFillImg;
    private bool IsInRange;
    private bool IsCaught;
    private bool isOnce;

    /// <summary>Meter value; 1 is full.</summary>
    public float RangeTimer;

    private SceneObject? Target;

    public bool Caught => IsCaught;

    public SceneObject? LastEnemy => Target;

    protected override void OnStart() => CaughtFillImg = gameManager.instance?.CaughtFillImg;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        Target = other.Owner;
        IsInRange = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        Target = null;
        IsInRange = false;
    }

    /// <summary>Once per staying collider of any tag, after each physics step.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (IsInRange) MeterStep();
    }

    private void MeterStep()
    {
        if (isOnce) return;
        if (RangeTimer < 1f)
        {
            RangeTimer += FillRate * Time.Delta;
            if (CaughtFillImg is not null) CaughtFillImg.FillAmount = RangeTimer;
            return;
        }
        IsCaught = true;
        isOnce = true;
        Log.Info("Caught");
        StartSequence(waitForTaskUpdate());
        CaughtFillImg?.Transform.Parent?.Owner.SetActive(false);
    }

    /// <summary>Every physics step: out of range, the meter drains until it shows empty.</summary>
    protected override void OnPhysicsStep()
    {
        if (CaughtFillImg is null || CaughtFillImg.FillAmount <= 0f || IsInRange) return;
        RangeTimer -= FillRate * Time.Delta;
        CaughtFillImg.FillAmount = RangeTimer;
    }

    private static IEnumerator<Wait?> waitForTaskUpdate()
    {
        yield return Wait.Seconds(1f);
        TaskController.instance?.TaskUpdate(1);
    }

    public void OnReset()
    {
        Target = null;
        IsInRange = false;
    }
}
