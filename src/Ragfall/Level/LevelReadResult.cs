namespace Ragfall.Level;

/// <summary>What reading a level file gave: the level (null when the text is not a level at all) and what was skipped.</summary>
public sealed record LevelReadResult(LevelDocument? Document, string? Error, IReadOnlyList<SkippedItem> Skipped)
{
    public bool IsLevel => Document is not null;

    /// <summary>Why the whole file was refused; <see cref="LevelRefusal.None"/> when it is a level.</summary>
    public LevelRefusal Refusal { get; init; }

    public static LevelReadResult Refused(LevelRefusal why, string error) => new(null, error, []) { Refusal = why };
}

/// <summary>An element of "Items" that could not be placed, by position, with the reason.</summary>
public sealed record SkippedItem(int Index, string Name, string Reason);
