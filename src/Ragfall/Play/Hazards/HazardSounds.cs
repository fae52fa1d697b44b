using Ragfall.Engine.Audio;
using static Ragfall.Content.Sounds.SoundShaping;

namespace Ragfall.Content.Sounds;

/// <summary>What the hazards sound like: spinning steel, flames, shots, darts and arrows, crashes.</summary>
internal static class HazardSounds
{
    // Saw whine: half a second of whole cycles of a buzzing tone and its teeth's rasp, band-passed
    // noise pulsing at the tooth rate; loops seamlessly and is pitched up with the saw's speed.
    internal static float[] SawWhine(Random r)
    {
        var s = Synth.Buffer(0.5f);
        Synth.AddTone(s, Rate, Waveform.Saw, _ => 220, _ => 0.35f);
        Synth.AddTone(s, Rate, Waveform.Sine, _ => 440, _ => 0.25f, r.NextSingle());
        var rasp = Synth.Buffer(0.5f);
        Synth.AddNoise(rasp, r, Rate, t => 0.6f * (0.6f + (0.4f * MathF.Sin(2 * MathF.PI * 40 * t))));
        Synth.Filter(rasp, Rate, FilterKind.BandPass, 3200, q: 2, periodic: true);
        Synth.Mix(s, rasp);
        Synth.Filter(s, Rate, FilterKind.LowPass, 6000, periodic: true);
        return Finish(s, 0.5f);
    }

    // Blade whir: air chopped by a long blade, noise swelling twice a turn, low and breathy.
    internal static float[] BladeWhir(Random r)
    {
        var s = Synth.Buffer(0.5f);
        Synth.AddNoise(s, r, Rate, t => 0.35f + (0.65f * MathF.Pow(MathF.Sin(2 * MathF.PI * 8 * t), 2)));
        Synth.Filter(s, Rate, FilterKind.BandPass, 700, q: 1.2f, periodic: true);
        Synth.AddTone(s, Rate, Waveform.Triangle, _ => 96, _ => 0.12f);
        return Finish(s, 0.45f);
    }

    // Whoosh: a burst of air whose band sweeps up and back down as a blade passes close.
    internal static float[] Whoosh(Random r)
    {
        const float length = 0.4f;
        var s = Synth.Buffer(length);
        Synth.AddNoise(s, r, Rate, t => Synth.Curve(t, 0f, 0, 0.16f, 1, length, 0));
        Synth.Filter(s, Rate, FilterKind.BandPass, t => Synth.Curve(t, 0f, 400, 0.16f, 1800, length, 500), q: 1.6f);
        return Finish(s, 0.6f);
    }

    // Flame roar: a second of rumbling low noise with crackles, filtered as a loop.
    internal static float[] FlameRoar(Random r)
    {
        var s = Synth.Buffer(1f);
        Synth.AddBrownNoise(s, r, Rate, _ => 1);

        // A random walk ends away from where it began: tilt it so the loop's ends meet.
        var drift = s[^1] - s[0];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] -= drift * i / (s.Length - 1);
        }

        Synth.Filter(s, Rate, FilterKind.LowPass, 900, periodic: true);
        Synth.Normalize(s, 0.8f);
        var crackle = Synth.Buffer(1f);
        for (var i = 0; i < 36; i++)
        {
            var at = At(r.NextSingle() * 0.99f);
            var burst = crackle.AsSpan(at, Math.Min(At(0.004f), crackle.Length - at));
            Synth.AddNoise(burst, r, Rate, t => (0.3f + (0.7f * r.NextSingle())) * Synth.Hit(t, 0.0002f, 0.001f));
        }

        Synth.Filter(crackle, Rate, FilterKind.HighPass, 2000, periodic: true);
        Synth.Mix(s, crackle, 0.5f);
        return Finish(s, 0.5f);
    }

    // Gun shot: a sharp crack, a low boom and a short noisy tail.
    internal static float[] GunShot(Random r)
    {
        const float length = 0.45f;
        var s = Synth.Buffer(length);
        Synth.AddNoise(s, r, Rate, t => Synth.Hit(t, 0.0005f, 0.05f));
        Synth.Filter(s, Rate, FilterKind.LowPass, t => Synth.Glide(t, 7000, 900, 0.04f));
        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, 160, 55, 0.05f), t => 0.9f * Synth.Hit(t, 0.001f, 0.08f));
        Synth.SoftClip(s, 3);
        Synth.Fade(s, Rate, 0, 0.1f);
        return Finish(s, 0.8f);
    }

    // Dart release: a quick puff and thwip, high and airy.
    internal static float[] DartRelease(Random r)
    {
        const float length = 0.16f;
        var s = Synth.Buffer(length);
        Synth.AddNoise(s, r, Rate, t => Synth.Hit(t, 0.002f, 0.03f));
        Synth.Filter(s, Rate, FilterKind.BandPass, t => Synth.Glide(t, 1500, 4500, 0.05f), q: 2);
        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, 900, 1800, 0.04f), t => 0.3f * Synth.Hit(t, 0.001f, 0.03f));
        return Finish(s, 0.5f);
    }

    // Arrow release: a bowstring's twang, a plucked low string with a buzz, and the arrow's hiss.
    internal static float[] ArrowRelease(Random r)
    {
        const float length = 0.4f;
        var s = Synth.Buffer(length);
        Synth.AddTone(s, Rate, Waveform.Triangle, t => Synth.Glide(t, 150, 118, 0.03f), t => Synth.Hit(t, 0.001f, 0.12f));
        Synth.AddTone(s, Rate, Waveform.Saw, _ => 236, t => 0.2f * Synth.Hit(t, 0.001f, 0.05f), r.NextSingle());
        var hiss = Synth.Buffer(length);
        Synth.AddNoise(hiss, r, Rate, t => 0.3f * Synth.Curve(t, 0f, 0, 0.03f, 1, 0.25f, 0));
        Synth.Filter(hiss, Rate, FilterKind.HighPass, 3000);
        Synth.Mix(s, hiss);
        return Finish(s, 0.55f);
    }

    // Impact: a tip biting into wood or cloth, a dull knock with a short rattle.
    internal static float[] Impact(Random r)
    {
        const float length = 0.18f;
        var s = Synth.Buffer(length);
        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, 420, 180, 0.02f), t => Synth.Hit(t, 0.0005f, 0.03f));
        var rattle = Synth.Buffer(length);
        Synth.AddNoise(rattle, r, Rate, t => 0.6f * Synth.Hit(t, 0.0003f, 0.015f));
        Synth.Filter(rattle, Rate, FilterKind.BandPass, 1600, q: 3);
        Synth.Mix(s, rattle);
        return Finish(s, 0.6f);
    }

    // Crash: bent sheet metal, inharmonic clangs over a crunch, for a vehicle taking a hard hit.
    internal static float[] Crash(Random r) => Finish(Metal(r, length: 0.55f, clangs: 4, crunch: 0.08f), 0.8f);

    // Break-apart: a bigger crash, then loose parts rattling away.
    internal static float[] BreakApart(Random r)
    {
        var s = Metal(r, length: 1f, clangs: 7, crunch: 0.15f);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.25f + (0.6f * r.NextSingle());
            var frequency = 900 + (2500 * r.NextSingle());
            var part = s.AsSpan(At(at), At(0.08f));
            Synth.AddTone(part, Rate, Waveform.Triangle, _ => frequency, t => 0.25f * Synth.Hit(t, 0.0005f, 0.02f), r.NextSingle());
        }

        return Finish(s, 0.8f);
    }

    // Coin tick: the tiny bright blip of one coin counted.
    internal static float[] CoinTick(Random r)
    {
        var s = Synth.Buffer(0.07f);
        Bell(s, 0, 2637f + (40 * r.NextSingle()), 0.03f, 0.8f);
        Synth.Fade(s, Rate, 0, 0.02f);
        return Finish(s, 0.35f);
    }

    private static float[] Metal(Random r, float length, int clangs, float crunch)
    {
        var s = Synth.Buffer(length);
        Synth.AddNoise(s, r, Rate, t => Synth.Hit(t, 0.001f, crunch));
        Synth.Filter(s, Rate, FilterKind.BandPass, 1200, q: 0.8f);
        for (var i = 0; i < clangs; i++)
        {
            var frequency = 300 + (1800 * r.NextSingle());
            var decay = 0.05f + (0.15f * r.NextSingle());
            var at = 0.02f * r.NextSingle();
            var ring = s.AsSpan(At(at));
            Synth.AddTone(ring, Rate, Waveform.Sine, _ => frequency, t => 0.3f * Synth.Hit(t, 0.0005f, decay), r.NextSingle());
            Synth.AddTone(ring, Rate, Waveform.Sine, _ => frequency * 2.76f, t => 0.12f * Synth.Hit(t, 0.0005f, decay * 0.5f), r.NextSingle());
        }

        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, 110, 50, 0.06f), t => 0.6f * Synth.Hit(t, 0.001f, 0.1f));
        Synth.SoftClip(s, 2);
        Synth.Fade(s, Rate, 0, length * 0.3f);
        return s;
    }
}
