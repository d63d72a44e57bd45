using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;

namespace Duskblade.Game.Frontend;

/// <summary>
/// When the story scene opens, shows the real game once the tutorial is passed ("Demo" 1), else the
/// tutorial ("Demo" 0); any other value shows neither. A run started on a chosen level or on the
/// tutorial from the command line overrides the key without writing it (<see cref="Override"/>).
/// </summary>
public sealed class StartOfTheGame : Behaviour
{
    public SceneObject? ActualGame;
    public SceneObject? DemoGame;

    /// <summary>What a run asked for on the command line: the real game for the whole run, or the tutorial at the next start only.</summary>
    public enum Start
    {
        ByKey,
        GameForTheRun,
        TutorialOnce,
    }

    private sealed class RunStart
    {
        public Start Value;
    }

    /// <summary>Sets the run's override of "Demo" (nothing is stored).</summary>
    public static void Override(Runtime runtime, Start start) => runtime.Service(static _ => new RunStart()).Value = start;

    protected override void OnStart()
    {
        var run = Runtime.Service(static _ => new RunStart());
        var demo = run.Value switch
        {
            Start.GameForTheRun => 1,
            Start.TutorialOnce => 0,
            _ => Settings.GetInt("Demo"),
        };
        if (run.Value == Start.TutorialOnce) run.Value = Start.ByKey;
        if (demo == 1) ActualGame?.SetActive(true);
        else if (demo == 0) DemoGame?.SetActive(true);
    }
}
