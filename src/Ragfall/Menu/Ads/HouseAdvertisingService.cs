using Ragfall.App;

namespace Ragfall.Menu.Ads;

/// <summary>
/// The game's own advertising: full-screen advertisements for its built-in levels. Loading takes a
/// moment (and fails on purpose when the build says so); events arrive off the frame thread, as a
/// real service's would.
/// </summary>
public sealed class HouseAdvertisingService(BuildSettings settings) : IAdvertisingService
{
    public void Initialize(Action onComplete) => ThreadPool.QueueUserWorkItem(_ => onComplete());

    public IRewardedAdvert CreateRewarded(string unitId) => new HouseAdvert(unitId, settings, rewarded: true);

    public IAdvert CreateInterstitial(string unitId) => new HouseAdvert(unitId, settings, rewarded: false);
}
