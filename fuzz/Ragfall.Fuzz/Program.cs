using System.Globalization;
using Ragfall.Fuzz;
using SharpFuzz;

// ragfall-fuzz TARGET --afl                         one target under AFL++ (the fuzz script starts it)
// ragfall-fuzz TARGET --mutate SECONDS CORPUS CRASHES [SEED]   the mutation loop of its own
// ragfall-fuzz TARGET --run FILE...                 each file once; prints what each gave
if (args.Length < 2 || !FuzzTargets.All.TryGetValue(args[0], out var target))
{
    Console.Error.WriteLine($"usage: ragfall-fuzz {string.Join('|', FuzzTargets.All.Keys)} --afl | --mutate SECONDS CORPUS CRASHES [SEED] | --run FILE...");
    return 2;
}

switch (args[1])
{
    case "--afl":
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            target(memory.ToArray());
        });
        return 0;
    case "--mutate" when args.Length >= 5:
        var seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
        var seed = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : Environment.TickCount;
        var (tried, crashes) = MutationLoop.Run(args[0], target, args[3], args[4], TimeSpan.FromSeconds(seconds), seed);
        Console.WriteLine($"{args[0]}: {tried} inputs tried, {crashes} crashes found in {seconds} s (own mutation loop)");
        return crashes == 0 ? 0 : 1;
    case "--run":
        var failed = 0;
        foreach (var file in args.Skip(2))
        {
            try
            {
                target(File.ReadAllBytes(file));
                Console.WriteLine($"{file}: ok");
            }
            catch (Exception e)
            {
                failed++;
                Console.WriteLine($"{file}: {e}");
            }
        }

        return failed == 0 ? 0 : 1;
    default:
        Console.Error.WriteLine($"unknown mode {args[1]}");
        return 2;
}
