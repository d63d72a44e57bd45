namespace Duskblade.Game.Level;

/// <summary>The placements the story flow requests, and the optional policy that serves them.</summary>
public static class AdPlacements
{
    public const string GamePlay = "GamePlay";
    public const string Pause = "Pause";
    public const string Resume = "Resume";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFail = "LevelFail";
    public const string Loading = "Loading";

    /// <summary>The policy of the current runtime, or null when the scene has none.</summary>
    public static IAdPlacements? Policy => SceneInstance<IAdPlacements>.Get();

    /// <summary>Called by the ad placement policy when it is created.</summary>
    public static void Register(IAdPlacements policy) => SceneInstance<IAdPlacements>.RegisterIfNone(policy);

    public static void Unregister(IAdPlacements policy)
    {
        if (ReferenceEquals(SceneInstance<IAdPlacements>.Get(), policy)) SceneInstance<IAdPlacements>.Set(null);
    }

    internal static void Request(string placement) => Policy?.showAd(placement);
}
