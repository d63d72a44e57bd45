using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Shuriken;

/// <summary>The health-for-video button can be pressed only while the video would pay out: at half health or less.</summary>
public sealed class VideoOffer : Behaviour
{
    public const float OfferHealth = 50f;

    public Button Button = null!;

    protected override void OnFrame()
    {
        var open = Shoot.instance is { } shoot && shoot.CurrentHealth <= OfferHealth;
        if (Button.Interactable != open) Button.Interactable = open;
    }
}
