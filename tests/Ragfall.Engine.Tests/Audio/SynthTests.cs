/*
 * Checks the Synth signal functions by measuring the buffers they work on in place. Frequency is
 * found by counting zero crossings, filter response and level through Synth.Peak and Synth.Rms,
 * and the envelope functions by their values at chosen points. Tones and filters must be given the
 * same sample rate, which is Rate throughout.
 */
using Ragfall.Engine.Audio;

namespace Ragfall.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = Synth.DefaultSampleRate;

    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Triangle, 441f)]
    [InlineData(Waveform.Saw, 220.5f)]
    [InlineData(Waveform.Square, 1000f)]
    public void An_oscillator_runs_at_its_frequency_and_amplitude(Waveform shape, float frequency)
    {
        var s = Synth.Buffer(1);
        Synth.AddTone(s, Rate, shape, _ => frequency, _ => 0.5f);

        // A fixed number of rising zero crossings per second is the frequency, whatever the shape.
        var rising = Enumerable.Range(1, s.Length - 1).Count(i => s[i - 1] < 0 && s[i] >= 0);
        // The buffer lasts one second, so the count is the frequency itself; 2 either way allows
        // for crossings lost at the ends.
        Assert.InRange(rising, frequency - 2, frequency + 2);
        Assert.InRange(Synth.Peak(s), 0.45f, 0.65f);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 500f, 100f, 5000f)]
    [InlineData(FilterKind.HighPass, 2000f, 8000f, 200f)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, 8000f)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, 100f)]
    public void A_filter_passes_its_band_and_cuts_the_rest(FilterKind kind, float cutoff, float passed, float cut)
    {
        Assert.InRange(Gain(kind, cutoff, passed), 0.85f, 1.1f);
        Assert.True(Gain(kind, cutoff, cut) < 0.15f, $"{cut} Hz came through at {Gain(kind, cutoff, cut):0.00}");

        static float Gain(FilterKind kind, float cutoff, float frequency)
        {
            var s = Synth.Buffer(0.5f);
            Synth.AddTone(s, Rate, Waveform.Sine, _ => frequency, _ => 1);
            Synth.Filter(s, Rate, kind, cutoff, kind == FilterKind.BandPass ? 2 : Synth.Butterworth);
            // The input has amplitude 1, so the peak is the gain. The first half is left out
            // because a filter that starts from rest needs time to settle.
            return Synth.Peak(s.AsSpan(s.Length / 2));
        }
    }

    [Fact]
    public void A_periodic_signal_filtered_as_a_loop_wraps_and_filtered_once_does_not()
    {
        // Exactly 50 periods of a square wave: a loop before and after filtering.
        static float[] Square()
        {
            var s = Synth.Buffer(0.5f);
            Synth.AddTone(s, Rate, Waveform.Square, _ => 100, _ => 1);
            return s;
        }

        var loop = Square();
        var once = Square();
        Synth.Filter(loop, Rate, FilterKind.LowPass, 300, periodic: true);
        Synth.Filter(once, Rate, FilterKind.LowPass, 300);

        // Where the wave is at rest the filtered loop matches itself one period on; the seam too.
        var period = Rate / 100;
        Assert.Equal(loop[period], loop[0], 2);
        Assert.True(MathF.Abs(once[period] - once[0]) > 0.1f, "a filter starting from rest should begin with a transient");
    }

    [Fact]
    public void Curves_pass_through_their_points_and_hold_beyond_them()
    {
        // After the position come pairs of position and value: (0, 1), (1, 3), (2, 0). Halfway
        // between the first two gives 2, while -1 and 5 lie outside and get the end values 1 and
        // 0.
        Assert.Equal(1f, Synth.Curve(-1, 0, 1, 1, 3, 2, 0));
        Assert.Equal(3f, Synth.Curve(1, 0, 1, 1, 3, 2, 0));
        Assert.Equal(2f, Synth.Curve(0.5f, 0, 1, 1, 3, 2, 0), 4);
        Assert.Equal(0f, Synth.Curve(5, 0, 1, 1, 3, 2, 0));
        Assert.Equal(1f, Synth.Hit(0.01f, 0.01f, 0.1f), 4);
        // The peak is at 0.01 s; 0.1 s later one decay time has passed and the level is exp(-1),
        // about 0.37.
        Assert.Equal(MathF.Exp(-1), Synth.Hit(0.11f, 0.01f, 0.1f), 4);
        Assert.Equal(0f, Synth.Hit(-0.1f, 0.01f, 0.1f));
    }

    [Fact]
    public void Shaping_keeps_peaks_where_they_are_asked_to_be()
    {
        var s = Synth.Buffer(0.2f);
        // A fixed seed gives the same noise in repeated runs, so the ratio checked below does not
        // pass or fail by chance.
        var random = new Random(1);
        Synth.AddNoise(s, random, Rate, _ => 1);
        var rms = Synth.Rms(s);
        Synth.SoftClip(s, 2);
        Assert.True(Synth.Peak(s) <= 1.0001f);
        Assert.True(Synth.Rms(s) > rms * 1.2f, "saturation should make the signal denser");

        Synth.Fade(s, Rate, 0.01f, 0.01f);
        Assert.Equal(0f, s[0]);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);

        Synth.Normalize(s, 0.5f);
        Assert.Equal(0.5f, Synth.Peak(s), 5);

        var silence = Synth.Buffer(0.01f);
        // Silence has a peak of 0, so no factor can bring it to 0.5; it must stay 0 and not become
        // NaN through a division.
        Synth.Normalize(silence, 0.5f);
        Assert.Equal(0f, Synth.Peak(silence));
    }
}
