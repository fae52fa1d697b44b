/*
 * Chooses by the first argument between two modes: the operator verb runs one command against the
 * level store and exits, anything else builds and starts the server and then waits for shutdown.
 * Both bind their options from the same configuration section, falling back to defaults when it is
 * absent. The returned number is the process exit code.
 */
namespace Ragfall.LevelServer;

/// <summary>The standalone server: configuration from appsettings.json, the environment and the command line.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == OperatorCommands.Verb)
        {
            return await RunOperatorCommandAsync(args);
        }

        var builder = WebApplication.CreateBuilder(args);
        var options = builder.Configuration.GetSection(LevelServerOptions.SectionName).Get<LevelServerOptions>() ?? new LevelServerOptions();
        var app = LevelServerApp.Build(builder, options);
        try
        {
            await LevelServerApp.StartAsync(app, CancellationToken.None);
        }
        catch (Exception ex)
        {
            app.Logger.LogCritical(ex, "Level server could not start");
            return 1;
        }

        await app.WaitForShutdownAsync();
        return 0;
    }

    // Words first, then configuration options as the server takes them (--LevelServer:ConnectionString=...).
    private static async Task<int> RunOperatorCommandAsync(string[] args)
    {
        // For levels hide ID --x=1 the words are hide and ID; skipping 1 + 2 arguments leaves
        // --x=1 as configuration.
        var words = args.Skip(1).TakeWhile(a => !a.StartsWith('-')).ToArray();
        // The builder serves only to load configuration; no web application is built from it.
        var configuration = WebApplication.CreateBuilder(args.Skip(1 + words.Length).ToArray()).Configuration;
        var options = configuration.GetSection(LevelServerOptions.SectionName).Get<LevelServerOptions>() ?? new LevelServerOptions();
        try
        {
            return await OperatorCommands.RunAsync(words, options, Console.Out, Console.Error, CancellationToken.None);
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException or InvalidOperationException or IOException)
        {
            await Console.Error.WriteLineAsync($"the level store could not be used: {ex.Message}");
            return 1;
        }
    }
}
