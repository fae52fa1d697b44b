namespace Ragfall.Level;

/// <summary>What the library read from one level file (Error set when the file is not a readable level).</summary>
public sealed record LibraryEntry(int Index, string Path, string Name, string Id, string Author, int Downloads, string? Error)
{
    /// <summary>Why the file was refused, when it was.</summary>
    public LevelRefusal Refusal { get; init; }
}
