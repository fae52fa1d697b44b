/*
 * Forwards to the clocks of GameLoop.Current, so the values follow whichever loop is current;
 * FixedDeltaTime alone is a constant.
 */
namespace Ragfall.Engine.Loop;

/// <summary>The running loop's clocks, for game code.</summary>
public static class Time
{
    /// <summary>
    /// Inside a physics step this is the fixed 0.02 s, not the frame's length.
    /// </summary>
    public static float DeltaTime => GameLoop.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => GameLoop.Current.Time.UnscaledDeltaTime;

    public static float FixedDeltaTime => TimeState.FixedStep;

    public static float TimeScale
    {
        get => GameLoop.Current.Time.TimeScale;
        set => GameLoop.Current.Time.TimeScale = value;
    }

    public static double Now => GameLoop.Current.Time.Time;

    public static double UnscaledNow => GameLoop.Current.Time.UnscaledTime;

    public static long FrameCount => GameLoop.Current.Time.FrameCount;
}
