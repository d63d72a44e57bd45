using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The word under the detection meter: nothing while the meter is empty, "NOTICED" while it fills, and
/// "SEEN" once it is full. It only reads the fill; the meter itself is driven elsewhere.
/// </summary>
public sealed class DetectionLabel : Behaviour
{
    public const string Noticed = "NOTICED";
    public const string Seen = "SEEN";

    public Image? Fill;
    public Text? Label;

    protected override void OnLateFrame()
    {
        if (Fill is null || Label is null) return;
        var amount = Fill.FillAmount;
        Label.Value = amount <= 0f ? "" : amount >= 1f ? Seen : Noticed;
    }
}
