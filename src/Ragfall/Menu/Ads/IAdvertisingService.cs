namespace Ragfall.Menu.Ads;

/// <summary>The advertising service: made once, it hands out rewarded and interstitial advertisements.</summary>
public interface IAdvertisingService
{
    void Initialize(Action onComplete);

    IRewardedAdvert CreateRewarded(string unitId);

    IAdvert CreateInterstitial(string unitId);
}
