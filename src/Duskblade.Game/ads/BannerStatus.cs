namespace Duskblade.Game.Ads;

/// <summary>The banner visibility the game wants.</summary>
public enum BannerStatus
{
    show = 0,
    hide = 1,
}
