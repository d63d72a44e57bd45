using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Combat;

/// <summary>
/// Aiming for a character that shoots: turns it toward the nearest object carrying one of
/// <see cref="TargetTags"/> (chosen again 3 s after each choice) and, once it faces the target within
/// <see cref="FireCone"/> degrees and <see cref="FireRange"/> units, asks its launcher to fire (the
/// launcher paces the shots). Starts switched off; the character's mover switches it on.
/// </summary>
public sealed class AimAtTargets : Behaviour
{
    public const float ChooseEvery = 3f;

    public string[] TargetTags = ["Player"];

    public WeaponLauncher? Launcher;

    public float FireRange = 35f;

    public float FireCone = 12f;

    private readonly List<SceneObject> found = [];
    private SceneObject? target;
    private float chosenAt = float.NegativeInfinity;

    public SceneObject? Target => target;

    protected override void OnFrame()
    {
        if (target is not { IsAlive: true, ActiveInHierarchy: true } || Time.Now - chosenAt >= ChooseEvery) Choose();
        if (target is null) return;

        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var look = Transform.LookRotation(to);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(Time.Delta * 3f, 0f, 1f)));

        var facing = Vector3.Dot(Vector3.Normalize(to), Transform.Forward);
        if (Launcher is not null && to.Length() <= FireRange && facing >= MathF.Cos(float.DegreesToRadians(FireCone)))
            EnemySteering.FireAt(Launcher, target.Transform);
    }

    private void Choose()
    {
        chosenAt = Time.Now;
        target = null;
        var best = float.PositiveInfinity;
        foreach (var tag in TargetTags)
        {
            found.Clear();
            SceneObject.FindAllWithTag(tag, found);
            foreach (var o in found)
            {
                var d = Vector3.DistanceSquared(o.Transform.Position, Transform.Position);
                if (d < best)
                {
                    best = d;
                    target = o;
                }
            }
        }
    }
}
