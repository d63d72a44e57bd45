using Duskblade.Engine.Core;

namespace Duskblade.Kits.Ads;

/// <summary>The house network's presence in the frame: a behaviour, so its events run where game code runs.</summary>
internal sealed class AdNetworkRunner : Behaviour
{
    internal AdNetwork? Network;

    protected override void OnFrame() => Network?.Tick();
}
