/*
 * Carries one advertisement through a single state field, from Idle to Loading, Ready, Showing and
 * Spent. Load starts a timer whose continuation, Finish, makes it Ready or puts it back to Idle.
 * Show builds a HouseAdScreen, which reports back through Completed and Dismissed. Events are
 * raised on pool threads, so a handler must hand scene work to the frame loop. Nothing leads out
 * of Spent, so each showing needs a new object.
 */
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Menu.Ads;

/// <summary>One house advertisement: loads after a delay, shows a full-screen screen with a countdown.</summary>
public sealed class HouseAdvert(string unitId, BuildSettings settings, bool rewarded) : IRewardedAdvert
{
    /// <summary>Seconds a rewarded advertisement must stay open to earn its reward.</summary>
    public const float RewardSeconds = 5f;

    /// <summary>
    /// Changed by callers and by the pool thread that ends a load, hence the Interlocked and
    /// Volatile access.
    /// </summary>
    private int _state;

    public event EventHandler? Loaded;

    public event EventHandler<string>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler<AdReward>? EarnedReward;

    public string UnitId { get; } = unitId;

    public bool IsRewarded { get; } = rewarded;

    public bool IsLoaded() => Volatile.Read(ref _state) == Ready;

    public void Load()
    {
        // Only the call that moves Idle to Loading starts a timer; in any other state Load does
        // nothing.
        if (Interlocked.CompareExchange(ref _state, Loading, Idle) != Idle)
        {
            return;
        }

        // A setting of 90 seconds waits 60. The failure flag is read now, so a later change does
        // not affect this load.
        var delay = TimeSpan.FromSeconds(Math.Min(settings.AdLoadSeconds, 60));
        var fail = settings.AdsFailToLoad;
        _ = Task.Delay(delay).ContinueWith(_ => Finish(fail), TaskScheduler.Default);
    }

    public void Show()
    {
        // Taking Ready in one step means a second Show cannot open a second screen.
        if (Interlocked.CompareExchange(ref _state, Showing, Ready) != Ready)
        {
            Log.Warn($"advertisement {UnitId} was asked to show before it loaded");
            return;
        }

        var screen = new SceneObject("House advertisement");
        screen.KeepAcrossLoads();
        screen.AddComponent<HouseAdScreen>(s =>
        {
            s.Advert = this;
            s.Countdown = IsRewarded ? RewardSeconds : 3f;
        });
        Raise(Opening);
    }

    /// <summary>The screen's countdown ran out: a rewarded advertisement pays.</summary>
    internal void Completed()
    {
        if (IsRewarded)
        {
            ThreadPool.QueueUserWorkItem(_ => EarnedReward?.Invoke(this, new AdReward("coins", 1)));
        }
    }

    /// <summary>The screen was closed, after the countdown or before it.</summary>
    internal void Dismissed()
    {
        Volatile.Write(ref _state, Spent);
        Raise(Closed);
    }

    private void Finish(bool fail)
    {
        if (fail)
        {
            // Set before the event, so that a handler may call Load again at once.
            Volatile.Write(ref _state, Idle);
            FailedToLoad?.Invoke(this, "no fill (advertisements are switched off in this build)");
            return;
        }

        // Set before the event, so that IsLoaded is already true inside a Loaded handler.
        Volatile.Write(ref _state, Ready);
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    private void Raise(EventHandler? handler) => ThreadPool.QueueUserWorkItem(_ => handler?.Invoke(this, EventArgs.Empty));

    private const int Idle = 0;
    private const int Loading = 1;
    private const int Ready = 2;
    private const int Showing = 3;
    private const int Spent = 4;
}
