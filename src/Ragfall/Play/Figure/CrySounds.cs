/*
 * Synthesises vocal cries as sample buffers. Each cry hands Voice a length in seconds and
 * functions of time for pitch, vowel and loudness, plus a VoiceColour; Voice builds a raw source,
 * filters it once per formant, sums the bands and shapes the result. Curve arguments are pairs of
 * time and value. The passed Random supplies jitter, vibrato rate and noise, so the order of its
 * draws affects the sound.
 */
using Ragfall.Engine.Audio;
using static Ragfall.Content.Sounds.SoundShaping;

namespace Ragfall.Content.Sounds;

/// <summary>The figure's cries: a buzzing glottal source through formants that follow the vowel.</summary>
internal static class CrySounds
{
    // Cries: a buzzing glottal source (saw with vibrato, jitter, breath and a rough subharmonic)
    // through formant band-passes whose centres follow the vowel.
    internal static float[] CryAh(Random r) => Voice(
        r,
        0.42f,
        t => Synth.Curve(t, 0f, 250, 0.05f, 360, 0.18f, 320, 0.42f, 210),
        _ => Vowel.A,
        t => Synth.Curve(t, 0f, 0, 0.02f, 1, 0.25f, 0.85f, 0.42f, 0),
        new VoiceColour(Breath: 0.08f, Vibrato: 0.025f, Rough: 0.1f));

    internal static float[] CryOuch(Random r)
    {
        // Left unfinished by Voice, because the closing burst is mixed in first and Finish then
        // treats both together.
        var s = Voice(
            r,
            0.46f,
            t => Synth.Curve(t, 0f, 280, 0.06f, 350, 0.3f, 250),
            t => Vowel.Mix(Vowel.A, Vowel.U, Synth.Curve(t, 0.1f, 0, 0.26f, 1)),
            t => Synth.Curve(t, 0f, 0, 0.02f, 1, 0.2f, 0.9f, 0.29f, 0),
            new VoiceColour(Breath: 0.07f, Vibrato: 0.02f, Rough: 0.12f),
            normalise: false);

        // The closing "tch": a short burst of hiss high in the spectrum.
        var tch = Synth.Buffer(0.13f);
        Synth.AddNoise(tch, r, Rate, t => Synth.Hit(t, 0.004f, 0.035f));
        Synth.Filter(tch, Rate, FilterKind.HighPass, 2600);
        Synth.Filter(tch, Rate, FilterKind.BandPass, 3800, q: 1.4f);
        // The voice is silent from 0.29 s, the burst starts at 0.305 s and ends by 0.435 s, inside
        // the 0.46 s buffer. The gain puts its peak at 35% of the voice's; the floor prevents
        // division by zero.
        Synth.Mix(s.AsSpan(At(0.305f)), tch, 0.35f * Synth.Peak(s) / MathF.Max(Synth.Peak(tch), 1e-6f));
        return Finish(s, 0.82f);
    }

    internal static float[] CryUh(Random r) => Voice(
        r,
        0.26f,
        t => Synth.Curve(t, 0f, 170, 0.04f, 190, 0.26f, 120),
        _ => Vowel.Uh,
        t => Synth.Curve(t, 0f, 0, 0.012f, 1, 0.12f, 0.7f, 0.26f, 0),
        new VoiceColour(Breath: 0.2f, Vibrato: 0.01f, Rough: 0.35f));

    internal static float[] CryScream(Random r) => Voice(
        r,
        0.75f,
        t => Synth.Curve(t, 0f, 320, 0.08f, 460, 0.45f, 430, 0.75f, 300),
        t => Vowel.Mix(Vowel.Ae, Vowel.A, Synth.Curve(t, 0.1f, 0, 0.5f, 1)),
        t => Synth.Curve(t, 0f, 0, 0.03f, 1, 0.55f, 0.9f, 0.75f, 0),
        new VoiceColour(Breath: 0.1f, Vibrato: 0.035f, Rough: 0.25f));

    /// <summary>
    /// Two glides, A to O and then O to U, meet at 0.15 s, where both give O, so the formants do
    /// not jump.
    /// </summary>
    internal static float[] CryOw(Random r) => Voice(
        r,
        0.4f,
        t => Synth.Curve(t, 0f, 300, 0.07f, 330, 0.4f, 200),
        t => t < 0.15f
            ? Vowel.Mix(Vowel.A, Vowel.O, Synth.Curve(t, 0.06f, 0, 0.15f, 1))
            : Vowel.Mix(Vowel.O, Vowel.U, Synth.Curve(t, 0.15f, 0, 0.32f, 1)),
        t => Synth.Curve(t, 0f, 0, 0.02f, 1, 0.28f, 0.8f, 0.4f, 0),
        new VoiceColour(Breath: 0.08f, Vibrato: 0.025f, Rough: 0.15f));

    private static float[] Voice(Random r, float length, Func<float, float> pitch, Func<float, Vowel> vowel, Func<float, float> loudness, VoiceColour colour, bool normalise = true)
    {
        var jitter = SlowNoise(r, length, 0.02f);
        var vibratoRate = 5f + r.NextSingle();
        // Vibrato fades in between 0.06 and 0.16 s, at 5 to 6 cycles a second. At a pitch of 320
        // and a depth of 0.025 it swings by 8 Hz either way.
        float F0(float t) => pitch(t) * (1
            + (colour.Vibrato * Synth.Curve(t, 0.06f, 0, 0.16f, 1) * MathF.Sin(2 * MathF.PI * vibratoRate * t))
            + (0.012f * jitter(t)));

        var source = Synth.Buffer(length);
        Synth.AddTone(source, Rate, Waveform.Saw, F0, loudness);
        // A second saw an octave down, 180 Hz under 360, adds the roughness.
        Synth.AddTone(source, Rate, Waveform.Saw, t => 0.5f * F0(t), t => colour.Rough * loudness(t));
        Synth.AddNoise(source, r, Rate, t => colour.Breath * loudness(t));

        // Parallel formants with alternating signs, so that their skirts do not cancel.
        var output = new float[source.Length];
        var band = new float[source.Length];
        ReadOnlySpan<(float Q, float Gain)> formants = [(8, 1f), (11, -0.85f), (18, 0.55f), (20, -0.3f)];
        for (var k = 0; k < formants.Length; k++)
        {
            var index = k;
            // Filter works in place, so each formant needs a fresh copy of the source.
            source.CopyTo(band, 0);
            // The centre follows the vowel over time, while Q sets the width: 730 Hz at Q 8 passes
            // a band of roughly 91 Hz.
            Synth.Filter(band, Rate, FilterKind.BandPass, t => vowel(t)[index], formants[k].Q);
            Synth.Mix(output, band, formants[k].Gain);
        }

        Synth.Filter(output, Rate, FilterKind.HighPass, 90);
        Synth.SoftClip(output, 1.6f);
        return normalise ? Finish(output, 0.82f) : output;
    }

    /// <summary>
    /// Breath and Rough are levels relative to the loudness curve; Vibrato is a fraction of the
    /// pitch.
    /// </summary>
    private readonly record struct VoiceColour(float Breath, float Vibrato, float Rough);

    /// <summary>The first four formant frequencies of a vowel, in Hz.</summary>
    private readonly record struct Vowel(float F1, float F2, float F3, float F4)
    {
        public static readonly Vowel A = new(730, 1090, 2440, 3400);
        public static readonly Vowel Ae = new(660, 1720, 2410, 3400);
        public static readonly Vowel Uh = new(640, 1190, 2390, 3300);
        public static readonly Vowel O = new(570, 840, 2410, 3300);
        public static readonly Vowel U = new(300, 870, 2240, 3300);

        public float this[int index] => index switch
        {
            0 => F1,
            1 => F2,
            2 => F3,
            _ => F4,
        };

        /// <summary>
        /// Linear in each formant and not clamped, so x should stay within 0 to 1. Halfway from A
        /// to U, F1 is 515.
        /// </summary>
        public static Vowel Mix(Vowel a, Vowel b, float x) => new(
            a.F1 + ((b.F1 - a.F1) * x),
            a.F2 + ((b.F2 - a.F2) * x),
            a.F3 + ((b.F3 - a.F3) * x),
            a.F4 + ((b.F4 - a.F4) * x));
    }
}
