using System.Diagnostics;
using System.Security.Cryptography;

namespace Ragfall.Fuzz;

/// <summary>
/// The fuzzer of its own, for machines without AFL++: mutates the corpus in process for a given
/// time and keeps every input that throws. Not coverage-guided, but it tries far more inputs per second.
/// </summary>
public static class MutationLoop
{
    public static (long Tried, int Crashes) Run(string target, Action<byte[]> run, string corpusFolder, string crashFolder, TimeSpan time, int seed)
    {
        var corpus = Directory.EnumerateFiles(corpusFolder).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        if (corpus.Count == 0)
        {
            corpus.Add([]);
        }

        var mutator = new Mutator(seed);
        var pick = new Random(seed);
        var clock = Stopwatch.StartNew();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        long tried = 0;
        while (clock.Elapsed < time)
        {
            var input = mutator.Mutate(corpus[pick.Next(corpus.Count)], corpus);
            tried++;
            try
            {
                run(input);
            }
            catch (Exception e)
            {
                Keep(target, input, e, crashFolder, seen);
            }
        }

        return (tried, seen.Count);
    }

    // One input per fault: the exception's type and the first frame of our own code where it passed.
    private static void Keep(string target, byte[] input, Exception e, string crashFolder, HashSet<string> seen)
    {
        var frame = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains(" Ragfall.", StringComparison.Ordinal))?.Trim() ?? "";
        if (!seen.Add(e.GetType().FullName + frame))
        {
            return;
        }

        var name = "crash-" + Convert.ToHexStringLower(SHA1.HashData(input))[..16];
        Directory.CreateDirectory(crashFolder);
        File.WriteAllBytes(Path.Combine(crashFolder, name), input);
        Console.Error.WriteLine($"{target}: {e.GetType().Name} kept as {name}: {e.Message}");
    }
}
