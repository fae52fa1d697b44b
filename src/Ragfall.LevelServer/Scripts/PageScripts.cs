/*
 * Answers a request for one page of listed levels, sorted and optionally narrowed by search words.
 * The form values are turned into an order, words and a page number, the index supplies the
 * matching levels, and one slice of them is written as JSON by hand together with the full match
 * count.
 */
using System.Globalization;
using System.Text.Json;
using Ragfall.LevelServer.Listing;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>The sorted and searched listing for the game's browser: a page of listed levels per request.</summary>
public sealed class PageScripts(LevelIndex index, FormReader forms, LevelAddresses addresses)
{
    private const string JsonContentType = "application/json; charset=utf-8";

    public async Task<IResult> PageAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
        {
            return refusal!;
        }
        var order = form[LevelPageScript.SortField].ToString() == LevelPageScript.MostDownloaded ? LevelOrder.MostDownloaded : LevelOrder.Newest;
        var words = SearchQuery.Words(form[LevelPageScript.SearchField].ToString());
        // Only plain digits parse, so a missing field, "-1" or " 2" falls back to page 0 and the
        // page is never negative.
        if (!long.TryParse(form[LevelPageScript.PageField], NumberStyles.None, CultureInfo.InvariantCulture, out var page))
        {
            page = 0;
        }
        // Without the cap, a page near long.MaxValue could overflow the multiplication below and
        // make first negative, which would break the indexing.
        page = Math.Min(page, int.MaxValue);
        var levels = (await index.GetAsync(ct)).Listed(order, words);
        var first = page * LevelPageScript.PageSize;
        // A page past the end has first at or above end, so the loop writes nothing and the client
        // gets an empty array with the count.
        var end = Math.Min(levels.Count, first + LevelPageScript.PageSize);

        var buffer = new System.Buffers.ArrayBufferWriter<byte>(2048);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber(LevelPageScript.CountKey, levels.Count);
            json.WriteStartArray(LevelPageScript.LevelsKey);
            for (var i = first; i < end; i++)
            {
                var level = levels[(int)i];
                json.WriteStartObject();
                json.WriteString("lvlID", level.Id);
                json.WriteString("lvlName", level.Name);
                json.WriteString("lvl_author", level.Author);
                json.WriteNumber("lvl_countd", level.Downloads);
                json.WriteString("lvl_path", addresses.LevelFile(level.Id));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The buffer is read after the using block because disposing the writer flushes its last
        // bytes into it.
        return Results.Bytes(buffer.WrittenMemory.ToArray(), JsonContentType);
    }
}
