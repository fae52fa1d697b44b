using Ragfall.Engine.Audio;
using static Ragfall.Content.Sounds.SoundShaping;

namespace Ragfall.Content.Sounds;

/// <summary>The explosive crate's blast.</summary>
internal static class BlastSound
{
    // Explosion: a bright blast that darkens quickly, a long rumble of low-passed brown noise
    // whose cutoff sinks, a falling boom and scattered debris.
    internal static float[] Blast(Random r)
    {
        const float length = 2.6f;
        var s = Synth.Buffer(length);

        var blast = Synth.Buffer(length);
        Synth.AddNoise(blast, r, Rate, t => Synth.Hit(t, 0.001f, 0.08f));
        Synth.Filter(blast, Rate, FilterKind.LowPass, t => Synth.Glide(t, 9000, 900, 0.15f));
        Synth.Mix(s, blast);

        var rumble = Synth.Buffer(length);
        var flutter = SlowNoise(r, length, 0.08f);
        Synth.AddBrownNoise(rumble, r, Rate, t => Synth.Hit(t, 0.012f, 0.6f) * (1 + (0.3f * flutter(t))));
        Synth.Filter(rumble, Rate, FilterKind.LowPass, t => Synth.Glide(t, 1500, 200, 0.5f), q: 0.9f);
        Synth.Mix(s, rumble, 1.1f);

        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, 75, 30, 0.25f), t => 0.9f * Synth.Hit(t, 0.004f, 0.35f));

        var roar = Synth.Buffer(length);
        Synth.AddNoise(roar, r, Rate, t => Synth.Hit(t, 0.005f, 0.35f));
        Synth.Filter(roar, Rate, FilterKind.LowPass, t => Synth.Glide(t, 3000, 300, 0.4f));
        Synth.Mix(s, roar, 0.8f);

        // Debris: small bursts, each ringing a band of its own, thinning out over the first second.
        var grit = new float[At(0.012f)];
        for (var i = 0; i < 60; i++)
        {
            var at = 0.05f + (-0.45f * MathF.Log(1 - (0.97f * r.NextSingle())));
            var start = At(at);
            if (start + grit.Length >= s.Length)
            {
                continue;
            }

            var gain = 0.35f * MathF.Exp(-at / 0.5f) * (0.3f + r.NextSingle());
            Array.Clear(grit);
            Synth.AddNoise(grit, r, Rate, t => gain * Synth.Hit(t, 0.0003f, 0.003f));
            Synth.Filter(grit, Rate, FilterKind.BandPass, 1200 + (3000 * r.NextSingle()), q: 2);
            Synth.Mix(s.AsSpan(start), grit);
        }

        Synth.SoftClip(s, 2.2f);
        Synth.Filter(s, Rate, FilterKind.HighPass, 25);
        Synth.Fade(s, Rate, 0.0005f, 0.4f);
        return Finish(s, 0.9f);
    }
}
