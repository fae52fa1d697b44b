namespace Ragfall.Level;

/// <summary>Why a level file was refused as a whole.</summary>
public enum LevelRefusal
{
    None,

    /// <summary>Missing, not a plain file, not JSON, not Unicode text, or not an object.</summary>
    NotReadable,

    /// <summary>Larger than any level the level server takes.</summary>
    TooLarge,

    /// <summary>More items than a level may hold.</summary>
    TooManyItems,
}
