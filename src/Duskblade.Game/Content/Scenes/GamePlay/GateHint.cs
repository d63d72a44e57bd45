using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// On the finish gate: each time the gate opens, the HUD's hint line sends the player to it, unless the
/// open level's finish point carries its own <see cref="ExitHint"/>, which is shown instead.
/// </summary>
public sealed class GateHint : Behaviour
{
    public Text? Target;
    public string Hint = "";

    protected override void OnEnable()
    {
        if (Target is null) return;
        PromptText.On(Target).Template = LevelHint() ?? Hint;
    }

    private static string? LevelHint()
    {
        if (gameManager.instance is not { } gm) return null;
        var finishes = gm.FinishPointPositions;
        if ((uint)gm.LevelNumber >= (uint)finishes.Length || finishes[gm.LevelNumber] is not { IsAlive: true } finish) return null;
        return finish.GetComponent<ExitHint>()?.Hint;
    }
}
