using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Keeps one unaware stab dummy standing: a few seconds after it dies a fresh one takes its place.</summary>
public sealed class TrainingDummyRespawn : Behaviour
{
    public const float RespawnDelay = 3f;
    public Vector3 Position;
    public Text? Counter;
    public int Kills { get; private set; }
    public SwordEnemyAI1? Current { get; private set; }
    private bool waiting;

    protected override void OnStart() => Spawn();

    protected override void OnFrame()
    {
        if (waiting || Current is null || Current.Owner.ActiveInHierarchy) return;
        waiting = true;
        Kills++;
        if (Counter is not null) Counter.Value = Kills.ToString(CultureInfo.InvariantCulture);
        Schedule(nameof(Spawn), RespawnDelay);
    }

    public void Spawn()
    {
        waiting = false;
        // The last dummy and the body it left are cleared away (once per respawn, not per frame).
        if (Current is not null)
        {
            Destroy(Current.Owner);
            if (SceneObject.Find(SwordEnemies.Body.Name + "(Clone)") is { } body) Destroy(body);
        }
        // Facing north, away from the start: its back and stab zone face the player.
        var dummy = Instantiate(SwordEnemies.Guard, Position, Quaternion.Identity);
        // Its noticing volume is off: the dummy never turns on the player.
        if (dummy.GetComponent<SphereCollider>() is { } view) view.Enabled = false;
        Current = dummy.GetComponent<SwordEnemyAI1>();
    }
}
