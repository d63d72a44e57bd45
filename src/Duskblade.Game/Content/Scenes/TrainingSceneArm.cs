using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Turns the practice arm about its post at a steady pace, every frame.</summary>
public sealed class TrainingArmSpin : Behaviour
{
    public float DegreesPerSecond = 90f;
    private float angle;

    protected override void OnFrame()
    {
        angle = (angle + DegreesPerSecond * Time.Delta) % 360f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
