namespace Ragfall.LevelServer.Storage;

/// <summary>Levels written or removed after a change number, and the change number they bring the index to.</summary>
public sealed record IndexChanges(long Change, IReadOnlyList<IndexRow> Rows, IReadOnlyList<string> Removed);
