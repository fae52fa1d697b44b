/*
 * Builds whole HTML documents in one StringBuilder: each page method calls Head, then Header,
 * writes its own main part and closes the body and html tags that Head left open. Folder and file
 * names are joined straight onto root, so root must end in a slash. Root and level identifiers are
 * mostly appended as they are, so callers must pass values that need no encoding; titles, names,
 * authors and search texts arrive raw and are encoded at the point of output.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using Ragfall.LevelServer.Listing;

namespace Ragfall.LevelServer.Gallery;

/// <summary>The gallery's pages as plain HTML. Every player-given text goes through the encoder.</summary>
public static class GalleryHtml
{
    /// <summary>
    /// Joined to root for the script element in LevelPage, so the route that serves Script must
    /// answer under this name.
    /// </summary>
    public const string ScriptName = "gallery.js";

    // The copy button is the only script: without it the identifier is still selectable text.
    public const string Script = """
        document.querySelectorAll("button[data-copy]").forEach(function (b) {
          b.hidden = false;
          b.addEventListener("click", function () {
            navigator.clipboard.writeText(b.dataset.copy).then(function () { b.textContent = "Copied"; });
          });
        });
        """;

    /// <summary>
    /// Head inlines this into every page, which the gallery's content policy permits; the same
    /// policy allows no external style sheet.
    /// </summary>
    private const string Style = """
        body{margin:0;font-family:system-ui,sans-serif;background:#1d2330;color:#eef1f6}
        header{padding:12px 16px;background:#121722;display:flex;flex-wrap:wrap;gap:12px;align-items:center}
        header h1{margin:0;font-size:1.4em}header a{color:inherit;text-decoration:none}
        nav a,.pager a{color:#9fd0ff;margin-right:12px}nav a.on{color:#fff;font-weight:bold;text-decoration:none}
        form{display:flex;gap:6px}input[type=search]{padding:6px;min-width:10em}
        main{padding:16px;max-width:1200px;margin:auto}
        .grid{display:grid;grid-template-columns:repeat(auto-fill,minmax(220px,1fr));gap:14px}
        .card{background:#2a3244;border-radius:8px;overflow:hidden;color:inherit;text-decoration:none;display:flex;flex-direction:column}
        .card img,.shot{width:100%;aspect-ratio:1024/720;object-fit:cover;background:#0d1018;display:block}
        .shot{max-width:calc(62vh*1024/720);margin:auto}
        .card b,.card span,.card code{padding:2px 10px;overflow-wrap:anywhere}.card code{padding-bottom:10px;color:#aab4c8}
        .pager{margin:20px 0}.details{display:grid;gap:8px;margin-top:14px}
        .actions a,.actions button{display:inline-block;margin:8px 8px 0 0;padding:10px 14px;border-radius:6px;border:0;
        background:#3d8bfd;color:#fff;text-decoration:none;font-size:1em}
        code.id{font-size:1.3em;user-select:all}
        """;

    /// <summary>
    /// Takes the complete list of matches, already filtered and in display order, and cuts the
    /// requested page out of it here. The page size is a divisor and must be positive.
    /// </summary>
    public static string ListPage(string root, GalleryQuery query, IReadOnlyList<IndexEntry> levels, int pageSize)
    {
        var html = new StringBuilder(16 * 1024);
        var title = query.Search.Length > 0 ? $"Levels matching “{query.Search}”" : "Shared levels";
        Head(html, title);
        Header(html, root, query);
        html.Append("<main>");
        // Division rounded up: 49 levels at 24 a page give (49 + 23) / 24 = 3. The lower bound of
        // 1 makes an empty list read "Page 1 of 1".
        var pages = Math.Max(1, (levels.Count + pageSize - 1) / pageSize);
        // The page number comes from the address and may be as large as an int allows, so the
        // product is taken as a long; wrapped to a negative int it would pass the test below and
        // index outside the list.
        var first = (long)(query.Page - 1) * pageSize;
        if (first >= levels.Count)
        {
            html.Append("<p>No levels here.</p>");
        }
        else
        {
            html.Append("<div class=\"grid\">");
            // The last page may be short: page 3 of 49 levels runs from 48 up to 49. Both casts
            // fit, because first is below levels.Count here.
            var end = (int)Math.Min(levels.Count, first + pageSize);
            for (var i = (int)first; i < end; i++)
            {
                Card(html, root, levels[i]);
            }
            html.Append("</div>");
        }
        html.Append("<p class=\"pager\">");
        if (query.Page > 1)
        {
            // A page past the end links back to the last real one: from page 9 of 3 this gives
            // min(8, 3) = 3. Attr is needed because the query string may join its parts with an
            // ampersand.
            html.Append("<a rel=\"prev\" href=\"").Append(Attr(root + query.ToQueryString(Math.Min(query.Page - 1, pages)))).Append("\">Previous</a>");
        }
        html.Append("Page ").Append(query.Page.ToString(CultureInfo.InvariantCulture)).Append(" of ").Append(pages.ToString(CultureInfo.InvariantCulture));
        html.Append(" · ").Append(levels.Count.ToString(CultureInfo.InvariantCulture)).Append(levels.Count == 1 ? " level " : " levels ");
        if (query.Page < pages)
        {
            html.Append("<a rel=\"next\" href=\"").Append(Attr(root + query.ToQueryString(query.Page + 1))).Append("\">Next</a>");
        }
        html.Append("</p></main></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// The page address is printed as text for the reader to share, while the page's own links are
    /// built from root.
    /// </summary>
    public static string LevelPage(string root, IndexEntry level, string pageAddress)
    {
        var html = new StringBuilder(4 * 1024);
        Head(html, level.Name);
        Header(html, root, null);
        var id = level.Id;
        html.Append("<main><img class=\"shot\" src=\"").Append(root).Append("pic/").Append(id).Append(".png\" alt=\"Picture of ").Append(Attr(level.Name)).Append("\">");
        html.Append("<div class=\"details\"><h2>").Append(Text(level.Name)).Append("</h2>");
        html.Append("<span>by ").Append(Text(level.Author)).Append("</span>");
        html.Append("<span>").Append(level.Downloads.ToString(CultureInfo.InvariantCulture)).Append(" downloads</span>");
        // The button starts hidden and the script reveals it, so a browser without scripts shows
        // no button that does nothing. The script reads the identifier from data-copy.
        html.Append("<span>Identifier: <code class=\"id\">").Append(id).Append("</code> <button type=\"button\" hidden data-copy=\"").Append(id).Append("\">Copy</button></span>");
        html.Append("<span>Link: <code>").Append(Text(pageAddress)).Append("</code></span>");
        // A custom scheme, so the browser hands the identifier to the program registered for it;
        // the download link beside it works without one.
        html.Append("<p class=\"actions\"><a href=\"ragfall://level/").Append(id).Append("\">Open in Ragfall</a>");
        html.Append("<a href=\"").Append(root).Append("lvl/").Append(id).Append(".json\" download=\"LVL_Id").Append(id).Append(".json\">Download the level file</a></p>");
        html.Append("<p>In Ragfall the level can also be fetched by its identifier, <code>").Append(id).Append("</code>.</p>");
        html.Append("</div></main><script src=\"").Append(root).Append(ScriptName).Append("\" defer></script></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// Answers for unknown and hidden levels alike, so the wording covers both cases and does not
    /// tell which applies.
    /// </summary>
    public static string NotFoundPage(string root)
    {
        var html = new StringBuilder();
        Head(html, "No such level");
        Header(html, root, null);
        html.Append("<main><p>This level is not here: its identifier is unknown, or it was taken down.</p></main></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// Encodes the title itself, so callers pass raw text; encoding it beforehand would show
    /// references such as &amp;amp; to the reader.
    /// </summary>
    private static void Head(StringBuilder html, string title) =>
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width,initial-scale=1\"><title>")
            .Append(Text(title)).Append(" · Ragfall</title><style>").Append(Style).Append("</style></head><body>");

    /// <summary>
    /// A null query means the page is not a list: the links and the search box then fall back to
    /// the newest order and an empty search.
    /// </summary>
    private static void Header(StringBuilder html, string root, GalleryQuery? query)
    {
        html.Append("<header><h1><a href=\"").Append(root).Append("\">Ragfall levels</a></h1>");
        var current = query ?? new GalleryQuery(LevelOrder.Newest, "", 1);
        html.Append("<nav>");
        foreach (var (order, label) in new[] { (LevelOrder.Newest, "Newest"), (LevelOrder.MostDownloaded, "Most downloaded") })
        {
            // Tests query rather than current, since the fallback in current would mark "Newest"
            // as selected on a level's page.
            var on = query is not null && query.Order == order ? " class=\"on\"" : "";
            // Changing the order keeps the search but returns to page 1, as a page number means
            // other levels in another order. A search for "cave" on page 3 of the newest leads to
            // "?sort=downloads&q=cave".
            html.Append("<a").Append(on).Append(" href=\"").Append(Attr(root + current.ToQueryString(1, order))).Append("\">").Append(label).Append("</a>");
        }
        html.Append("</nav><form method=\"get\" action=\"").Append(root).Append("\" role=\"search\">");
        if (current.Order == LevelOrder.MostDownloaded)
        {
            // Submitting a GET form replaces the query string with the form's fields, so the order
            // has to travel as one. The newest order is the default and needs none, and with no
            // page field a new search starts at page 1.
            html.Append("<input type=\"hidden\" name=\"sort\" value=\"").Append(GalleryQuery.Downloads).Append("\">");
        }
        // The same limit at which GalleryQuery.From cuts the search, so text typed here is not
        // shortened later.
        html.Append("<input type=\"search\" name=\"q\" maxlength=\"").Append(SearchQuery.MaxLength.ToString(CultureInfo.InvariantCulture))
            .Append("\" placeholder=\"Name or author\" aria-label=\"Search by name or author\" value=\"").Append(Attr(current.Search)).Append("\">");
        html.Append("<button type=\"submit\">Search</button></form></header>");
    }

    /// <summary>
    /// The whole card is one link, and the picture's alt text is empty because the name follows as
    /// text.
    /// </summary>
    private static void Card(StringBuilder html, string root, IndexEntry level)
    {
        html.Append("<a class=\"card\" href=\"").Append(root).Append("level/").Append(level.Id).Append("\">");
        html.Append("<img loading=\"lazy\" src=\"").Append(root).Append("pic/").Append(level.Id).Append(".png\" alt=\"\">");
        html.Append("<b>").Append(Text(level.Name)).Append("</b><span>by ").Append(Text(level.Author)).Append("</span>");
        html.Append("<span>").Append(level.Downloads.ToString(CultureInfo.InvariantCulture)).Append(" downloads</span>");
        html.Append("<code>").Append(level.Id).Append("</code></a>");
    }

    // Letters of every script stay as they are; markup characters and quotes become references.
    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(UnicodeRanges.All);

    private static string Text(string text) => Encoder.Encode(text);

    /// <summary>
    /// The encoder also replaces quotes, so the result can stand inside the double-quoted
    /// attributes written here.
    /// </summary>
    private static string Attr(string text) => Encoder.Encode(text);
}
