using System.Diagnostics.CodeAnalysis;

namespace Ragfall.Engine.Audio;

/// <summary>
/// The game's sounds, made in code at start-up: cries, bone cracks, bruise thuds, an explosion, an
/// engine loop, interface clicks, a coin sound, a win jingle and a reel tick. Clips are found by
/// name; variants of one kind are numbered from 1 ("cry_1", "cry_2", ...). The same seed always
/// gives the same samples.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSeed = 7;
    public const string Cry = "cry";
    public const string Crack = "crack";
    public const string Thud = "thud";
    public const string Explosion = "explosion";
    public const string EngineLoop = "engine_loop";
    public const string Click = "click";
    public const string Coin = "coin";
    public const string WinJingle = "win_jingle";
    public const string ReelTick = "reel_tick";

    /// <summary>Firing rate of the engine loop at pitch 1, in Hz; the loop holds whole firing cycles.</summary>
    public const float EngineFiringRate = 40f;

    private const int Rate = Synth.DefaultSampleRate;

    private static readonly (string Name, Func<Random, float[]> Make)[] Recipes =
    [
        ("cry_1", CryAh),
        ("cry_2", CryOuch),
        ("cry_3", CryUh),
        ("cry_4", CryScream),
        ("cry_5", CryOw),
        ("crack_1", r => BoneCrack(r, crackles: 5, body: 1400, length: 0.2f)),
        ("crack_2", r => BoneCrack(r, crackles: 8, body: 1800, length: 0.24f)),
        ("crack_3", r => BoneCrack(r, crackles: 3, body: 1100, length: 0.16f)),
        ("crack_4", r => BoneCrack(r, crackles: 11, body: 2200, length: 0.28f)),
        ("thud_1", r => BruiseThud(r, from: 220, to: 90, decay: 0.06f, noise: 0.5f, noiseCut: 550)),
        ("thud_2", r => BruiseThud(r, from: 180, to: 75, decay: 0.08f, noise: 0.4f, noiseCut: 450)),
        ("thud_3", r => BruiseThud(r, from: 260, to: 110, decay: 0.045f, noise: 0.6f, noiseCut: 700)),
        ("thud_4", r => BruiseThud(r, from: 160, to: 70, decay: 0.1f, noise: 0.45f, noiseCut: 400)),
        (Explosion, Blast),
        (EngineLoop, Engine),
        ("click_1", r => Blip(r, from: 1800, to: 1800, decay: 0.009f, length: 0.05f)),
        ("click_2", r => Blip(r, from: 700, to: 1000, decay: 0.02f, length: 0.08f)),
        ("click_3", r => Blip(r, from: 900, to: 600, decay: 0.015f, length: 0.07f)),
        (Coin, CoinChime),
        (WinJingle, Jingle),
        (ReelTick, Tick),
    ];

    private readonly Dictionary<string, AudioClip> _byName;

    private SoundBank(AudioClip[] clips)
    {
        Clips = clips;
        _byName = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The names of every clip, in the bank's order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Select(r => r.Name)];

    public IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>Synthesises every clip (mono, 44.1 kHz).</summary>
    public static SoundBank Create(int seed = DefaultSeed)
    {
        // Recipes share nothing and each has its own generator, so they may run side by side
        // and still give the same samples.
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i =>
        {
            var (name, make) = Recipes[i];
            var random = new Random(unchecked((seed * 7919) + i));
            clips[i] = AudioClip.FromSamples(name, make(random), Rate);
        });

        return new SoundBank(clips);
    }

    public AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"the sound bank has no clip '{name}'");

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => _byName.TryGetValue(name, out clip);

    /// <summary>Every variant of a kind in order ("cry" gives cry_1, cry_2, ...); a single clip of that name otherwise.</summary>
    public AudioClip[] Variants(string kind)
    {
        var prefix = kind + "_";
        var numbered = Clips.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(c.Name.AsSpan(prefix.Length), out _)).ToArray();
        if (numbered.Length > 0)
        {
            return numbered;
        }

        return TryGet(kind, out var single) ? [single] : [];
    }

    /// <summary>Writes every clip as NAME.wav into the folder (created if missing); returns the paths.</summary>
    public IReadOnlyList<string> ExportWav(string directory, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        Directory.CreateDirectory(directory);
        var paths = new List<string>(Clips.Count);
        foreach (var clip in Clips)
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            File.WriteAllBytes(path, Wav.Encode(clip, format));
            paths.Add(path);
        }

        return paths;
    }

    // Cries: a buzzing glottal source (saw with vibrato, jitter, breath and a rough subharmonic)
    // through formant band-passes whose centres follow the vowel.
    private static float[] CryAh(Random r) => Voice(
        r,
        0.42f,
        t => Synth.Curve(t, 0f, 250, 0.05f, 360, 0.18f, 320, 0.42f, 210),
        _ => Vowel.A,
        t => Synth.Curve(t, 0f, 0, 0.02f, 1, 0.25f, 0.85f, 0.42f, 0),
        new VoiceColour(Breath: 0.08f, Vibrato: 0.025f, Rough: 0.1f));

    private static float[] CryOuch(Random r)
    {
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
        Synth.Mix(s.AsSpan(At(0.305f)), tch, 0.35f * Synth.Peak(s) / MathF.Max(Synth.Peak(tch), 1e-6f));
        return Finish(s, 0.82f);
    }

    private static float[] CryUh(Random r) => Voice(
        r,
        0.26f,
        t => Synth.Curve(t, 0f, 170, 0.04f, 190, 0.26f, 120),
        _ => Vowel.Uh,
        t => Synth.Curve(t, 0f, 0, 0.012f, 1, 0.12f, 0.7f, 0.26f, 0),
        new VoiceColour(Breath: 0.2f, Vibrato: 0.01f, Rough: 0.35f));

    private static float[] CryScream(Random r) => Voice(
        r,
        0.75f,
        t => Synth.Curve(t, 0f, 320, 0.08f, 460, 0.45f, 430, 0.75f, 300),
        t => Vowel.Mix(Vowel.Ae, Vowel.A, Synth.Curve(t, 0.1f, 0, 0.5f, 1)),
        t => Synth.Curve(t, 0f, 0, 0.03f, 1, 0.55f, 0.9f, 0.75f, 0),
        new VoiceColour(Breath: 0.1f, Vibrato: 0.035f, Rough: 0.25f));

    private static float[] CryOw(Random r) => Voice(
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
        float F0(float t) => pitch(t) * (1
            + (colour.Vibrato * Synth.Curve(t, 0.06f, 0, 0.16f, 1) * MathF.Sin(2 * MathF.PI * vibratoRate * t))
            + (0.012f * jitter(t)));

        var source = Synth.Buffer(length);
        Synth.AddTone(source, Rate, Waveform.Saw, F0, loudness);
        Synth.AddTone(source, Rate, Waveform.Saw, t => 0.5f * F0(t), t => colour.Rough * loudness(t));
        Synth.AddNoise(source, r, Rate, t => colour.Breath * loudness(t));

        // Parallel formants with alternating signs, so that their skirts do not cancel.
        var output = new float[source.Length];
        var band = new float[source.Length];
        ReadOnlySpan<(float Q, float Gain)> formants = [(8, 1f), (11, -0.85f), (18, 0.55f), (20, -0.3f)];
        for (var k = 0; k < formants.Length; k++)
        {
            var index = k;
            source.CopyTo(band, 0);
            Synth.Filter(band, Rate, FilterKind.BandPass, t => vowel(t)[index], formants[k].Q);
            Synth.Mix(output, band, formants[k].Gain);
        }

        Synth.Filter(output, Rate, FilterKind.HighPass, 90);
        Synth.SoftClip(output, 1.6f);
        return normalise ? Finish(output, 0.82f) : output;
    }

    // Bone crack: a sharp snap and a run of smaller crackles, each a tiny noise impulse ringing
    // a few high resonances, over a short woody crunch; everything below the body band is cut.
    private static float[] BoneCrack(Random r, int crackles, float body, float length)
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
    private static float[] BruiseThud(Random r, float from, float to, float decay, float noise, float noiseCut)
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

    // Explosion: a bright blast that darkens quickly, a long rumble of low-passed brown noise
    // whose cutoff sinks, a falling boom and scattered debris.
    private static float[] Blast(Random r)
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

    // Engine: one second holding exactly 40 firing pulses of uneven strength that ring a few
    // exhaust resonances, over a hum of the firing rate's harmonics. Every part repeats with the
    // second and the filters run as loops, so the end joins the start and pitching the loop up
    // sounds like revving.
    private static float[] Engine(Random r)
    {
        var length = Rate;
        var pulses = (int)EngineFiringRate;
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
            var harmonic = k * EngineFiringRate;
            var gain = 0.22f / k;
            Synth.AddTone(hum, Rate, Waveform.Sine, _ => harmonic, _ => gain, r.NextSingle());
        }

        Synth.AddTone(hum, Rate, Waveform.Sine, _ => EngineFiringRate / 2, _ => 0.2f, r.NextSingle());
        for (var i = 0; i < length; i++)
        {
            s[i] += hum[i % hum.Length];
        }
        Synth.SoftClip(s, 2.5f);
        Synth.Filter(s, Rate, FilterKind.HighPass, 30, periodic: true);
        return Finish(s, 0.55f);
    }

    // Interface click: a short sine blip, gliding a little, with a faint upper partial.
    private static float[] Blip(Random r, float from, float to, float decay, float length)
    {
        var s = Synth.Buffer(length);
        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, from, to, 0.01f), t => Synth.Hit(t, 0.001f, decay));
        Synth.AddTone(s, Rate, Waveform.Sine, t => 2 * Synth.Glide(t, from, to, 0.01f), t => 0.2f * Synth.Hit(t, 0.0005f, decay * 0.4f), r.NextSingle());
        Synth.Fade(s, Rate, 0, length * 0.3f);
        return Finish(s, 0.4f);
    }

    // Coin: the classic two rising square notes, softened.
    private static float[] CoinChime(Random r)
    {
        var s = Synth.Buffer(0.6f);
        Note(s, 0, 0.075f, 987.77f, Waveform.Square, decay: 0.5f, gain: 0.8f, r);
        Note(s, 0.075f, 0.52f, 1318.51f, Waveform.Square, decay: 0.16f, gain: 1f, r);
        Synth.Filter(s, Rate, FilterKind.LowPass, 5000);
        Synth.Fade(s, Rate, 0.001f, 0.05f);
        return Finish(s, 0.5f);
    }

    // Win jingle: a rising major arpeggio, then the chord rung like a bell, with sparkles.
    private static float[] Jingle(Random r)
    {
        var s = Synth.Buffer(1.4f);
        ReadOnlySpan<float> notes = [1046.5f, 1318.51f, 1567.98f, 2093f];
        for (var i = 0; i < notes.Length; i++)
        {
            Note(s, i * 0.09f, 0.14f, notes[i], Waveform.Triangle, decay: 0.12f, gain: 0.8f, r);
        }

        foreach (var note in notes)
        {
            Bell(s, 0.36f, note, 0.45f, 0.45f);
        }

        for (var i = 0; i < 14; i++)
        {
            var at = 0.36f + (0.7f * r.NextSingle());
            var frequency = 3000 + (3000 * r.NextSingle());
            var ring = s.AsSpan(At(at), At(0.06f));
            Synth.AddTone(ring, Rate, Waveform.Sine, _ => frequency, t => 0.12f * Synth.Hit(t, 0.001f, 0.015f), r.NextSingle());
        }

        Synth.Fade(s, Rate, 0.001f, 0.2f);
        return Finish(s, 0.6f);
    }

    // Reel tick: a tiny click ringing two high resonances over a faint low knock.
    private static float[] Tick(Random r)
    {
        var s = Synth.Buffer(0.035f);
        var click = Synth.Buffer(0.035f);
        Synth.AddNoise(click, r, Rate, t => Synth.Hit(t, 0.0001f, 0.0006f));
        var high = click.ToArray();
        Synth.Filter(click, Rate, FilterKind.BandPass, 2400, q: 6);
        Synth.Filter(high, Rate, FilterKind.BandPass, 5200, q: 8);
        Synth.Mix(s, click);
        Synth.Mix(s, high, 0.5f);
        Synth.Normalize(s, 1);
        Synth.AddTone(s, Rate, Waveform.Sine, _ => 900, t => 0.2f * Synth.Hit(t, 0.0005f, 0.004f));
        Synth.Fade(s, Rate, 0, 0.01f);
        return Finish(s, 0.55f);
    }

    private static void Note(float[] s, float at, float length, float frequency, Waveform shape, float decay, float gain, Random r)
    {
        var span = s.AsSpan(At(at), Math.Min(At(length), s.Length - At(at)));
        var release = Math.Min(0.02f, length / 3);
        Synth.AddTone(span, Rate, shape, _ => frequency, t => gain * Synth.Hit(t, 0.002f, decay) * Synth.Curve(t, length - release, 1, length, 0), r.NextSingle());
    }

    private static void Bell(float[] s, float at, float frequency, float decay, float gain)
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
    private static Func<float, float> SlowNoise(Random r, float length, float step)
    {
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

    private static float[] Finish(float[] s, float peak)
    {
        Synth.Normalize(s, peak);
        return s;
    }

    private static int At(float seconds) => (int)(seconds * Rate);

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

        public static Vowel Mix(Vowel a, Vowel b, float x) => new(
            a.F1 + ((b.F1 - a.F1) * x),
            a.F2 + ((b.F2 - a.F2) * x),
            a.F3 + ((b.F3 - a.F3) * x),
            a.F4 + ((b.F4 - a.F4) * x));
    }
}
