namespace Ragfall.LevelServer.Listing;

/// <summary>How a page of listed levels is sorted.</summary>
public enum LevelOrder
{
    Newest,
    MostDownloaded,
}
