using System.Diagnostics;
using System.Globalization;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;

namespace Ragfall.Bench;

/// <summary>
/// Start-up cost of synthesising the game's sound bank: the first run (with the code still being
/// compiled) and the best of several warm runs. "--export DIR" also writes the clips as WAV files.
/// </summary>
internal static class SoundBankBench
{
    public static void Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var bank = GameSounds.Create();
        var cold = clock.Elapsed.TotalMilliseconds;

        var best = double.MaxValue;
        for (var i = 0; i < 10; i++)
        {
            clock.Restart();
            _ = GameSounds.Create();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        var seconds = bank.Clips.Sum(c => c.Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sound bank: {bank.Clips.Count} clips, {seconds:0.00} s of audio; first run {cold:0.0} ms, warm best {best:0.0} ms"));
        foreach (var clip in bank.Clips)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {clip.Name,-12} {clip.Length:0.000} s  peak {Synth.Peak(clip.Samples):0.000}  rms {Synth.Rms(clip.Samples):0.000}"));
        }

        var export = Array.IndexOf(args, "--export");
        if (export >= 0 && export + 1 < args.Length)
        {
            var paths = bank.ExportWav(args[export + 1]);
            Console.WriteLine($"wrote {paths.Count} files to {args[export + 1]}");
        }
    }
}
