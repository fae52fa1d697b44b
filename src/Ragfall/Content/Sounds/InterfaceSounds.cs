using Ragfall.Engine.Audio;
using static Ragfall.Content.Sounds.SoundShaping;

namespace Ragfall.Content.Sounds;

/// <summary>The menu's sounds: clicks, the coin, the slot machine's win jingle and reel tick.</summary>
internal static class InterfaceSounds
{
    // Interface click: a short sine blip, gliding a little, with a faint upper partial.
    internal static float[] Blip(Random r, float from, float to, float decay, float length)
    {
        var s = Synth.Buffer(length);
        Synth.AddTone(s, Rate, Waveform.Sine, t => Synth.Glide(t, from, to, 0.01f), t => Synth.Hit(t, 0.001f, decay));
        Synth.AddTone(s, Rate, Waveform.Sine, t => 2 * Synth.Glide(t, from, to, 0.01f), t => 0.2f * Synth.Hit(t, 0.0005f, decay * 0.4f), r.NextSingle());
        Synth.Fade(s, Rate, 0, length * 0.3f);
        return Finish(s, 0.4f);
    }

    // Coin: the classic two rising square notes, softened.
    internal static float[] CoinChime(Random r)
    {
        var s = Synth.Buffer(0.6f);
        Note(s, 0, 0.075f, 987.77f, Waveform.Square, decay: 0.5f, gain: 0.8f, r);
        Note(s, 0.075f, 0.52f, 1318.51f, Waveform.Square, decay: 0.16f, gain: 1f, r);
        Synth.Filter(s, Rate, FilterKind.LowPass, 5000);
        Synth.Fade(s, Rate, 0.001f, 0.05f);
        return Finish(s, 0.5f);
    }

    // Win jingle: a rising major arpeggio, then the chord rung like a bell, with sparkles.
    internal static float[] Jingle(Random r)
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
    internal static float[] Tick(Random r)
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
}
