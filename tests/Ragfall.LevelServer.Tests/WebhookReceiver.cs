/*
 * Stands in for a chat webhook so that tests can see what the server sends. StartAsync runs a
 * small web application on a free loopback port; its one handler records path, Authorization
 * header and body in Posts, then answers with AnswerStatus. Tests give Address to the sender and
 * dispose the receiver at the end.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Ragfall.LevelServer.Tests;

/// <summary>A tiny chat webhook on loopback that records what it receives and answers with a chosen status.</summary>
internal sealed class WebhookReceiver : IAsyncDisposable
{
    private readonly WebApplication _app;

    private WebhookReceiver(WebApplication app, string address)
    {
        _app = app;
        Address = address;
    }

    public string Address { get; }

    /// <summary>
    /// Requests are handled on other threads than the test's, so the queue has to be a concurrent
    /// one.
    /// </summary>
    public ConcurrentQueue<ReceivedPost> Posts { get; } = new();

    /// <summary>
    /// Read anew for each request, so a test can change the answer while the receiver runs.
    /// </summary>
    public int AnswerStatus { get; set; } = StatusCodes.Status200OK;

    public static async Task<WebhookReceiver> StartAsync()
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        // The handler needs the receiver, and the receiver needs the address known only after the
        // start. The variable is captured empty and filled before StartAsync returns, which is
        // when callers first learn the address.
        WebhookReceiver? receiver = null;
        app.Run(async context =>
        {
            using var reader = new StreamReader(context.Request.Body);
            var body = await reader.ReadToEndAsync();
            receiver!.Posts.Enqueue(new ReceivedPost(context.Request.Path, context.Request.Headers.Authorization.ToString(), body));
            context.Response.StatusCode = receiver.AnswerStatus;
        });
        await app.StartAsync();
        // Port 0 asks the system for a free port, and Urls holds the real one only once the
        // application has started.
        receiver = new WebhookReceiver(app, app.Urls.First());
        return receiver;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
