/*
 * Maps an enum choice to a concrete component type: the start hook launches a sequence that waits,
 * then a switch makes the matching generic AddComponent call.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Level;

/// <summary><see cref="Delay"/> seconds after its first frame, adds a fresh component of the named kind to its object.</summary>
public sealed class AutoAddComponent : Behaviour
{
    /// <summary>
    /// A new kind also needs its own case in Act, or choosing it adds nothing.
    /// </summary>
    public enum ComponentName
    {
        RigidBody = 0,
        AudioSource = 1,
        BoxCollider = 2,
    }

    public float Delay;
    public ComponentName component_Name;

    protected override void OnStart() => StartSequence(Act());

    private IEnumerator<Wait?> Act()
    {
        yield return Wait.Seconds(Delay);
        // Read only after the wait, so a change made during the delay still counts.
        switch (component_Name)
        {
            case ComponentName.RigidBody:
                Owner.AddComponent<RigidBody>();
                break;
            case ComponentName.AudioSource:
                Owner.AddComponent<AudioSource>();
                break;
            case ComponentName.BoxCollider:
                Owner.AddComponent<BoxCollider>();
                break;
        }
    }
}
