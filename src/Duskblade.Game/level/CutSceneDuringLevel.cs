using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// On an in-level cut scene: from its first frame the cut scene plays for 3 s, the screen fades, and a
/// second later the mission row shows the next mission. Once per cut-scene object.
/// </summary>
public sealed class CutSceneDuringLevel : Behaviour
{
    public const float PlayTime = 3f;
    public const float FadeTime = 1f;

    protected override void OnStart() => StartSequence(Play());

    private static IEnumerator<Wait?> Play()
    {
        if (MissionController.instance is { } missions) missions.MissionNum++;
        yield return Wait.Seconds(PlayTime);
        gameManager.instance?.FadingImg();
        yield return Wait.Seconds(FadeTime);
        MissionController.instance?.OnMissionStart();
    }
}
