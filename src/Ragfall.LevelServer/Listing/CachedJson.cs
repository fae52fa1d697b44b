namespace Ragfall.LevelServer.Listing;

/// <summary>An answer's JSON, kept with what it was built from: the script base it names and the listing's size.</summary>
public sealed record CachedJson(string ScriptBase, long Count, byte[] Json);
