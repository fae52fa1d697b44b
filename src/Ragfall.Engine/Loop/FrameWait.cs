namespace Ragfall.Engine.Loop;

/// <summary>What a <see cref="FrameTask"/> waits for before its next step.</summary>
public readonly struct FrameWait
{
    private FrameWait(WaitKind kind, float seconds, IFrameAwaitable? awaitable)
    {
        Kind = kind;
        Duration = seconds;
        Awaitable = awaitable;
    }

    /// <summary>Resume in the next frame.</summary>
    public static FrameWait NextFrame => default;

    /// <summary>Resume after the frame has been drawn.</summary>
    public static FrameWait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal IFrameAwaitable? Awaitable { get; }

    /// <summary>Resume once this many seconds of scaled time have passed (a time scale of 0 holds it).</summary>
    public static FrameWait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Resume once this many seconds of real time have passed.</summary>
    public static FrameWait RealSeconds(float seconds) => new(WaitKind.UnscaledSeconds, seconds, null);

    /// <summary>Resume once the awaited thing is done.</summary>
    public static FrameWait Until(IFrameAwaitable awaitable) => new(WaitKind.Until, 0, awaitable);
}
