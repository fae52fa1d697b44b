namespace Ragfall.LevelServer.Storage;

/// <summary>The outcome of one map-error report: how many distinct reporters the level has, and whether it is hidden now.</summary>
public sealed record ReportResult(bool Counted, long Reporters, bool Hidden);
