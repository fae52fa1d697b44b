namespace Ragfall.LevelServer.Listing;

/// <summary>An answer's JSON, kept with what it was built from: the script base it names, the listing's size and the download count.</summary>
public sealed record CachedJson(string ScriptBase, long Count, long Downloads, byte[] Json)
{
    public bool Fits(string scriptBase, long count, long downloads) => Count == count && Downloads == downloads && ScriptBase == scriptBase;
}
