using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// Shows the hint of the nearest station on the HUD when the player is within reach of it; "{Action}"
/// in a hint names the control of the device the player uses.
/// </summary>
public sealed class TrainingHints : Behaviour
{
    public const float Reach = 6f;
    public Transform? Player;
    public Text? Hint;
    private readonly List<(Vector3 At, string Text)> stations = [];
    private int shown = -2;
    private PromptText? prompt;

    public void Add(Vector3 at, string text) => stations.Add((at, text));

    protected override void OnFrame()
    {
        if (Player is null || Hint is null) return;
        var best = -1;
        var bestDistance = Reach * Reach;
        for (var i = 0; i < stations.Count; i++)
        {
            var d = Vector3.DistanceSquared(stations[i].At, Player.Position);
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        if (best == shown) return;
        shown = best;
        prompt ??= PromptText.On(Hint);
        prompt.Template = best < 0 ? "Walk to a station" : stations[best].Text;
    }
}
