/*
 * Turns the options into a running server in two steps. Build checks the options, sets request
 * limits, registers the services and maps the routes; StartAsync then prepares the store and fills
 * the index before the server listens. Callers should start the application through StartAsync,
 * since starting it directly would skip that preparation. The services registered by type here are
 * singletons, so requests share one store, one index and one set of caches.
 */
using System.Net;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Ragfall.LevelServer.Gallery;
using Ragfall.LevelServer.Listing;
using Ragfall.LevelServer.Messaging;
using Ragfall.LevelServer.Scripts;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer;

/// <summary>The wiring shared by the standalone server and the in-process one.</summary>
public static class LevelServerApp
{
    public static WebApplication Build(WebApplicationBuilder builder, LevelServerOptions options)
    {
        // Comes first, so that a bad setting throws before anything is configured; later steps,
        // such as parsing proxy addresses, rely on it.
        Validate(options);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            ConnectionCaps.Apply(kestrel, options);
        });
        var services = builder.Services;
        services.Configure<FormOptions>(form =>
        {
            // This limit is an int while the body limit is a long: 3,000,000,000 becomes
            // 2,147,483,647, where a bare cast would turn negative.
            form.ValueLengthLimit = (int)Math.Min(options.MaxBodyBytes, int.MaxValue);
            form.MultipartBodyLengthLimit = options.MaxBodyBytes;
        });
        // Leaves non-ASCII letters and characters such as < and & unescaped in JSON answers, so
        // that output must not be placed in HTML without encoding.
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        services.AddSingleton(options);
        services.AddSingleton(TimeProvider.System);
        // The factory runs when the store is first requested, not during Build.
        services.AddSingleton(provider => LevelStoreFactory.Create(options, provider.GetRequiredService<TimeProvider>()));
        services.AddSingleton<FormReader>();
        services.AddSingleton<LevelAddresses>();
        services.AddSingleton<WriteLimiter>();
        services.AddSingleton<UploadGate>();
        services.AddSingleton<LevelBodyCache>();
        services.AddSingleton<LevelIndex>();
        services.AddSingleton<PictureCache>();
        services.AddSingleton<GalleryPages>();
        services.AddSingleton<PageScripts>();
        services.AddSingleton<LevelScripts>();
        services.AddSingleton<PlayerScripts>();
        services.AddSingleton<LevelReports>();
        services.AddSingleton<MessageForwardQueue>();
        services.AddSingleton<WebhookClient>();
        services.AddHostedService<MessageForwarder>();
        services.AddLevelServerRateLimits(options.RateLimits);

        var app = builder.Build();
        // Must precede the rate limiter, so that it and everything after it see the forwarded
        // client address instead of the proxy's. With no proxies listed, forwarded headers are
        // ignored here.
        if (options.TrustedProxies.Count > 0)
            app.UseForwardedHeaders(ForwardingFrom(options.TrustedProxies));
        app.UseRateLimiter();
        app.MapGet("/health", () => "ok");
        app.MapLevelScripts(options);
        return app;
    }

    /// <summary>Creates or migrates the store, then starts listening.</summary>
    public static async Task StartAsync(WebApplication app, CancellationToken ct)
    {
        var store = app.Services.GetRequiredService<ILevelStore>();
        // The index is read from the store, so the store has to be initialised first.
        await store.InitializeAsync(ct);
        var index = app.Services.GetRequiredService<LevelIndex>();
        // A failed read is reported as false; it is turned into an exception so that the server
        // does not start listening without its index.
        if (!await index.RefreshAsync())
        {
            throw new InvalidOperationException("The level index could not be read from the store");
        }
        app.Logger.LogInformation("Level store ready: {Store}, {Count} levels", store.GetType().Name, (await index.GetAsync(ct)).Positions.Count);
        await app.StartAsync(ct);
    }

    /// <summary>
    /// Adds to the framework's default known proxies, which already include loopback. The default
    /// forward limit of one also stays, so only the last entry of the forwarded list is used.
    /// </summary>
    private static ForwardedHeadersOptions ForwardingFrom(IEnumerable<string> proxies)
    {
        var forwarded = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
        };
        foreach (var proxy in proxies)
            forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
        return forwarded;
    }

    /// <summary>
    /// Throws at the first setting that fails, naming its configuration key.
    /// </summary>
    private static void Validate(LevelServerOptions options)
    {
        if (options.MaxLevelBytes <= 0)
        {
            throw new ArgumentException("LevelServer:MaxLevelBytes must be positive");
        }
        if (options.HideAfterReporters <= 0)
        {
            throw new ArgumentException("LevelServer:HideAfterReporters must be positive");
        }
        // Zero is accepted; only negative spans are refused.
        if (options.IndexRefresh < TimeSpan.Zero)
        {
            throw new ArgumentException("LevelServer:IndexRefresh must not be negative");
        }
        // A blank address counts as not set and passes.
        if (!string.IsNullOrWhiteSpace(options.PublicBaseAddress) && !Uri.TryCreate(options.PublicBaseAddress, UriKind.Absolute, out _))
            throw new ArgumentException("LevelServer:PublicBaseAddress must be an absolute address");
        // The placeholder is swapped for a plain letter only for this test, so its braces do not
        // affect parsing; the stored option is unchanged.
        if (!string.IsNullOrWhiteSpace(options.Webhook.Url) && !Uri.TryCreate(options.Webhook.Url.Replace("{token}", "t", StringComparison.Ordinal), UriKind.Absolute, out _))
            throw new ArgumentException("LevelServer:Webhook:Url must be an absolute address");
        foreach (var proxy in options.TrustedProxies)
        {
            if (!IPAddress.TryParse(proxy, out _))
                throw new ArgumentException($"LevelServer:TrustedProxies holds '{proxy}', which is not an IP address");
        }
    }
}
