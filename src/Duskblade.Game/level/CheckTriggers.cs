using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Level;

/// <summary>
/// On the player: reacts to the volumes the player walks into — the finish, fall-out zones, health
/// pickups and stealth-kill zones. The player's object also carries its <see cref="IPlayerHealth"/>.
/// </summary>
public sealed class CheckTriggers : Behaviour
{
    /// <summary>Seconds of scaled time before a taken health pickup is back.</summary>
    public const float PickupRestoreDelay = 25f;

    public SceneObject? reactive;
    public SceneObject? reactive1;

    /// <summary>Pickups waiting to come back, oldest first; each restore brings back its own.</summary>
    private readonly Queue<(SceneObject Pickup, SceneObject? Visible)> taken = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (gameManager.instance is not { } gm) return;
        switch (other.Tag)
        {
            case "finish":
                gm.OnLevelComplete();
                break;
            case "stabbing":
                if (!gm.playerhassword) break;
                gm.killbtn = false;
                gm.Transform.LocalScale = Vector3.One;
                break;
            case "addhealth":
                TakeHealth(gm, other.Owner);
                break;
            case "over":
                FallOut(gm);
                break;
        }
    }

    /// <summary>The player fell out of the level: a deadly blow, and the level fails.</summary>
    internal void FallOut(gameManager gm)
    {
        // Only a fall that ends the level says so: one after a completion or a death stays silent.
        var endsTheLevel = !(gm.IsCompletedLevel || gm.isGameOver || gm.gameover);
        GetComponent<IPlayerHealth>()?.Damage(100f, Transform.Position, -Vector3.UnitZ);
        gm.OnLevelFail();
        if (endsTheLevel) gm.FellNotice?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("stabbing") || gameManager.instance is not { } gm || !gm.playerhassword) return;
        gm.killbtn = true;
        gm.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (gameManager.instance is not { killbtn: true } gm) return;
        gm.Transform.LocalScale = Vector3.Zero;
        gm.killbtn = false;
    }

    private void TakeHealth(gameManager gm, SceneObject pickup)
    {
        gm.HealthRefil?.Play();
        GetComponent<IPlayerHealth>()?.SetHealth(100f);
        reactive1 = pickup;
        SetPickupCollider(pickup, false);
        reactive = pickup.Transform.ChildCount > 0 ? pickup.Transform.GetChild(0).Owner : null;
        reactive?.SetActive(false);
        taken.Enqueue((pickup, reactive));
        Schedule(nameof(HealthReactive), PickupRestoreDelay);
    }

    private void HealthReactive()
    {
        if (!taken.TryDequeue(out var entry)) return;
        entry.Visible?.SetActive(true);
        SetPickupCollider(entry.Pickup, true);
    }

    private static void SetPickupCollider(SceneObject pickup, bool enabled)
    {
        if (pickup.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
    }
}
