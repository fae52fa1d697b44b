namespace Ragfall.LevelServer.Storage;

/// <summary>What a level record or list record tells about a stored level; <see cref="CopyOf"/> names the level it was copied from.</summary>
public sealed record LevelSummary(string Id, string Name, string Author, int Status, long Downloads, string? CopyOf = null);
