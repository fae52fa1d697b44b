using System.Runtime.CompilerServices;

namespace Ragfall.Engine.Audio;

/// <summary>
/// Building blocks for making sounds in code: oscillators and noise that add into a buffer under
/// an amplitude curve, filters that may sweep, shaping, mixing, and curves for contours. Time
/// arguments of the curves are seconds from the start of the span they are applied to.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The Q of a filter with the flattest pass band.</summary>
    public const float Butterworth = 0.7071f;

    // Swept filters are retuned and oscillator curves read this often (in samples; a third of a
    // millisecond at 44.1 kHz); finer steps cost more and sound the same.
    private const int ControlBlock = 16;

    public static float[] Buffer(float seconds, int sampleRate = DefaultSampleRate) =>
        new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))];

    /// <summary>Adds an oscillator whose frequency (Hz) and amplitude follow curves of time, read every 16 samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTone(Span<float> output, int sampleRate, Waveform shape, Func<float, float> frequency, Func<float, float> amplitude, float phase = 0)
    {
        // The phase is kept in double so that whole cycles over a long loop come out whole. Both
        // curves are read at the control rate and interpolated in between.
        double p = phase - MathF.Floor(phase);
        var nextStep = StepAt(frequency, 0, sampleRate);
        var nextGain = amplitude(0);
        for (var block = 0; block < output.Length; block += ControlBlock)
        {
            var (step, gain) = (nextStep, nextGain);
            var t = (float)(block + ControlBlock) / sampleRate;
            nextStep = StepAt(frequency, block + ControlBlock, sampleRate);
            nextGain = amplitude(t);
            var stepSlope = (nextStep - step) / ControlBlock;
            var gainSlope = (nextGain - gain) / ControlBlock;
            var end = Math.Min(block + ControlBlock, output.Length);
            for (var i = block; i < end; i++)
            {
                output[i] += gain * Wave(shape, (float)p, step);
                p += step;
                p -= Math.Floor(p);
                step += stepSlope;
                gain += gainSlope;
            }
        }
    }

    /// <summary>Adds white noise (uniform, -1..1) under an amplitude curve.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNoise(Span<float> output, Random random, int sampleRate, Func<float, float> amplitude)
    {
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += amplitude((float)i / sampleRate) * ((random.NextSingle() * 2) - 1);
        }
    }

    /// <summary>Adds brown (integrated) noise, as loud as white noise but falling 6 dB an octave above 70 Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddBrownNoise(Span<float> output, Random random, int sampleRate, Func<float, float> amplitude)
    {
        const float leak = 0.99f;
        var gain = MathF.Sqrt(1 - (leak * leak));
        var y = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            y = (leak * y) + (gain * ((random.NextSingle() * 2) - 1));
            output[i] += amplitude((float)i / sampleRate) * y;
        }
    }

    /// <summary>Multiplies the signal by a gain curve.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Envelope(Span<float> signal, int sampleRate, Func<float, float> gain)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] *= gain((float)i / sampleRate);
        }
    }

    public static void Filter(Span<float> signal, int sampleRate, FilterKind kind, float frequency, float q = Butterworth, bool periodic = false) =>
        Filter(signal, sampleRate, kind, _ => frequency, q, periodic);

    /// <summary>
    /// Filters in place with a frequency that may follow a curve. A periodic signal is treated as
    /// one turn of a loop: the filter runs over it once to settle, so the result wraps seamlessly.
    /// </summary>
    public static void Filter(Span<float> signal, int sampleRate, FilterKind kind, Func<float, float> frequency, float q = Butterworth, bool periodic = false)
    {
        var filter = default(Biquad);
        if (periodic)
        {
            Run(ref filter, signal, sampleRate, kind, frequency, q, write: false);
        }

        Run(ref filter, signal, sampleRate, kind, frequency, q, write: true);
    }

    /// <summary>Gentle saturation of a signal in -1..1: loud parts are rounded off and quiet ones raised; full scale stays full scale.</summary>
    public static void SoftClip(Span<float> signal, float drive)
    {
        var d = MathF.Max(drive, 1e-3f);
        var scale = 1 / MathF.Tanh(d);
        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] = MathF.Tanh(d * signal[i]) * scale;
        }
    }

    /// <summary>Adds <paramref name="from"/> times the gain into <paramref name="into"/>, as far as both reach.</summary>
    public static void Mix(Span<float> into, ReadOnlySpan<float> from, float gain = 1)
    {
        var n = Math.Min(into.Length, from.Length);
        for (var i = 0; i < n; i++)
        {
            into[i] += gain * from[i];
        }
    }

    /// <summary>Scales the signal so that its largest magnitude is the given peak; silence stays silent.</summary>
    public static void Normalize(Span<float> signal, float peak)
    {
        var current = Peak(signal);
        if (current <= 0)
        {
            return;
        }

        var scale = peak / current;
        foreach (ref var s in signal)
        {
            s *= scale;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and ends at zero without a click.</summary>
    public static void Fade(Span<float> signal, int sampleRate, float fadeIn, float fadeOut)
    {
        var inCount = Math.Min(signal.Length, (int)(fadeIn * sampleRate));
        var outCount = Math.Min(signal.Length, (int)(fadeOut * sampleRate));
        for (var i = 0; i < inCount; i++)
        {
            signal[i] *= Smooth((float)i / inCount);
        }

        for (var i = 0; i < outCount; i++)
        {
            signal[signal.Length - 1 - i] *= Smooth((float)i / outCount);
        }
    }

    /// <summary>A strike: a linear rise over <paramref name="attack"/> seconds, then an exponential fall with the given time constant.</summary>
    public static float Hit(float t, float attack, float decay)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>An exponential approach from one value to another with the given time constant.</summary>
    public static float Glide(float t, float from, float to, float time) => to + ((from - to) * MathF.Exp(-MathF.Max(t, 0) / time));

    /// <summary>
    /// A contour through points given as time, value, time, value...: smooth between them, held
    /// before the first and after the last.
    /// </summary>
    public static float Curve(float t, params ReadOnlySpan<float> points)
    {
        if (points.Length < 2)
        {
            return 0;
        }

        if (t <= points[0])
        {
            return points[1];
        }

        for (var i = 2; i + 1 < points.Length; i += 2)
        {
            if (t < points[i])
            {
                var (t0, v0, t1, v1) = (points[i - 2], points[i - 1], points[i], points[i + 1]);
                return v0 + ((v1 - v0) * Smooth((t - t0) / (t1 - t0)));
            }
        }

        return points[^1];
    }

    public static float Peak(ReadOnlySpan<float> signal)
    {
        var peak = 0f;
        foreach (var s in signal)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> signal)
    {
        if (signal.IsEmpty)
        {
            return 0;
        }

        var sum = 0.0;
        foreach (var s in signal)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / signal.Length);
    }

    private static float StepAt(Func<float, float> frequency, int sample, int sampleRate) =>
        Math.Clamp(frequency((float)sample / sampleRate) / sampleRate, 0f, 0.5f);

    private static float Smooth(float x)
    {
        var c = Math.Clamp(x, 0f, 1f);
        return 0.5f - (0.5f * MathF.Cos(MathF.PI * c));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run(ref Biquad filter, Span<float> signal, int sampleRate, FilterKind kind, Func<float, float> frequency, float q, bool write)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            if (i % ControlBlock == 0)
            {
                filter.Tune(kind, frequency((float)i / sampleRate), q, sampleRate);
            }

            var y = filter.Process(signal[i]);
            if (write)
            {
                signal[i] = y;
            }
        }
    }

    private static float Wave(Waveform shape, float p, float step) => shape switch
    {
        Waveform.Sine => MathF.Sin(2 * MathF.PI * p),
        Waveform.Triangle => 1 - (4 * MathF.Abs(p - 0.5f)),
        Waveform.Saw => (2 * p) - 1 - PolyBlep(p, step),
        _ => (p < 0.5f ? 1f : -1f) + PolyBlep(p, step) - PolyBlep((p + 0.5f) % 1f, step),
    };

    // Rounds off a jump of the ideal waveform over one sample on each side, which keeps most of
    // the aliasing out.
    private static float PolyBlep(float p, float step)
    {
        if (step <= 0)
        {
            return 0;
        }

        if (p < step)
        {
            var x = p / step;
            return x + x - (x * x) - 1;
        }

        if (p > 1 - step)
        {
            var x = (p - 1) / step;
            return (x * x) + x + x + 1;
        }

        return 0;
    }
}
