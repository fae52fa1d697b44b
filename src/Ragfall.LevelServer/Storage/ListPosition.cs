namespace Ragfall.LevelServer.Storage;

/// <summary>One position of the listing: the level there and how many positions there are.</summary>
public sealed record ListPosition(long PositionCount, LevelSummary Level);
