using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.AudioFx;

/// <summary>Turns the scene's sky about the vertical at <see cref="offsetSpeed"/> degrees per second of game time.</summary>
public sealed class SkyRotation : Behaviour
{
    private float x;

    public float offsetSpeed;

    internal float Angle => x;

    // Each physics step, so the sky stands still while the game is frozen.
    protected override void OnPhysicsStep()
    {
        // Kept within one turn: the sky looks the same, and the angle never loses precision.
        x = (x + offsetSpeed * Time.Delta) % 360f;
        RenderSettings.Skybox?.SetFloat(Material.RotationProperty, x);
    }
}
