using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging.Abstractions;
using Ragfall.Engine.Platform;
using Ragfall.Level;
using Ragfall.LevelServer;
using Ragfall.LevelServer.Scripts;
using Ragfall.LevelServer.Validation;
using Ragfall.Online;

namespace Ragfall.Fuzz;

/// <summary>
/// The readers of outside input, each fed one input as bytes. A reader may refuse anything; an
/// exception out of a target is a crash.
/// </summary>
public static class FuzzTargets
{
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>
    {
        ["level"] = Level,
        ["settings"] = Settings,
        ["validator"] = Validator,
        ["form"] = Form,
    };

    // Made on first use: under AFL++ no instrumented code may run before the fuzzer has set up its coverage map.
    private static readonly Lazy<FormReader> Forms = new(() => new FormReader(new LevelServerOptions(), NullLogger<FormReader>.Instance));

    /// <summary>A level file as the editor, the library, the tools and the downloads read it, and as the browser reads a server's record.</summary>
    public static void Level(byte[] input)
    {
        var read = LevelReader.Read(input, name => name != "Unknown");
        if (read.Document is { } level)
        {
            _ = LevelJson.Write(level);
        }

        var text = Encoding.UTF8.GetString(input);
        _ = LevelReader.Read(text);
        _ = LevelRecord.Parse(text);
        if (LevelReader.TryParse(input, out var json, out _))
        {
            using (json)
            {
                _ = LevelReader.CountItems(json.RootElement);
            }
        }
    }

    /// <summary>The settings file's content.</summary>
    public static void Settings(byte[] input) => _ = SettingsReader.TryParse(input, "settings.json", out _);

    /// <summary>A posted level, decoded as the form gives it (UTF-8) and as text that may hold lone surrogates (UTF-16).</summary>
    public static void Validator(byte[] input)
    {
        _ = LevelValidator.Validate(Encoding.UTF8.GetString(input), out _, out _);
        _ = LevelValidator.Validate(Encoding.Unicode.GetString(input), out _, out _);
    }

    /// <summary>A request to a script: the first line is the content type, the rest the body, read by the form reader and by the upload's own parser.</summary>
    public static void Form(byte[] input)
    {
        var split = Array.IndexOf(input, (byte)'\n');
        var contentType = split < 0 ? "application/x-www-form-urlencoded" : Encoding.Latin1.GetString(input, 0, split).TrimEnd('\r');
        var body = split < 0 ? input : input[(split + 1)..];
        var context = new DefaultHttpContext();
        context.Request.Method = "POST";
        context.Request.ContentType = contentType;
        context.Request.ContentLength = body.Length;
        context.Request.Body = new MemoryStream(body);
        var (form, _) = Forms.Value.ReadAsync(context.Request, CancellationToken.None).GetAwaiter().GetResult();
        if (form is not null)
        {
            _ = LevelValidator.Validate(form["level"].ToString(), out _, out _);
        }

        Upload(body);
    }

    // The upload script reads a url-encoded form with a parser of its own, which answers a broken body
    // with the transport's refusal (BadHttpRequestException), as the script expects.
    private static void Upload(byte[] body)
    {
        try
        {
            var reader = PipeReader.Create(new MemoryStream(body));
            var (upload, _) = UrlEncodedUpload.ReadAsync(reader, body.Length, Protocol.LevelLimits.MaxLevelBytes, CancellationToken.None).GetAwaiter().GetResult();
            if (upload is not null)
            {
                _ = LevelValidator.Validate(upload.Level, out _, out _);
            }
        }
        catch (BadHttpRequestException)
        {
        }
    }
}
