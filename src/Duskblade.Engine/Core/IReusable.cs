namespace Duskblade.Engine.Core;

/// <summary>
/// A component that can start over as it was built, for a reusable template's pool: called after its
/// object was destroyed (OnDisable and OnDestroyed have run), before it is handed out again. Only state
/// a life may change needs resetting: OnCreated runs again afterwards.
/// </summary>
public interface IReusable
{
    void Restart();

    /// <summary>
    /// Once, on a copy put aside before its first life (<see cref="Runtime.Reserve"/>): make now what the
    /// first life would otherwise make in play (bound joints, sized buffers).
    /// </summary>
    void Prepare() { }
}
