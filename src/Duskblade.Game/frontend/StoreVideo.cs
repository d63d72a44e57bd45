using Duskblade.Engine.Core;
using Duskblade.Game.Ads;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The blade store's video button: plays the rewarded house video, and a video watched to its reward
/// grants the store's coins (<see cref="StoreManager.adReward"/>). Without a loaded video it says so.
/// </summary>
public sealed class StoreVideo : Behaviour
{
    public StoreManager? Store;

    /// <summary>Designer-set: shown for a moment when no video is ready.</summary>
    public SceneObject? NotReady;

    public const float NotReadySeconds = 2f;

    public void Watch()
    {
        Store?.BtnSoundControl();
        if (MobAdsNetwork.instance is not { } network || Store is not { } store)
        {
            ShowNotReady();
            return;
        }
        var ready = true;
        network.ShowRewardedAd(store.adReward, () => ready = false);
        if (ready) network.ShowRewardedVideo();
        else ShowNotReady();
    }

    private void ShowNotReady()
    {
        if (NotReady is null) return;
        NotReady.SetActive(true);
        CancelScheduled(nameof(HideNotReady));
        Schedule(nameof(HideNotReady), NotReadySeconds);
    }

    public void HideNotReady() => NotReady?.SetActive(false);
}
