namespace Ragfall.Protocol;

/// <summary>
/// The sorted and searched listing, a script newer servers add beside the original one-position listing: one
/// request answers a whole page. A server without it answers 404, and the game falls back to the original listing.
/// </summary>
public static class LevelPageScript
{
    public const string Name = ScriptNames.GetLevelPage;

    /// <summary>Form field: <see cref="Newest"/> (also when missing) or <see cref="MostDownloaded"/>.</summary>
    public const string SortField = "sort";

    /// <summary>Form field: words that every listed level's name or author must contain, regardless of case; empty for all.</summary>
    public const string SearchField = "search";

    /// <summary>Form field: the page, counting from 0.</summary>
    public const string PageField = "page";

    public const string Newest = "new";
    public const string MostDownloaded = "downloads";

    /// <summary>Levels on one page.</summary>
    public const int PageSize = 8;

    /// <summary>Answer key: the number of levels that match, over all pages.</summary>
    public const string CountKey = "count";

    /// <summary>Answer key: the page's levels, each with "lvlID", "lvlName", "lvl_author", "lvl_countd" and "lvl_path".</summary>
    public const string LevelsKey = "levels";
}
