/*
 * Turns the command line into an exit code: 2 with the error and usage when parsing fails, 0 after
 * help, otherwise whatever GameLauncher.Run returns.
 */
using Ragfall.App;

namespace Ragfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        return GameLauncher.Run(options);
    }
}
