using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// <see cref="Delay"/> seconds after its first frame, shows every listed object. An object named
/// exactly "Mission" also turns the scene's fog on, at once.
/// </summary>
public sealed class AutoActiveObjects : Behaviour
{
    public SceneObject[] ObjectsToActive = [];
    public float Delay;

    protected override void OnStart()
    {
        if (Name == "Mission") LevelFog.SwitchOn();
        StartSequence(Act());
    }

    private IEnumerator<Wait?> Act()
    {
        yield return Wait.Seconds(Delay);
        foreach (var o in ObjectsToActive) o?.SetActive(true);
    }
}
