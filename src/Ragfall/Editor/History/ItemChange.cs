using Ragfall.Level;

namespace Ragfall.Editor;

/// <summary>One item before and after an editing step: its place in the level's list and its record, or null where it did not exist.</summary>
public sealed record ItemChange(int Key, int BeforeIndex, LevelItem? Before, int AfterIndex, LevelItem? After);
