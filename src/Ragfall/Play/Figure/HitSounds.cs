using Ragfall.Engine.Audio;
using static Ragfall.Content.Sounds.SoundShaping;

namespace Ragfall.Content.Sounds;

/// <summary>What a hit sounds like on the figure: bone cracks for fractures, thuds for bruises.</summary>
internal static class HitSounds
{
    // Bone crack: a sharp snap and a run of smaller crackles, each a tiny noise impulse ringing
    // a few high resonances, over a short woody crunch; everything below the body band is cut.
    internal static float[] BoneCrack(Random r, int crackles, float body, float length)
    {
        var s = Synth.Buffer(length);
        Snap(s, r, at: 0.004f, gain: 1f);
        var at = 0.006f;
        for (var i = 0; i < crackles; i++)
        {
            at += 0.003f + (0.014f * r.NextSingle());
            if (At(at + 0.02f) >= s.Length)
            {
                break;
            }

            Snap(s, r, at, gain: 0.75f * MathF.Exp(-i / (crackles * 0.6f)) * (0.5f + (0.5f * r.NextSingle())));
        }

        var crunch = Synth.Buffer(length);
        Synth.AddNoise(crunch, r, Rate, t => 0.3f * Synth.Hit(t - 0.003f, 0.001f, 0.022f));
        Synth.Filter(crunch, Rate, FilterKind.BandPass, body, q: 1.2f);
        Synth.Mix(s, crunch);
        Synth.Filter(s, Rate, FilterKind.HighPass, 900);
        Synth.Filter(s, Rate, FilterKind.HighPass, 900);
        Synth.SoftClip(s, 2.5f);
        Synth.Fade(s, Rate, 0, 0.03f);
        return Finish(s, 0.85f);
    }

    private static void Snap(float[] s, Random r, float at, float gain)
    {
        var slice = s.AsSpan(At(at));
        var burst = slice[..Math.Min(slice.Length, At(0.004f))];
        Synth.AddNoise(burst, r, Rate, t => gain * Synth.Hit(t, 0.0001f, 0.0006f));
        for (var i = 0; i < 3; i++)
        {
            var frequency = 1800 + (3400 * r.NextSingle());
            var decay = 0.004f + (0.01f * r.NextSingle());
            var ring = slice[..Math.Min(slice.Length, At(decay * 6))];
            Synth.AddTone(ring, Rate, Waveform.Sine, _ => frequency, t => 0.25f * gain * Synth.Hit(t, 0.0002f, decay), r.NextSingle());
        }
    }

    // Bruise thud: a sine whose pitch drops fast, a burst of low noise and a soft knock.
    internal static float[] BruiseThud(Random r, float from, float to, float decay, float noise, float noiseCut)
    {
        const float length = 0.26f;
        var s = Synth.Buffer(length);
        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, from, to, 0.04f), t => Synth.Hit(t, 0.002f, decay));

        var flesh = Synth.Buffer(length);
        Synth.AddNoise(flesh, r, Rate, t => Synth.Hit(t, 0.001f, 0.025f));
        Synth.Filter(flesh, Rate, FilterKind.LowPass, noiseCut);
        Synth.Filter(flesh, Rate, FilterKind.LowPass, noiseCut);
        Synth.Mix(s, flesh, noise * 3);

        var knock = Synth.Buffer(0.02f);
        Synth.AddNoise(knock, r, Rate, t => Synth.Hit(t, 0.0003f, 0.002f));
        Synth.Filter(knock, Rate, FilterKind.LowPass, 1500);
        Synth.Mix(s, knock, 0.3f);

        Synth.SoftClip(s, 1.3f);
        Synth.Fade(s, Rate, 0.001f, 0.04f);
        return Finish(s, 0.8f);
    }
}
