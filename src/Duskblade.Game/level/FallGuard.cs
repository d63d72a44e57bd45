using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Level;

/// <summary>
/// On the player beside <see cref="CheckTriggers"/>: the last guard against falling out of the world.
/// Every level has fall-out zones under its ground; should the player still end up below
/// <see cref="Floor"/>, far under every level's geometry, the level fails as if a fall-out zone had
/// been entered, once. Once the level has failed, a player still falling is held at the floor, so the
/// fall ends there behind the failure dialog instead of going on for ever.
/// </summary>
public sealed class FallGuard : Behaviour
{
    /// <summary>How far below the lowest piece of any level the floor lies.</summary>
    public const float Depth = 30f;

    /// <summary>Designer-set: the world height under which the player has fallen out.</summary>
    public float Floor = float.NegativeInfinity;

    private CheckTriggers? triggers;
    private ThirdPersonLocomotion? locomotion;
    private bool fell;
    private bool held;

    protected override void OnCreated()
    {
        triggers = GetComponent<CheckTriggers>();
        locomotion = GetComponent<ThirdPersonLocomotion>();
    }

    protected override void OnFrame()
    {
        if (held || Transform.Position.Y >= Floor || gameManager.instance is not { } gm || triggers is null) return;
        if (!fell)
        {
            fell = true;
            // A fall-out zone (or anything else) that already ended the level leaves the failure as it is.
            if (!gm.gameover && !gm.IsCompletedLevel)
            {
                Log.Info("Fell out of the level");
                triggers.FallOut(gm);
            }
        }
        if (gm.gameover) Hold();
    }

    /// <summary>Stops the fall where it crossed the floor: nothing moves the player again in this failed level.</summary>
    private void Hold()
    {
        held = true;
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, Floor, at.Z);
        if (locomotion is null) return;
        locomotion.Halt();
        locomotion.Enabled = false;
    }

    /// <summary>The floor for the levels under <paramref name="levelParent"/>: <see cref="Depth"/> below the lowest object of any of them.</summary>
    public static float FloorUnder(Transform levelParent)
    {
        var lowest = levelParent.Position.Y;
        Lowest(levelParent, ref lowest);
        return lowest - Depth;
    }

    private static void Lowest(Transform t, ref float lowest)
    {
        // A piece's lowest point lies within half its height below its centre.
        lowest = MathF.Min(lowest, t.Position.Y - MathF.Abs(t.LossyScale.Y) / 2f);
        for (var i = 0; i < t.ChildCount; i++) Lowest(t.GetChild(i), ref lowest);
    }
}
