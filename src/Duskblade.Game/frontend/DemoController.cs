using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Level;

namespace Duskblade.Game.Frontend;

/// <summary>
/// Runs the tutorial's pause and completion popups and records in "Demo" whether it was passed: Next
/// reloads the scene on the real game, Retry on the tutorial again, Menu leaves it not passed.
/// </summary>
public sealed class DemoController : Behaviour
{
    public const string MenuScene = "MainMenu";

    public SceneObject? Hud;
    public SceneObject? TapToStart;
    public SceneObject? DemoFail;
    public SceneObject? DemoConmpletePop;
    public SceneObject? DemoPausePop;
    public SceneObject? RightTurn;
    public SceneObject? LeftTurn;
    public SceneObject? NosBtn;
    public SceneObject? HereYouGo;
    public SceneObject? LeftOK;
    public SceneObject? RightOK;

    public static DemoController? instance => SceneInstance<DemoController>.Get();

    protected override void OnStart() => SceneInstance<DemoController>.Set(this);

    public void DemoComplete()
    {
        Time.Scale = 0f;
        DemoConmpletePop?.SetActive(true);
    }

    public void NextBtn()
    {
        Settings.SetInt("Demo", 1);
        Scenes.Load(Scenes.Active.BuildIndex);
    }

    public void RetryBtn()
    {
        Settings.SetInt("Demo", 0);
        Scenes.Load(Scenes.Active.BuildIndex);
    }

    public void PauseBtn()
    {
        Time.Scale = 0f;
        DemoPausePop?.SetActive(true);
    }

    public void ResumeBtn()
    {
        Time.Scale = 1f;
        DemoPausePop?.SetActive(false);
    }

    public void MenuBtn()
    {
        Settings.SetInt("Demo", 0);
        Scenes.Load(MenuScene);
    }
}
