namespace Ragfall.LevelServer.Storage;

/// <summary>What the in-memory listing index keeps of one stored level.</summary>
/// <param name="Sequence">The listing sequence: higher is newer.</param>
/// <param name="Hidden">Taken out of the listing, search and gallery by reports or by an operator.</param>
/// <param name="CopyOf">The level this one was copied from, or null.</param>
public sealed record IndexRow(string Id, string Name, string Author, int Status, long Downloads, long Sequence, bool Hidden, string? CopyOf = null);
