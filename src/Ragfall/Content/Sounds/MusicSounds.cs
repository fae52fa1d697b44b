using Ragfall.Engine.Audio;
using static Ragfall.Content.Sounds.SoundShaping;

namespace Ragfall.Content.Sounds;

/// <summary>
/// The music: two loops of four bars at 120 beats a minute, eight seconds each, made like every
/// other sound. Notes that ring past the end wrap round to the start, so the loops join seamlessly.
/// </summary>
internal static class MusicSounds
{
    private const float Beat = 0.5f;
    private const float Bars = 4;
    private const float Length = Bars * 4 * Beat;

    // Chords as MIDI note numbers: root, third, fifth.
    private static readonly int[][] Bright = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
    private static readonly int[][] Tense = [[45, 48, 52], [41, 45, 48], [48, 52, 55], [43, 47, 50]];

    // A tune over the bright chords: one note an eighth, 0 rests.
    private static readonly int[] Tune =
    [
        72, 0, 76, 79, 76, 0, 74, 72,
        69, 0, 72, 76, 72, 0, 69, 67,
        65, 0, 69, 72, 69, 0, 72, 74,
        71, 0, 74, 79, 77, 76, 74, 71,
    ];

    // Menus: bouncy bass, off-beat chords, a bell-like tune, kick and hats.
    internal static float[] Menu(Random r)
    {
        var s = Synth.Buffer(Length);
        for (var bar = 0; bar < Bright.Length; bar++)
        {
            var chord = Bright[bar];
            var start = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
            {
                var at = start + (beat * Beat);
                Wrapped(s, at, Beat * 0.9f, Hz(chord[0] - 12 + (beat % 2 == 1 ? 7 : 0)), Waveform.Triangle, 0.35f, 0.5f, r);
                foreach (var note in chord)
                {
                    Wrapped(s, at + (Beat / 2), Beat * 0.4f, Hz(note + 12), Waveform.Square, 0.12f, 0.06f, r);
                }

                Kick(s, r, at, beat % 2 == 0 ? 0.5f : 0.25f);
                Hat(s, r, at + (Beat / 2), 0.08f);
            }
        }

        for (var i = 0; i < Tune.Length; i++)
        {
            if (Tune[i] != 0)
            {
                Wrapped(s, i * Beat / 2, Beat * 0.45f, Hz(Tune[i]), Waveform.Triangle, 0.2f, 0.22f, r);
            }
        }

        Synth.Filter(s, Rate, FilterKind.LowPass, 7000, periodic: true);
        return Finish(s, 0.5f);
    }

    // Play: a low held pad, a pulsing bass and soft hats, to sit under the crashes.
    internal static float[] Play(Random r)
    {
        var s = Synth.Buffer(Length);
        for (var bar = 0; bar < Tense.Length; bar++)
        {
            var chord = Tense[bar];
            var start = bar * 4 * Beat;
            foreach (var note in chord)
            {
                Pad(s, r, start, 4 * Beat, Hz(note));
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = start + (eighth * Beat / 2);
                Wrapped(s, at, Beat * 0.35f, Hz(chord[0] - 12), Waveform.Saw, 0.1f, eighth % 4 == 0 ? 0.35f : 0.2f, r);
                Hat(s, r, at, eighth % 2 == 0 ? 0.04f : 0.07f);
            }

            Kick(s, r, start, 0.4f);
            Kick(s, r, start + (2 * Beat), 0.3f);
        }

        Synth.Filter(s, Rate, FilterKind.LowPass, 3500, periodic: true);
        return Finish(s, 0.45f);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    private static void Wrapped(float[] s, float at, float length, float frequency, Waveform shape, float decay, float gain, Random r)
    {
        var note = Synth.Buffer(length);
        Note(note, 0, length, frequency, shape, decay, gain, r);
        AddWrapped(s, note, At(at));
    }

    // A slow swell with a little detune, so the chord breathes.
    private static void Pad(float[] s, Random r, float at, float length, float frequency)
    {
        var pad = Synth.Buffer(length);
        var detune = 1.004f;
        Synth.AddTone(pad, Rate, Waveform.Saw, _ => frequency, t => 0.05f * Synth.Curve(t, 0f, 0, 0.4f, 1, length - 0.3f, 0.8f, length, 0), r.NextSingle());
        Synth.AddTone(pad, Rate, Waveform.Saw, _ => frequency * detune, t => 0.05f * Synth.Curve(t, 0f, 0, 0.4f, 1, length - 0.3f, 0.8f, length, 0), r.NextSingle());
        Synth.Filter(pad, Rate, FilterKind.LowPass, 1200);
        AddWrapped(s, pad, At(at));
    }

    private static void Kick(float[] s, Random r, float at, float gain)
    {
        var kick = Synth.Buffer(0.25f);
        Synth.AddTone(kick, Rate, Waveform.Sine, t => Synth.Glide(t, 140, 48, 0.03f), t => gain * Synth.Hit(t, 0.001f, 0.08f), r.NextSingle() * 0.1f);
        AddWrapped(s, kick, At(at));
    }

    private static void Hat(float[] s, Random r, float at, float gain)
    {
        var hat = Synth.Buffer(0.06f);
        Synth.AddNoise(hat, r, Rate, t => gain * Synth.Hit(t, 0.0005f, 0.012f));
        Synth.Filter(hat, Rate, FilterKind.HighPass, 7000);
        AddWrapped(s, hat, At(at));
    }

    private static void AddWrapped(float[] s, float[] part, int at)
    {
        for (var i = 0; i < part.Length; i++)
        {
            s[(at + i) % s.Length] += part[i];
        }
    }
}
