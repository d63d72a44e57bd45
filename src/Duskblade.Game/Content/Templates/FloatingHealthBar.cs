using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.Templates;

/// <summary>Shows an enemy's health image (its fill amount is the health) as a bar floating over its head.</summary>
public sealed class FloatingHealthBar : Behaviour
{
    public Image? Health;
    public SpriteRenderer? Bar;

    protected override void OnLateFrame()
    {
        if (Health is not null && Bar is not null) Bar.FillAmount = Health.FillAmount;
    }
}
