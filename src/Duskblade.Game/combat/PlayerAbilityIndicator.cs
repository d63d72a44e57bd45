using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// A HUD icon showing what the player is doing: climbing (from <c>playerclimb</c>), else the kit's
/// ability indicator (aiming, dying) and the weapon in hand. It stops updating while the game is
/// paused, won or over, and catches up when it resumes.
/// </summary>
public sealed class PlayerAbilityIndicator : Behaviour
{
    public const string ClimbSprite = "icon/jump";
    public const string AimSprite = "icon/aim";
    public const string SwordSprite = "icon/sword";
    public const string BowSprite = "icon/bow";
    public const string DeathSprite = "icon/close";
    public const string UnarmedSprite = "icon/dagger";

    public ThirdPersonCharacter? Character;

    /// <summary>The icon; this object's image when unset.</summary>
    public Image? Icon;

    private AbilityIndicator? indicator;
    private bool dirty = true;
    private bool wasClimbing;

    protected override void OnCreated()
    {
        Icon ??= GetComponent<Image>();
        indicator = Character?.Indicator;
        if (indicator is not null) indicator.Changed += Changed;
    }

    protected override void OnDestroyed()
    {
        if (indicator is not null) indicator.Changed -= Changed;
    }

    protected override void OnFrame()
    {
        if (gameManager.instance is not { } gm || gm.pause || gm.gamewin || gm.gameover) return;
        if (gm.playerclimb != wasClimbing)
        {
            wasClimbing = gm.playerclimb;
            dirty = true;
        }
        if (!dirty || Icon is null) return;
        dirty = false;
        Icon.Sprite = SpriteFor(gm.playerclimb, indicator?.Current ?? AbilityKind.None, indicator?.Weapon ?? ItemKind.Unarmed);
    }

    /// <summary>The icon for a state of the player.</summary>
    public static string SpriteFor(bool climbing, AbilityKind ability, ItemKind weapon)
    {
        if (ability == AbilityKind.Death) return DeathSprite;
        if (climbing || ability == AbilityKind.Climb) return ClimbSprite;
        if (ability == AbilityKind.Aim) return AimSprite;
        return weapon switch
        {
            ItemKind.Sword => SwordSprite,
            ItemKind.Bow => BowSprite,
            _ => UnarmedSprite,
        };
    }

    private void Changed(AbilityIndicator _) => dirty = true;
}
