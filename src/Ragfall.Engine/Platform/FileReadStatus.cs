namespace Ragfall.Engine.Platform;

/// <summary>How reading a file of outside data ended.</summary>
public enum FileReadStatus
{
    Read,
    Missing,

    /// <summary>A pipe, a device or anything else that is not a plain file; it was not read.</summary>
    NotRegular,

    /// <summary>Larger than the reader allows; refused before its content was read.</summary>
    TooLarge,
    Failed,
}
