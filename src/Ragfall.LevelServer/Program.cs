namespace Ragfall.LevelServer;

/// <summary>The standalone server: configuration from appsettings.json, the environment and the command line.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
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
}
