/*
 * Subscribes to the character's health when created, writes current over maximum into the fill
 * image, and unsubscribes when destroyed.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>On the HUD's health bar: its fill follows the player's health whenever that changes.</summary>
public sealed class HealthBarFill : Behaviour
{
    public CharacterHealth? Health;
    public Image? Fill;

    /// <summary>
    /// Kept apart from Health so that unsubscribing reaches the same object even if Health is
    /// reassigned later.
    /// </summary>
    private CharacterHealth? hooked;

    protected override void OnCreated()
    {
        hooked = Health;
        if (hooked is null) return;
        hooked.Changed += Show;
        // The event reports only changes, so the starting value is drawn here.
        Show(hooked.Current);
    }

    protected override void OnDestroyed()
    {
        if (hooked is not null) hooked.Changed -= Show;
    }

    private void Show(float current)
    {
        if (Fill is not null && hooked is { Maximum: > 0f } h) Fill.FillAmount = current / h.Maximum;
    }
}
