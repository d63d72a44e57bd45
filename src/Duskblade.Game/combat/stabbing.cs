using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// On the player: shows the kill button (scale 1) while the player, sword in hand, stands in a
/// "stabbing" volume behind an enemy, and hides it (scale 0) on leaving or when the level controller's
/// one-shot <c>killbtn</c> request comes (a stealth kill). With the bow in hand the volumes do nothing.
/// </summary>
public sealed class stabbing : Behaviour
{
    public const string VolumeTag = "stabbing";

    /// <summary>The kill button; shown and hidden by its local scale only, so it stays active throughout.</summary>
    public SceneObject? killbtn;

    protected override void OnCreated()
    {
        if (gameManager.instance is { } gm) gm.killbtn = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(VolumeTag) || gameManager.instance is not { playerhassword: true } gm) return;
        gm.killbtn = false;
        Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(VolumeTag) || gameManager.instance is not { playerhassword: true } gm) return;
        gm.killbtn = true;
        Show(false);
    }

    /// <summary>Every frame: a pending hide request is served and cleared (a stealth kill sets it).</summary>
    protected override void OnFrame()
    {
        if (gameManager.instance is not { killbtn: true } gm) return;
        Show(false);
        gm.killbtn = false;
    }

    private void Show(bool shown)
    {
        if (killbtn is not null) killbtn.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }
}
