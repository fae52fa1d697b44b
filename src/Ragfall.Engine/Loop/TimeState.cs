namespace Ragfall.Engine.Loop;

/// <summary>The clocks of one loop: scaled and unscaled frame time, the time scale and the fixed step.</summary>
public sealed class TimeState
{
    /// <summary>The physics step, in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this counts as this long for scaled time and physics.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale is a finite number of at least 0");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop began.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Fixed steps taken since the loop started.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Scaled time owed to physics steps not yet taken.</summary>
    public float Accumulator { get; private set; }

    internal bool IsPastDrawing { get; set; }

    private long _owedSteps;

    /// <summary>
    /// When set, every frame counts as this many real seconds whatever it took: frames for a film
    /// then fall at even steps of game time, however slowly each one is made.
    /// </summary>
    public float? CaptureFrameTime { get; set; }

    internal void BeginFrame(float unscaledSeconds)
    {
        CountFrame();
        LengthenFrame(unscaledSeconds);
    }

    /// <summary>Starts the next frame with no length yet (<see cref="LengthenFrame"/> gives it one).</summary>
    internal void CountFrame()
    {
        FrameCount++;
        IsPastDrawing = false;
        UnscaledDeltaTime = 0;
        FrameDeltaTime = 0;
    }

    /// <summary>Gives the frame begun last its length.</summary>
    internal void LengthenFrame(float unscaledSeconds)
    {
        if (CaptureFrameTime is { } fixedFrame)
        {
            unscaledSeconds = fixedFrame;
        }

        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0)
        {
            unscaledSeconds = 0;
        }

        Lengthen(unscaledSeconds);
    }

    private void Lengthen(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        FrameDeltaTime = MathF.Min(unscaledSeconds, MaxFrameTime) * _timeScale;
        Time += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    /// <summary>
    /// Owes <paramref name="count"/> more fixed steps, taken in the next frame's physics whatever the
    /// time scale: stepping a frozen simulation on, or running it ahead to a later moment.
    /// </summary>
    public void AddSteps(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _owedSteps += count;
    }

    /// <summary>Takes one fixed step from the accumulator when it holds one.</summary>
    internal bool TakeStep()
    {
        // A hair of tolerance so that 50 frames of exactly 0.02 s give 50 steps despite rounding.
        if (_owedSteps > 0)
        {
            _owedSteps--;
            FixedStepCount++;
            return true;
        }

        if (Accumulator < FixedStep - 1e-6f)
        {
            return false;
        }

        Accumulator -= FixedStep;
        FixedStepCount++;
        return true;
    }
}
