using Microsoft.AspNetCore.Http.Features;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Reads a script's form, turning oversized and malformed bodies into answers instead of exceptions.</summary>
public sealed class FormReader(LevelServerOptions options, ILogger<FormReader> log)
{
    private const long DrainFactor = 4;

    /// <summary>The form, or null with the answer to send instead.</summary>
    public async Task<(IFormCollection? Form, IResult? Refusal)> ReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (request.ContentLength > options.MaxBodyBytes)
        {
            await DrainAsync(request, ct);
            return (null, TooLarge(request, request.ContentLength.Value));
        }
        if (!request.HasFormContentType)
        {
            log.LogInformation("{Path} refused: content type {ContentType} is not a form", request.Path, request.ContentType);
            return (null, Answers.Word(Answers.InvalidRequest, StatusCodes.Status400BadRequest));
        }
        try
        {
            return (await request.ReadFormAsync(ct), null);
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(request, null));
        }
        catch (Exception ex) when (IsUnreadableForm(ex))
        {
            log.LogInformation("{Path} refused: unreadable form ({Reason})", request.Path, ex.Message);
            return (null, Answers.Word(Answers.InvalidRequest, StatusCodes.Status400BadRequest));
        }
    }

    // What reading a form throws for a body that is not one: a broken multipart body (wrong or missing boundary, cut
    // short, garbage), a charset the server does not decode, broken escapes. Each is the client's fault, not the server's.
    private static bool IsUnreadableForm(Exception ex) =>
        ex is BadHttpRequestException or InvalidDataException or IOException or InvalidOperationException
            or ArgumentException or FormatException or NotSupportedException or System.Text.DecoderFallbackException;

    // A client that sends its whole body before reading the answer sees only a broken connection unless the body is
    // read; so a body up to a few times the limit is read and dropped. Clients that wait for "100 Continue" get the
    // answer without sending it, and larger bodies only get the connection closed.
    private async Task DrainAsync(HttpRequest request, CancellationToken ct)
    {
        if (request.ContentLength > options.MaxBodyBytes * DrainFactor || request.Headers.Expect.Count > 0)
        {
            return;
        }

        var limit = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (limit is null || limit.IsReadOnly)
        {
            return;
        }

        limit.MaxRequestBodySize = null;
        try
        {
            await request.Body.CopyToAsync(Stream.Null, ct);
        }
        catch (Exception ex) when (ex is IOException or BadHttpRequestException or OperationCanceledException)
        {
            log.LogInformation("{Path}: dropping an oversized body failed ({Reason})", request.Path, ex.Message);
        }
    }

    private IResult TooLarge(HttpRequest request, long? length)
    {
        log.LogInformation("{Path} refused: body of {Length} bytes is over the limit of {Limit}", request.Path, length?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "more", options.MaxBodyBytes);
        return Answers.Word(Answers.TooLarge, StatusCodes.Status413PayloadTooLarge);
    }
}
