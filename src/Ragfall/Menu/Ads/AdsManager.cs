/*
 * Keeps one rewarded and one interstitial advertisement requested ahead of use, and shows them on
 * demand. OnStart requests both, and closing either one requests its successor. Service events
 * pass through OnFrameThread, so their handlers run on the game loop's main thread. An earned
 * reward only runs the callback stored by ShowRewarded; coins reach the wallet through SetRevard.
 */
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu.Ads;

namespace Ragfall.Menu;

/// <summary>
/// The advertising glue, alive for the whole run: loads and shows rewarded and interstitial
/// advertisements and hands an earned reward to the waiting callback, on the frame loop.
/// </summary>
public sealed class AdsManager : Component
{
    private static readonly LoopLocal<AdsManager?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static AdsManager? instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>The reward amount waiting for the next earned reward.</summary>
    public int money;

    public string AD_UNIT_REWARD = "";

    public string AD_UNIT_INTERSTITIAL = "";

    public string AD_UNIT_REWARD_TEST = "";

    public string AD_UNIT_INTERSTITIAL_TEST = "";

    public bool isGameTest;

    [NotCopied]
    public IRewardedAdvert? rewardedAd;

    [NotCopied]
    public IAdvert? interstitial;

    [NotCopied]
    public Action? onFinished;

    [NotCopied]
    private IAdvertisingService? _service;

    /// <summary>
    /// Captured in OnCreated, so service events are posted to the loop this component was created
    /// on, whichever thread raises them.
    /// </summary>
    [NotCopied]
    private GameLoop? _loop;

    public void ShowRewarded(Action callback)
    {
        // Stored even when no advertisement is ready. In that case this call only starts a load
        // and shows nothing, and the callback waits for a reward earned in a later showing, unless
        // another call replaces it first.
        onFinished = callback;
        if (isLoadedRewarded())
        {
            rewardedAd!.Show();
            return;
        }

        RequestRewardedAd();
    }

    public void Display_InterstitialAd()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }

        RequestInterstitial();
    }

    public bool isLoadedRewarded() => rewardedAd is not null && rewardedAd.IsLoaded();

    /// <summary>
    /// Adds money as it stands at the time of the call and leaves the field unchanged, so set it
    /// beforehand.
    /// </summary>
    public void SetRevard() => Wallet.Add(money);

    public void RequestRewardedAd()
    {
        var ad = Service.CreateRewarded(isGameTest ? AD_UNIT_REWARD_TEST : AD_UNIT_REWARD);
        // Replaces the previous advertisement at once, so isLoadedRewarded answers for the new one
        // from here on.
        rewardedAd = ad;
        // Handlers are attached before Load, so an event raised during the load itself is not
        // missed.
        ad.Loaded += (sender, _) => OnFrameThread(() => HandleRewardedAdLoaded(sender));
        // A failure is only logged; the next attempt comes with the next request, for example from
        // ShowRewarded.
        ad.FailedToLoad += (sender, error) => OnFrameThread(() => HandleRewardedAdFailedToLoad(sender, error));
        ad.Closed += (_, _) => OnFrameThread(HandleRewardedAdClosed);
        ad.EarnedReward += (sender, reward) => OnFrameThread(() => HandleUserEarnedReward(sender, reward));
        ad.Load();
    }

    public void RequestInterstitial()
    {
        var ad = Service.CreateInterstitial(isGameTest ? AD_UNIT_INTERSTITIAL_TEST : AD_UNIT_INTERSTITIAL);
        interstitial = ad;
        ad.Loaded += (_, _) => OnFrameThread(() => Log.Info("HandleAdLoaded event received"));
        ad.Opening += (_, _) => OnFrameThread(() => Log.Info("HandleAdOpened event received"));
        ad.Closed += (_, _) => OnFrameThread(OnAdInterClosed);
        ad.Load();
    }

    protected override void OnCreated()
    {
        instance = this;
        _loop = GameLoop.Current;
        if (SceneObject.Parent is null)
        {
            SceneObject.KeepAcrossLoads();
        }
    }

    protected override void OnStart()
    {
        // Without a network at start nothing is requested here, and the first show call makes the
        // first request.
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            return;
        }

        isGameTest = false;
        Service.Initialize(() => { });
        RequestRewardedAd();
        RequestInterstitial();
    }

    /// <summary>
    /// Resolved on first use and then kept: a registered service wins, otherwise the house service
    /// stands in. One registered after that first use is not picked up.
    /// </summary>
    private IAdvertisingService Service =>
        _service ??= GameLoop.Current.Services.Find<IAdvertisingService>() ?? new HouseAdvertisingService(BuildSettings.Current);

    private void OnFrameThread(Action action) => (_loop ?? GameLoop.Current).MainThread.Post(action);

    private static void HandleRewardedAdLoaded(object? sender) => Log.Info($"Ad loaded-{Describe(sender)}");

    private static void HandleRewardedAdFailedToLoad(object? sender, string error) =>
        Log.Info($"Ad failed to load: {error}|{Describe(sender)}");

    private void HandleRewardedAdClosed() => RequestRewardedAd();

    /// <summary>
    /// The reward's type and amount go only to the log; what the player receives is up to the
    /// callback.
    /// </summary>
    private void HandleUserEarnedReward(object? sender, AdReward reward)
    {
        Log.Info($"Ad Rewarded: {reward}|{Describe(sender)}");
        onFinished?.Invoke();
    }

    private void OnAdInterClosed()
    {
        Log.Info("HandleAdClosed event received");
        RequestInterstitial();
    }

    private static string Describe(object? sender) => sender is IAdvert ad ? ad.UnitId : sender?.ToString() ?? "";

    /// <summary>
    /// Clears the slot only while it still points here, since a manager created later overwrites it
    /// in OnCreated.
    /// </summary>
    protected override void OnDestroyed()
    {
        // The lasting state ends with the game: a later game must not reach this one through the field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
