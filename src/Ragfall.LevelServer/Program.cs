using Ragfall.LevelServer;

var builder = WebApplication.CreateBuilder(args);
var options = builder.Configuration.GetSection(LevelServerOptions.SectionName).Get<LevelServerOptions>() ?? new LevelServerOptions();
var app = LevelServerApp.Build(builder, options);
await LevelServerApp.StartAsync(app, CancellationToken.None);
await app.WaitForShutdownAsync();
