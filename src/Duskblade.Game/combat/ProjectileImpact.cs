using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>
/// On an enemy projectile: gone at once when it strikes the player (it has done its harm and must not
/// strike again as the player walks into it), and a little later when it strikes anything else, where
/// it stays stuck long enough to be seen.
/// </summary>
public sealed class ProjectileImpact : Behaviour, IReusable
{
    public float StuckSeconds = 0.5f;

    private bool struck;
    private float builtStuckSeconds = float.NaN;

    protected override void OnCreated()
    {
        if (float.IsNaN(builtStuckSeconds)) builtStuckSeconds = StuckSeconds;
    }

    void IReusable.Restart()
    {
        struck = false;
        if (!float.IsNaN(builtStuckSeconds)) StuckSeconds = builtStuckSeconds;
    }

    protected override void OnContact(Contact contact)
    {
        if (struck) return;
        struck = true;
        Destroy(Owner, contact.Other.CompareTag("Player") ? 0f : StuckSeconds);
    }
}
