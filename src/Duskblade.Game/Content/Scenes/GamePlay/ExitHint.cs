using Duskblade.Engine.Core;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>On a level's finish point: the level's own words for the moment its quota is met (its way out is not the gate).</summary>
public sealed class ExitHint : Behaviour
{
    public string Hint = "";
}
