namespace Ragfall.Level;

/// <summary>
/// A level file's content: name, identifier, author (Base64 of the UTF-8 name), screenshot (Base64
/// PNG) and items, plus item elements a load could not place, kept verbatim so a save writes them back.
/// </summary>
public sealed record LevelDocument
{
    public string Name { get; init; } = "";

    public string Id { get; init; } = "";

    public string Author { get; init; } = "";

    public string Image { get; init; } = "";

    public IReadOnlyList<LevelItem> Items { get; init; } = [];

    /// <summary>Elements of "Items" that could not be read, as their original JSON text.</summary>
    public IReadOnlyList<string> Unplaced { get; init; } = [];

    /// <summary>For each of <see cref="Unplaced"/>, how many placed items stood before it in "Items", so a save puts it back there.</summary>
    public IReadOnlyList<int> UnplacedAfter { get; init; } = [];

    /// <summary>"copyOf": the identifier of the level this one was copied from when it was shared again; "" for an original.</summary>
    public string CopyOf { get; init; } = "";

    /// <summary>"lvlCountDownloaded" when present (downloaded levels); 0 otherwise. Never written by a save.</summary>
    public int CountDownloaded { get; init; }
}
