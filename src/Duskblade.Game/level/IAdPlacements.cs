namespace Duskblade.Game.Level;

/// <summary>
/// What the story flow asks of the ad placement policy, when one exists in the scene. The policy
/// registers itself with <see cref="AdPlacements.Register"/>; without one every request is skipped.
/// </summary>
public interface IAdPlacements
{
    /// <summary>A point of the flow was reached; <paramref name="placement"/> is one of <see cref="AdPlacements"/>' names.</summary>
    void showAd(string placement);

    /// <summary>Offers the rewarded video on the fail screen.</summary>
    void ShowRewardedAd();
}
