/*
 * Handles the level requests: upload, listing by position, record by identifier, download count
 * and level file. An upload is read by one of two parsers, and both end in the private SaveAsync,
 * which checks the fields before it writes to the store. List and record requests read the shared
 * LevelIndex, whose entries also carry their serialized JSON between requests. Writes mark that
 * index stale after the store call, and level files come through LevelBodyCache instead.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ragfall.LevelServer.Listing;
using Ragfall.LevelServer.Storage;
using Ragfall.LevelServer.Validation;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Upload, listing, level records, download counts and the level files themselves.</summary>
public sealed class LevelScripts(
    ILevelStore store, LevelIndex index, LevelBodyCache bodies, FormReader forms, LevelAddresses addresses, WriteLimiter writes, LevelServerOptions options, ILogger<LevelScripts> log)
{
    public const int MaxPlayerNameLength = 64;
    private const string JsonContentType = "application/json; charset=utf-8";

    // The same output as the answers serialized by the framework's JSON settings.
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Url-encoded bodies are read straight from the body pipe with the level limit applied while
    /// reading; other content types go to the form reader. Both paths yield the same fields and the
    /// level as UTF-8 bytes.
    /// </summary>
    public async Task<IResult> SaveAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var request = context.Request;
        if (!UrlEncodedUpload.IsUrlEncoded(request))
        {
            var (form, refusal) = await forms.ReadAsync(request, ct);
            if (form is null)
            {
                return refusal!;
            }

            var fields = new UploadFields(form["player_name"].ToString(), form["status"].ToString(), PlayerKeyHash.FromForm(form));
            // Encoding here makes the later size check count bytes: 1,000 two-byte characters
            // weigh 2,000 against MaxLevelBytes.
            return await SaveAsync(context, fields, Encoding.UTF8.GetBytes(form["level"].ToString()));
        }

        UrlEncodedUpload? upload;
        bool tooLarge;
        try
        {
            (upload, tooLarge) = await UrlEncodedUpload.ReadAsync(request.BodyReader, request.ContentLength, options.MaxLevelBytes, ct);
        }
        catch (BadHttpRequestException ex)
        {
            // A 413 from the server keeps its meaning as TooLarge; other unreadable bodies become
            // a 400, so a client's broken request does not surface as a server error.
            log.LogInformation("Level upload refused: unreadable body ({Reason})", ex.Message);
            return ex.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? Answers.Word(Answers.TooLarge, StatusCodes.Status413PayloadTooLarge)
                : Answers.Word(Answers.InvalidRequest, StatusCodes.Status400BadRequest);
        }

        if (upload is null)
        {
            log.LogInformation("Level upload refused: {Reason}", tooLarge ? $"level over {options.MaxLevelBytes} bytes" : "malformed form");
            return tooLarge
                ? Answers.Word(Answers.TooLarge, StatusCodes.Status413PayloadTooLarge)
                : Answers.Word(Answers.InvalidRequest, StatusCodes.Status400BadRequest);
        }

        var read = new UploadFields(upload["player_name"], upload["status"], PlayerKeyHash.FromField(upload[FormFields.PlayerKey]));
        return await SaveAsync(context, read, upload.Level);
    }

    private async Task<IResult> SaveAsync(HttpContext context, UploadFields fields, byte[] body)
    {
        // The limiter needs the owner key, so it can run only once the body is read, but it still
        // comes before validation and the store write.
        if (writes.Refusal(context, fields.OwnerKey, log) is { } busy)
        {
            return busy;
        }

        if (fields.Player.Length > MaxPlayerNameLength)
        {
            return Refuse(Answers.InvalidLevel, "player name too long");
        }

        // Empty, non-numeric and int-overflowing text fails the parse and gets the same answer as
        // a number that LevelStatus does not know.
        if (!int.TryParse(fields.Status, NumberStyles.Integer, CultureInfo.InvariantCulture, out var status) || !LevelStatus.IsKnown(status))
        {
            return Refuse(Answers.InvalidStatus, "unknown status");
        }

        // The form reader limits only the whole body, so on that path this is where the level text
        // itself is measured.
        if (body.Length > options.MaxLevelBytes)
        {
            log.LogInformation("Level upload refused: {Bytes} bytes of level text is over the limit of {Limit}", body.Length, options.MaxLevelBytes);
            return Answers.Word(Answers.TooLarge, StatusCodes.Status413PayloadTooLarge);
        }

        // A failed validation has two answers: too many items counts as a size problem and gets
        // 413, anything else gets InvalidLevel with status 200.
        var level = LevelValidator.Validate(body, out var reason, out var tooManyItems);
        if (level is null && tooManyItems)
        {
            log.LogInformation("Level upload refused: {Reason}", reason);
            return Answers.Word(Answers.TooLarge, StatusCodes.Status413PayloadTooLarge);
        }

        if (level is null)
        {
            return Refuse(Answers.InvalidLevel, reason!);
        }

        // Identifier, name, copy origin and body are taken from the validated level, not from form
        // fields; only player, status and key come from the form.
        var upload = new LevelUpload(level.Id, level.Name, fields.Player, status, level.Body, fields.OwnerKey, level.CopyOf);
        var saved = await store.SaveLevelAsync(upload, context.RequestAborted);
        index.MarkStale();
        if (saved == SaveResult.NotOwner)
        {
            log.LogWarning("Level {LevelId} not replaced: {Player} ({Keyed}) is not its owner", level.Id, fields.Player, fields.OwnerKey is null ? "no key" : "with a key");
            return Answers.Word(Answers.NotOwner);
        }

        log.LogInformation("Level {LevelId} saved by {Player} with status {Status}, {Bytes} bytes", level.Id, fields.Player, status, level.Body.Length);
        return Answers.Word(Answers.LevelSaved);
    }

    /// <summary>
    /// Answers one position per request. With three positions of which the middle one is unlisted,
    /// 0 gives a record, 1 gives GetNext, 2 gives a record and 3 gives Null, so a client can step
    /// over gaps and knows where to stop.
    /// </summary>
    public async Task<IResult> ListAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
        {
            return refusal!;
        }

        // Parsing as long lets an index beyond int reach the comparison with Count and get Null
        // there; after that check the cast to int cannot overflow.
        if (!long.TryParse(form["start_Index"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var position) || position < 0)
        {
            return Answers.Word(Answers.Null);
        }

        var positions = (await index.GetAsync(ct)).Positions;
        if (position >= positions.Count)
        {
            return Answers.Word(Answers.Null);
        }
        var level = positions[(int)position];
        if (!level.IsListed)
        {
            return Answers.Word(Answers.GetNext);
        }
        // Built once per level, listing size and download count: the answers of one position are all alike.
        var scriptBase = addresses.ScriptBase();
        var cached = level.ListRecord;
        // Read once into a local, so the count used as cache key and the count written into the
        // record agree even if the entry changes meanwhile.
        var downloads = level.Downloads;
        if (cached is null || !cached.Fits(scriptBase, positions.Count, downloads))
        {
            var record = new ListRecordJson(positions.Count, downloads, addresses.LevelFile(level.Id), level.Author, level.Name, level.Id, level.CopyOf);
            cached = new CachedJson(scriptBase, positions.Count, downloads, JsonSerializer.SerializeToUtf8Bytes(record, Json));
            level.ListRecord = cached;
        }
        return Results.Bytes(cached.Json, JsonContentType);
    }

    public async Task<IResult> GetByIdAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
        {
            return refusal!;
        }

        var id = form["lvlID"].ToString();
        if (!LevelIdentifier.IsValid(id))
        {
            return Answers.Word(Answers.Null);
        }
        // The index answers known levels; one it does not hold yet (written through another server a moment ago) is
        // looked up in the store.
        if ((await index.GetAsync(ct)).Find(id) is { } entry)
        {
            var scriptBase = addresses.ScriptBase();
            var cached = entry.LevelRecord;
            var downloads = entry.Downloads;
            // This record carries no position count, so a constant 0 is passed for it and a
            // growing listing does not force a rebuild.
            if (cached is null || !cached.Fits(scriptBase, 0, downloads))
            {
                var record = new LevelRecordJson(entry.Name, entry.Id, entry.Author, addresses.LevelFile(entry.Id), downloads, entry.CopyOf);
                cached = new CachedJson(scriptBase, 0, downloads, JsonSerializer.SerializeToUtf8Bytes(record, Json));
                entry.LevelRecord = cached;
            }
            return Results.Bytes(cached.Json, JsonContentType);
        }
        var level = await store.GetLevelAsync(id, ct);
        if (level is null)
        {
            return Answers.Word(Answers.Null);
        }
        // There is no index entry to keep the JSON on, so this answer is serialized anew each
        // time.
        return Results.Json(new LevelRecordJson(level.Name, level.Id, level.Author, addresses.LevelFile(level.Id), level.Downloads, level.CopyOf));
    }

    public async Task<IResult> CountDownloadAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
        {
            return refusal!;
        }

        var id = form["lvlID"].ToString();
        // The identifier is checked first, so a malformed one never reaches the store; a false
        // from the store gives the same Null.
        if (!LevelIdentifier.IsValid(id) || !await store.CountDownloadAsync(id, ct))
        {
            return Answers.Word(Answers.Null);
        }

        index.MarkStale();
        return Answers.Word(Answers.Success);
    }

    public async Task<IResult> GetFileAsync(HttpContext context, string id)
    {
        var file = LevelIdentifier.IsValid(id) ? await bodies.GetAsync(id, context.RequestAborted) : null;
        if (file is null)
        {
            return Answers.Word(Answers.Null);
        }
        // IsNotModified also sets the ETag and Cache-Control headers, so it has to run before the
        // full file is sent too, not just for a 304.
        return ConditionalAnswers.IsNotModified(context, file.ETag) ? ConditionalAnswers.NotModified() : Results.Bytes(file.Bytes, JsonContentType);
    }

    /// <summary>
    /// Answers with status 200; the size refusals log for themselves because they need 413.
    /// </summary>
    private IResult Refuse(string word, string reason)
    {
        log.LogInformation("Level upload refused ({Answer}): {Reason}", word, reason);
        return Answers.Word(word);
    }

    /// <summary>The upload's fields besides the level; <see cref="OwnerKey"/> is the hash of its installation key.</summary>
    private sealed record UploadFields(string Player, string Status, string? OwnerKey);
}
