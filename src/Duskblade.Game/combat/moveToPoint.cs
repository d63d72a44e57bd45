using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>
/// A cart, boat or walker on a fixed route: moves along its own forward at <c>speed</c>, curving toward
/// each waypoint in turn, and once within <c>Stop</c> of the last it stops for good and switches itself off.
/// </summary>
public sealed class moveToPoint : Behaviour
{
    public SceneObject[] WayPoint = [];
    public int Index;
    public float Stop;
    public float speed;
    private Transform? ThisTransform;
    public float Rotaionspeed;
    public bool isReached;
    public Animator? Anim;

    protected override void OnCreated()
    {
        Anim = GetComponentInChildren<Animator>();
        ThisTransform = Transform;
        Index = 0;
        isReached = false;
    }

    protected override void OnDisable() => isReached = false;

    protected override void OnPhysicsStep()
    {
        if (ThisTransform is null || Index < 0 || Index >= WayPoint.Length) return;
        var point = WayPoint[Index].Transform.Position;
        var d = Vector3.Distance(ThisTransform.Position, point);
        if (d < Stop)
        {
            if (isReached) return;
            if (Index < WayPoint.Length - 1) Index++;
            else
            {
                isReached = true;
                Log.Info("WayPoint Reached");
                Log.Info("Closing");
                Enabled = false;
            }
        }
        else
        {
            if (isReached) return;
            ThisTransform.Position += ThisTransform.Forward * speed * Time.Delta;
        }

        var to = WayPoint[Index].Transform.Position - ThisTransform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var look = Transform.LookRotation(to);
        ThisTransform.Rotation = Quaternion.Normalize(Quaternion.Lerp(ThisTransform.Rotation, look, Math.Clamp(Time.Delta * 3f, 0f, 1f)));
    }
}
