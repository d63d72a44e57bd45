using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// On the player beside <see cref="CheckTriggers"/>: the last guard against falling out of the world.
/// Every level has fall-out zones under its ground; should the player still end up below
/// <see cref="Floor"/>, far under every level's geometry, the level fails as if a fall-out zone had
/// been entered, once.
/// </summary>
public sealed class FallGuard : Behaviour
{
    /// <summary>How far below the lowest piece of any level the floor lies.</summary>
    public const float Depth = 30f;

    /// <summary>Designer-set: the world height under which the player has fallen out.</summary>
    public float Floor = float.NegativeInfinity;

    private CheckTriggers? triggers;
    private bool fell;

    protected override void OnCreated() => triggers = GetComponent<CheckTriggers>();

    protected override void OnFrame()
    {
        if (fell || Transform.Position.Y >= Floor || gameManager.instance is not { } gm || triggers is null) return;
        fell = true;
        // A fall-out zone (or anything else) that already ended the level leaves nothing to do.
        if (gm.gameover || gm.IsCompletedLevel) return;
        Log.Info("Fell out of the level");
        triggers.FallOut(gm);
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
