using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>The level's row of missions (its direct children), switched on by in-level cut scenes.</summary>
public sealed class MissionController : Behaviour
{
    public static MissionController? instance => SceneInstance<MissionController>.Get();

    public SceneObject[] Missions = [];

    /// <summary>Zero-based index of the current mission; each cut scene raises it by one.</summary>
    public int MissionNum;

    protected override void OnStart()
    {
        SceneInstance<MissionController>.RegisterIfNone(this);
        var t = Transform;
        Missions = new SceneObject[t.ChildCount];
        for (var i = 0; i < Missions.Length; i++) Missions[i] = t.GetChild(i).Owner;
    }

    /// <summary>Hides the previous mission and shows mission <see cref="MissionNum"/>.</summary>
    public void OnMissionStart()
    {
        if (MissionNum < 1 || MissionNum >= Missions.Length)
        {
            Log.Error($"Mission {MissionNum} of '{Name}' does not exist (it has {Missions.Length}); the missions stay.");
            return;
        }
        Missions[MissionNum - 1].SetActive(false);
        Missions[MissionNum].SetActive(true);
    }
}
