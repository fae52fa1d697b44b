using System.Reflection;

// Each benchmark is a class named <Name>Bench with a static Run(string[] args); pick one by name.
var benches = typeof(Program).Assembly.GetTypes()
    .Where(t => t.Name.EndsWith("Bench", StringComparison.Ordinal) && t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static) is not null)
    .ToDictionary(t => t.Name[..^"Bench".Length].ToLowerInvariant(), t => t);

if (args.Length == 0 || !benches.TryGetValue(args[0].ToLowerInvariant(), out var bench))
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Ragfall.Bench -- <name> [options]");
    Console.WriteLine("benchmarks: " + string.Join(", ", benches.Keys.Order()));
    return args.Length == 0 ? 0 : 2;
}

bench.GetMethod("Run")!.Invoke(null, [args[1..]]);
return 0;
