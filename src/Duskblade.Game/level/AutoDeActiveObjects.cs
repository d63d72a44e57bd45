using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary><see cref="Delay"/> seconds after its first frame, hides every listed object.</summary>
public sealed class AutoDeActiveObjects : Behaviour
{
    /// <summary>The objects to hide (the name is the designers').</summary>
    public SceneObject[] ObjectsToActive = [];
    public float Delay;

    protected override void OnStart() => StartSequence(Act());

    private IEnumerator<Wait?> Act()
    {
        yield return Wait.Seconds(Delay);
        foreach (var o in ObjectsToActive) o?.SetActive(false);
    }
}
