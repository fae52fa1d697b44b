using System.Diagnostics.CodeAnalysis;

namespace Ragfall.Engine.Audio;

/// <summary>
/// Sounds made in code from recipes, found by name; variants of one kind are numbered from 1
/// ("hit_1", "hit_2", ...). The same recipes and seed always give the same samples.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _byName;

    private SoundBank(AudioClip[] clips)
    {
        Clips = clips;
        _byName = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>Synthesises every recipe, in order, as a mono clip at the synthesiser's rate.</summary>
    public static SoundBank Create(IReadOnlyList<SoundRecipe> recipes, int seed)
    {
        // Recipes share nothing and each has its own generator, so they may run side by side
        // and still give the same samples.
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i =>
        {
            var random = new Random(unchecked((seed * 7919) + i));
            clips[i] = AudioClip.FromSamples(recipes[i].Name, recipes[i].Make(random), Synth.DefaultSampleRate);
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
}
