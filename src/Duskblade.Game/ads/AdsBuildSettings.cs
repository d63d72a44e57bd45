namespace Duskblade.Game.Ads;

/// <summary>
/// The build's ad settings: the house network's unit identifiers (publisher account, a slash, the unit
/// number), the package name and the store page it is shown on. Scene builders hand them to the adapter.
/// </summary>
public static class AdsBuildSettings
{
    public const string Publisher = "duskblade-house";
    public const string BannerID = Publisher + "/1001";
    public const string RewardedVideoId = Publisher + "/3001";
    public static readonly string[] InterstitialIds = [Publisher + "/2001", Publisher + "/2002", Publisher + "/2003"];
    public const string PackageName = "com.duskblade.game";

    /// <summary>The store details page; the package name is appended as the id.</summary>
    public const string StoreDetailsPage = "https://duskblade.example/store/details?id=";
}
