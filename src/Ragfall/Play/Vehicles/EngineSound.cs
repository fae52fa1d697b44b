using Ragfall.Engine.Audio;
using static Ragfall.Content.Sounds.SoundShaping;

namespace Ragfall.Content.Sounds;

/// <summary>The vehicles' engine loop.</summary>
internal static class EngineSound
{
    // Engine: one second holding exactly 40 firing pulses of uneven strength that ring a few
    // exhaust resonances, over a hum of the firing rate's harmonics. Every part repeats with the
    // second and the filters run as loops, so the end joins the start and pitching the loop up
    // sounds like revving.
    internal static float[] Engine(Random r)
    {
        var length = Rate;
        var pulses = (int)GameSounds.EngineFiringRate;
        var period = (float)length / pulses;
        var excitation = new float[length];
        ReadOnlySpan<float> cylinders = [1f, 0.8f, 0.95f, 0.85f];
        var pulseLength = At(0.012f);
        for (var c = 0; c < pulses; c++)
        {
            var start = (c * period) + (period * 0.015f * ((2 * r.NextSingle()) - 1));
            var strength = cylinders[c % cylinders.Length] * (0.92f + (0.16f * r.NextSingle()));
            for (var i = 0; i < pulseLength; i++)
            {
                var t = (float)i / Rate;
                var index = ((int)start + i + length) % length;
                excitation[index] += strength * Synth.Hit(t, 0.0005f, 0.003f) * (1 + (0.6f * ((2 * r.NextSingle()) - 1)));
            }
        }

        var s = new float[length];
        var band = new float[length];
        ReadOnlySpan<(FilterKind Kind, float Frequency, float Q, float Gain)> exhaust =
            [(FilterKind.BandPass, 180, 3, 1f), (FilterKind.BandPass, 520, 4, 0.6f), (FilterKind.BandPass, 1100, 2, 0.35f), (FilterKind.LowPass, 2500, Synth.Butterworth, 0.5f)];
        foreach (var (kind, frequency, q, gain) in exhaust)
        {
            excitation.CopyTo(band, 0);
            Synth.Filter(band, Rate, kind, frequency, q, periodic: true);
            Synth.Mix(s, band, gain);
        }

        Synth.Normalize(s, 1);

        // The hum repeats every two firing cycles (the half-rate tone's period): made once, laid down throughout.
        var hum = new float[2 * length / pulses];
        for (var k = 1; k <= 10; k++)
        {
            var harmonic = k * GameSounds.EngineFiringRate;
            var gain = 0.22f / k;
            Synth.AddTone(hum, Rate, Waveform.Sine, _ => harmonic, _ => gain, r.NextSingle());
        }

        Synth.AddTone(hum, Rate, Waveform.Sine, _ => GameSounds.EngineFiringRate / 2, _ => 0.2f, r.NextSingle());
        for (var i = 0; i < length; i++)
        {
            s[i] += hum[i % hum.Length];
        }
        Synth.SoftClip(s, 2.5f);
        Synth.Filter(s, Rate, FilterKind.HighPass, 30, periodic: true);
        return Finish(s, 0.55f);
    }
}
