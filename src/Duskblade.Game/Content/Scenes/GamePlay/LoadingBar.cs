using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>Fills the loading screen's bar across the whole wait, from the screen opening to the load.</summary>
public sealed class LoadingBar : Behaviour
{
    public LoadingCustomTime? Screen;
    public Image? Fill;

    protected override void OnEnable() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (Screen is not null && Fill is not null) Fill.FillAmount = Screen.Progress;
    }
}
