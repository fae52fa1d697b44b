namespace Ragfall.Level;

/// <summary>What reading a level file gave: the level (null when the text is not a level at all) and what was skipped.</summary>
public sealed record LevelReadResult(LevelDocument? Document, string? Error, IReadOnlyList<SkippedItem> Skipped)
{
    public bool IsLevel => Document is not null;
}

/// <summary>An element of "Items" that could not be placed, by position, with the reason.</summary>
public sealed record SkippedItem(int Index, string Name, string Reason);
