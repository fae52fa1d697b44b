/*
 * Checks the synthesised sounds by measuring their samples: length, loudness, loop seams,
 * spectrum, repeatability, lookup and export. Most tests read one bank, made on first use and
 * shared, so they must not change its samples. The clip names come from `GameSoundRecipes.All`,
 * and `LengthRange` and `Loops` sort them into kinds with their own limits. One test instead
 * starts a game and checks that its menu and hazards use the same bank.
 */
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;

namespace Ragfall.Tests.Content.Sounds;

public class GameSoundsTests
{
    /// <summary>
    /// Made with the default seed, which the repeatability test relies on when it compares this
    /// bank with a second one.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => GameSounds.Create());

    /// <summary>Clips played as loops: they join end to start instead of starting and ending at rest.</summary>
    private static readonly string[] Loops = [GameSounds.EngineLoop, GameSounds.SawWhine, GameSounds.BladeWhir, GameSounds.FlameRoar, GameSounds.MenuMusic, GameSounds.PlayMusic];

    /// <summary>
    /// Taken from the recipes, so a new sound is tested without being listed here, but it fails
    /// until `LengthRange` knows its kind.
    /// </summary>
    public static TheoryData<string> Names => [.. GameSoundRecipes.All.Select(r => r.Name)];

    public static TheoryData<string> LoopNames => [.. Loops];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_unclipped_and_of_a_sensible_length(string name)
    {
        var clip = Bank.Value.Get(name);
        var (shortest, longest) = LengthRange(name);

        Assert.InRange(clip.Length, shortest, longest);
        // The peak alone could come from a single spike, so the RMS check below asks for sound
        // across the whole clip.
        Assert.InRange(Synth.Peak(clip.Samples), 0.3f, 0.95f);
        Assert.True(Synth.Rms(clip.Samples) > 0.02f, $"{name} is nearly silent");
        if (!Loops.Contains(name))
        {
            // One-shots start and end at rest, so they do not click.
            Assert.InRange(clip.Samples[0], -0.05f, 0.05f);
            Assert.InRange(clip.Samples[^1], -0.01f, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var s = Bank.Value.Get(name).Samples.ToArray();
        // Sizes of the changes between neighbouring samples, sorted so that a percentile can be
        // read by index.
        var steps = s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).Order().ToArray();
        // Second differences, which measure how sharply the slope turns: 0.1, 0.2, 0.3 gives 0,
        // while 0.1, 0.2, 0.1 gives 0.2. The range starts at 2 because each needs two earlier
        // samples.
        var bends = Enumerable.Range(2, s.Length - 2).Select(i => MathF.Abs(s[i] - (2 * s[i - 1]) + s[i - 2])).Order().ToArray();
        // The 99th percentile, not the largest, so that a few sharp changes inside the clip do not
        // loosen the limit for the seam.
        var typicalStep = steps[(int)(steps.Length * 0.99)];
        var typicalBend = bends[(int)(bends.Length * 0.99)];

        // The seam is measured as if the first sample followed the last, as it does when the clip
        // repeats. Both checks are needed, since the value can meet while the slope breaks.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, "the value jumps at the seam");
        Assert.True(MathF.Abs(s[0] - (2 * s[^1]) + s[^2]) <= typicalBend, "the slope jumps at the seam");
    }

    [Fact]
    public void The_engine_loop_holds_whole_firing_cycles()
    {
        var s = Bank.Value.Get(GameSounds.EngineLoop).Samples;
        // Samples times firing rate over sample rate is the number of cycles in the loop. One
        // second at 50 a second would hold 50; 50.5 would leave half a cycle at the seam and fail.
        Assert.Equal(0, (s.Length * GameSounds.EngineFiringRate / Synth.DefaultSampleRate) % 1, 3);
    }

    [Fact]
    public void Thuds_sit_low_and_cracks_high()
    {
        foreach (var thud in Bank.Value.Variants(GameSounds.Thud))
        {
            var spectrum = new Spectrum(thud.Samples, thud.SampleRate);
            // The centroid is an average and could hide energy far from it, so the share below 500
            // Hz is checked as well.
            Assert.True(spectrum.Centroid < 300, $"{thud.Name} centres on {spectrum.Centroid:0} Hz");
            Assert.True(spectrum.ShareBelow(500) > 0.9, $"{thud.Name} has {spectrum.ShareBelow(500):P0} below 500 Hz");
        }

        foreach (var crack in Bank.Value.Variants(GameSounds.Crack))
        {
            var spectrum = new Spectrum(crack.Samples, crack.SampleRate);
            Assert.True(spectrum.Centroid > 2000, $"{crack.Name} centres on {spectrum.Centroid:0} Hz");
            Assert.True(spectrum.ShareAbove(1500) > 0.8, $"{crack.Name} has {spectrum.ShareAbove(1500):P0} above 1.5 kHz");
        }
    }

    [Fact]
    public void Cries_carry_their_energy_in_the_voice_band()
    {
        foreach (var cry in Bank.Value.Variants(GameSounds.Cry))
        {
            var spectrum = new Spectrum(cry.Samples, cry.SampleRate);
            Assert.InRange(spectrum.Centroid, 400, 2000);
            // Subtracting the two shares leaves the part between 200 Hz and 4 kHz: 0.97 below 4000
            // less 0.03 below 200 is 0.94, which passes.
            Assert.True(spectrum.ShareBelow(4000) - spectrum.ShareBelow(200) > 0.9, $"{cry.Name} spreads outside 200 Hz..4 kHz");
        }
    }

    [Fact]
    public void The_menu_and_the_levels_share_one_bank_made_while_the_game_starts()
    {
        using var game = new GameFixture(gameScenes: false);
        // The sounds are made while the game steps, so the test waits for them before it compares
        // banks.
        Assert.True(game.StepUntil(() => GameSounds.Ready is not null), "the sounds were never made");
        Assert.Same(GameSounds.Bank, Ragfall.Content.Menu.MenuSounds.Bank);
        // The same clip object, not just equal samples, must be in the explosion's template. The
        // search includes inactive children.
        Assert.Same(GameSounds.Bank.Get(GameSounds.Explosion), Ragfall.Content.Effects.HazardTemplates.All.Explosion!.GetComponentInChildren<AudioSource>(includeInactive: true)!.Clip);
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_ones()
    {
        var again = GameSounds.Create();
        // The next seed must change the explosion; the other clips are not compared with it.
        var other = GameSounds.Create(GameSounds.Seed + 1);
        foreach (var clip in Bank.Value.Clips)
        {
            Assert.True(clip.Samples.SequenceEqual(again.Get(clip.Name).Samples), $"{clip.Name} changed between two runs");
        }

        Assert.False(Bank.Value.Get(GameSounds.Explosion).Samples.SequenceEqual(other.Get(GameSounds.Explosion).Samples));
    }

    [Fact]
    public void Clips_are_found_by_name_and_kind()
    {
        var bank = Bank.Value;
        // A base name finds its numbered clips in order, and a name without numbers finds itself.
        // For an unknown name `Variants` is empty, `TryGet` says false and `Get` throws.
        Assert.Equal(["cry_1", "cry_2", "cry_3", "cry_4", "cry_5"], bank.Variants(GameSounds.Cry).Select(c => c.Name));
        Assert.True(bank.Variants(GameSounds.Crack).Length >= 3);
        Assert.True(bank.Variants(GameSounds.Thud).Length >= 3);
        Assert.True(bank.Variants(GameSounds.Click).Length >= 2);
        Assert.Equal([GameSounds.Explosion], bank.Variants(GameSounds.Explosion).Select(c => c.Name));
        Assert.Empty(bank.Variants("whistle"));
        Assert.False(bank.TryGet("whistle", out _));
        Assert.Throws<KeyNotFoundException>(() => bank.Get("whistle"));
        // The bank must keep the recipes' order, not just their names.
        Assert.Equal(GameSoundRecipes.All.Select(r => r.Name), bank.Clips.Select(c => c.Name));
    }

    [Fact]
    public void The_bank_exports_as_wav_files_that_read_back()
    {
        // A new folder name for each run keeps parallel or earlier runs from mixing their files
        // with these.
        var folder = Path.Combine(Path.GetTempPath(), "ragfall-bank-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = Bank.Value.ExportWav(folder);
            Assert.Equal(GameSoundRecipes.All.Count, paths.Count);

            var coin = Bank.Value.Get(GameSounds.Coin);
            var back = AudioClip.FromWav("coin", File.ReadAllBytes(Path.Combine(folder, "coin.wav")));
            Assert.Equal(coin.FrameCount, back.FrameCount);
            // Loudness is compared to three decimals, not sample by sample, which leaves room for
            // rounding in the file.
            Assert.Equal(Synth.Rms(coin.Samples), Synth.Rms(back.Samples), 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The limits go by kind, so cry_1 and cry_5 share one range. An unlisted kind throws, which
    /// makes a new sound state its length.
    /// </summary>
    private static (float Shortest, float Longest) LengthRange(string name) => Kind(name) switch
    {
        GameSounds.Cry => (0.2f, 0.9f),
        GameSounds.Crack => (0.1f, 0.35f),
        GameSounds.Thud => (0.15f, 0.4f),
        GameSounds.Explosion => (1.5f, 3.5f),
        GameSounds.EngineLoop => (0.5f, 2f),
        GameSounds.Click => (0.02f, 0.12f),
        GameSounds.Coin => (0.3f, 0.8f),
        GameSounds.WinJingle => (0.8f, 2f),
        GameSounds.ReelTick => (0.015f, 0.06f),
        GameSounds.SawWhine or GameSounds.BladeWhir => (0.25f, 1f),
        GameSounds.Whoosh => (0.2f, 0.6f),
        GameSounds.FlameRoar => (0.5f, 2f),
        GameSounds.GunShot => (0.2f, 0.8f),
        GameSounds.DartRelease or GameSounds.Impact => (0.08f, 0.3f),
        GameSounds.ArrowRelease => (0.2f, 0.6f),
        GameSounds.Crash => (0.3f, 0.9f),
        GameSounds.BreakApart => (0.6f, 1.5f),
        GameSounds.CoinTick => (0.03f, 0.12f),
        GameSounds.MenuMusic or GameSounds.PlayMusic => (6f, 12f),
        _ => throw new InvalidOperationException($"no length range for {name}"),
    };

    /// <summary>
    /// Drops a numeric ending: "cry_3" becomes "cry", while a name whose last part is not a number
    /// stays whole. Requiring an index above 0 covers names with no underscore, where it is -1, and
    /// keeps the result from being empty.
    /// </summary>
    private static string Kind(string name)
    {
        var i = name.LastIndexOf('_');
        return i > 0 && int.TryParse(name.AsSpan(i + 1), out _) ? name[..i] : name;
    }
}
