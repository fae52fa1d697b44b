namespace Ragfall.Play;

/// <summary>
/// The time-scale curve of one slow motion: a hold at <see cref="Low"/>, then an ease back to normal
/// speed. It runs on real seconds, so the dip lasts as long whatever it slows.
/// </summary>
public sealed class SlowMotionDip
{
    /// <summary>The time scale at the bottom of the dip.</summary>
    public const float Low = 0.3f;

    /// <summary>Real seconds held at the bottom.</summary>
    public const float HoldSeconds = 0.3f;

    /// <summary>Real seconds of the ease back to 1.</summary>
    public const float EaseSeconds = 0.3f;

    /// <summary>Real seconds from one dip's start before another may start, so a pile-up does not crawl.</summary>
    public const float CooldownSeconds = 2f;

    private float _elapsed = float.PositiveInfinity;
    private float _sinceStart = float.PositiveInfinity;

    /// <summary>True from the start of a dip until its curve is back at 1.</summary>
    public bool IsActive => _elapsed < HoldSeconds + EaseSeconds;

    /// <summary>The time scale the curve asks for now.</summary>
    public float Scale => ScaleAt(_elapsed);

    /// <summary>Starts a dip unless one started less than the cool-down ago; true when it started.</summary>
    public bool TryStart()
    {
        if (_sinceStart < CooldownSeconds)
        {
            return false;
        }

        _elapsed = 0;
        _sinceStart = 0;
        return true;
    }

    /// <summary>Moves the curve on by real seconds.</summary>
    public void Advance(float seconds)
    {
        _elapsed += seconds;
        _sinceStart += seconds;
    }

    /// <summary>The curve's time scale <paramref name="elapsed"/> real seconds after its start.</summary>
    public static float ScaleAt(float elapsed)
    {
        if (elapsed < HoldSeconds)
        {
            return Low;
        }

        var t = Math.Clamp((elapsed - HoldSeconds) / EaseSeconds, 0, 1);
        var eased = t * t * (3 - (2 * t));
        return Low + ((1 - Low) * eased);
    }
}
