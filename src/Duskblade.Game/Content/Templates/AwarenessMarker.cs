using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// The sign floating over an enemy's head, told apart by shape as well as colour: a flat dash while it
/// has not noticed the player, a diamond once it has, an exclamation mark while it strikes or shoots.
/// Hidden with the enemy, and while it floats close in front of the camera (an enemy on the player's heels,
/// between the camera and the ninja), where it would be a block over the view; switches its shapes only
/// when the state or that nearness changes.
/// </summary>
public sealed class AwarenessMarker : Behaviour
{
    /// <summary>The enemy behaviour it reads: any <see cref="IAwareEnemy"/>, or a sword enemy.</summary>
    public Behaviour? Enemy;

    public SceneObject? UnawareShape;
    public SceneObject? NoticedShape;
    public SceneObject? AttackingShape;

    /// <summary>Nearer than this to the camera (metres) the sign is not drawn.</summary>
    public const float HideNearerThan = 3f;

    private Awareness shown = (Awareness)(-1);
    private bool nearCamera;

    /// <summary>The state the sign stands for (also while it is hidden near the camera).</summary>
    public Awareness Shown => shown;

    public bool HiddenNearCamera => nearCamera;

    protected override void OnLateFrame()
    {
        var state = Read(Enemy);
        var near = Camera.Main is { } camera
            && Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < HideNearerThan * HideNearerThan;
        if (state == shown && near == nearCamera) return;
        shown = state;
        nearCamera = near;
        UnawareShape?.SetActive(!near && state == Awareness.Unaware);
        NoticedShape?.SetActive(!near && state == Awareness.Noticed);
        AttackingShape?.SetActive(!near && state == Awareness.Attacking);
    }

    public static Awareness Read(Behaviour? enemy) => enemy switch
    {
        IAwareEnemy aware => aware.Awareness,
        SwordEnemy { IsAttacking: true, IsInRange: true } => Awareness.Attacking,
        SwordEnemy { IsInRange: true } => Awareness.Noticed,
        _ => Awareness.Unaware,
    };
}
