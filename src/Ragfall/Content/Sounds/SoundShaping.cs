/*
 * Gives the recipes a common sample rate and tools that work in place: Note and Bell add tones to
 * a caller's buffer from the sample index At computes out of seconds, and Finish normalises that
 * buffer as the last step.
 */
using Ragfall.Engine.Audio;

namespace Ragfall.Content.Sounds;

/// <summary>Pieces the game's sound recipes share: the rate, notes, bells, slow noise and the final level.</summary>
internal static class SoundShaping
{
    public const int Rate = Synth.DefaultSampleRate;

    public static void Note(float[] s, float at, float length, float frequency, Waveform shape, float decay, float gain, Random r)
    {
        // Cuts the note at the buffer's end, so only its start must lie inside.
        var span = s.AsSpan(At(at), Math.Min(At(length), s.Length - At(at)));
        // Short notes fade over a third of their length: 0.03 s gives 0.01 s, not 0.02.
        var release = Math.Min(0.02f, length / 3);
        Synth.AddTone(span, Rate, shape, _ => frequency, t => gain * Synth.Hit(t, 0.002f, decay) * Synth.Curve(t, length - release, 1, length, 0), r.NextSingle());
    }

    public static void Bell(float[] s, float at, float frequency, float decay, float gain)
    {
        var span = s.AsSpan(At(at));
        ReadOnlySpan<(float Ratio, float Gain, float Decay)> partials = [(1, 1, 1), (2, 0.35f, 0.6f), (3.01f, 0.15f, 0.35f)];
        foreach (var (ratio, partialGain, partialDecay) in partials)
        {
            var f = frequency * ratio;
            var g = gain * partialGain;
            var d = decay * partialDecay;
            Synth.AddTone(span, Rate, Waveform.Sine, t => f * (1 + (0.003f * MathF.Sin(2 * MathF.PI * 5 * t))), t => g * Synth.Hit(t, 0.003f, d));
        }
    }

    /// <summary>A smooth random curve in -1..1 with a new target every <paramref name="step"/> seconds.</summary>
    public static Func<float, float> SlowNoise(Random r, float length, float step)
    {
        // The two extra points keep points[i + 1] in range: length 1 with step 0.25 gives 6
        // points, and the clamp below stops x at 4.999, so i is at most 4.
        var points = new float[(int)(length / step) + 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = (2 * r.NextSingle()) - 1;
        }

        return t =>
        {
            var x = Math.Clamp(t / step, 0, points.Length - 1.001f);
            var i = (int)x;
            var f = x - i;
            var smooth = f * f * (3 - (2 * f));
            return points[i] + ((points[i + 1] - points[i]) * smooth);
        };
    }

    public static float[] Finish(float[] s, float peak)
    {
        Synth.Normalize(s, peak);
        return s;
    }

    public static int At(float seconds) => (int)(seconds * Rate);
}
