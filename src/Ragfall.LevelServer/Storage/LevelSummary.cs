namespace Ragfall.LevelServer.Storage;

/// <summary>What a level record or list record tells about a stored level.</summary>
public sealed record LevelSummary(string Id, string Name, string Author, int Status, long Downloads);
