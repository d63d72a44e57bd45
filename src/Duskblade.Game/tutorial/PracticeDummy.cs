using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tutorial;

/// <summary>A straw dummy on a post: counts the strikes of the player's blade (its live hit volume) and rocks when struck.</summary>
public sealed class PracticeDummy : Behaviour
{
    /// <summary>Designer-set: the part that rocks back when struck.</summary>
    public Transform? Body;

    public int Strikes { get; private set; }

    private float wobble;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name != hitsword.PlayerSwordName) return;
        Strikes++;
        wobble = 1f;
    }

    protected override void OnFrame()
    {
        if (Body is null || wobble <= 0f) return;
        wobble = MathF.Max(0f, wobble - Time.Delta * 2.5f);
        var angle = MathF.Sin(wobble * MathF.PI * 3f) * 18f * wobble;
        Body.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, angle * MathF.PI / 180f);
    }
}
