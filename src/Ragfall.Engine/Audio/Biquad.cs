/*
 * Filters a signal one sample at a time: Tune turns a frequency and Q into coefficients, and
 * Process carries two state values from call to call. A copy of this struct has its own state, so
 * a stream must stay with one variable.
 */
namespace Ragfall.Engine.Audio;

/// <summary>A two-pole, two-zero filter (transposed direct form II) with the usual audio responses.</summary>
public struct Biquad
{
    private float _b0;
    private float _b1;
    private float _b2;
    private float _a1;
    private float _a2;
    private float _z1;
    private float _z2;

    public static Biquad Create(FilterKind kind, float frequency, float q, int sampleRate)
    {
        var filter = default(Biquad);
        filter.Tune(kind, frequency, q, sampleRate);
        return filter;
    }

    /// <summary>Sets the response and keeps the state, so a filter can sweep without clicks.</summary>
    public void Tune(FilterKind kind, float frequency, float q, int sampleRate)
    {
        // Stays below half the sample rate, at most 23520 Hz for 48000, so the sine and alpha are
        // positive and a0 exceeds 1.
        var f = Math.Clamp(frequency, 1f, sampleRate * 0.49f);
        var w = 2 * MathF.PI * f / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2 * MathF.Max(q, 0.05f));
        var a0 = 1 + alpha;
        (float b0, float b1, float b2) = kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0f, -alpha),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = (_b0 * x) + _z1;
        // Needs the old _z2, so it must run before the next line.
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }
}
