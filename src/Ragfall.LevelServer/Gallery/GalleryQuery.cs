using System.Globalization;
using Ragfall.LevelServer.Listing;

namespace Ragfall.LevelServer.Gallery;

/// <summary>What a gallery address asks for: an order, a search and a page (counted from 1).</summary>
public sealed record GalleryQuery(LevelOrder Order, string Search, int Page)
{
    public const string Downloads = "downloads";

    public static GalleryQuery From(IQueryCollection query)
    {
        var order = query["sort"].ToString() == Downloads ? LevelOrder.MostDownloaded : LevelOrder.Newest;
        var search = query["q"].ToString().Trim();
        if (search.Length > SearchQuery.MaxLength)
        {
            search = search[..SearchQuery.MaxLength];
        }
        var page = int.TryParse(query["page"], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p >= 1 ? p : 1;
        return new GalleryQuery(order, search, page);
    }

    /// <summary>The query string of this query on another page, or in another order; empty for the first page of the newest.</summary>
    public string ToQueryString(int? page = null, LevelOrder? order = null)
    {
        var parts = new List<string>();
        if ((order ?? Order) == LevelOrder.MostDownloaded)
        {
            parts.Add("sort=" + Downloads);
        }
        if (Search.Length > 0)
        {
            parts.Add("q=" + Uri.EscapeDataString(Search));
        }
        var p = page ?? Page;
        if (p > 1)
        {
            parts.Add("page=" + p.ToString(CultureInfo.InvariantCulture));
        }
        return parts.Count == 0 ? "" : "?" + string.Join('&', parts);
    }
}
