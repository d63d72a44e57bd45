using Duskblade.Engine.Core;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// The sign floating over an enemy's head, told apart by shape as well as colour: a flat dash while it
/// has not noticed the player, a diamond once it has, an exclamation mark while it strikes or shoots.
/// Hidden with the enemy; switches its three shapes only when the state changes.
/// </summary>
public sealed class AwarenessMarker : Behaviour
{
    /// <summary>The enemy behaviour it reads: any <see cref="IAwareEnemy"/>, or a sword enemy.</summary>
    public Behaviour? Enemy;

    public SceneObject? UnawareShape;
    public SceneObject? NoticedShape;
    public SceneObject? AttackingShape;

    private Awareness shown = (Awareness)(-1);

    public Awareness Shown => shown;

    protected override void OnLateFrame()
    {
        var state = Read(Enemy);
        if (state == shown) return;
        shown = state;
        UnawareShape?.SetActive(state == Awareness.Unaware);
        NoticedShape?.SetActive(state == Awareness.Noticed);
        AttackingShape?.SetActive(state == Awareness.Attacking);
    }

    public static Awareness Read(Behaviour? enemy) => enemy switch
    {
        IAwareEnemy aware => aware.Awareness,
        SwordEnemy { IsAttacking: true, IsInRange: true } => Awareness.Attacking,
        SwordEnemy { IsInRange: true } => Awareness.Noticed,
        _ => Awareness.Unaware,
    };
}
