namespace Ragfall.LevelServer.Storage;

/// <summary>A level that players reported, for the operator.</summary>
/// <param name="Reviewed">An operator restored it; reports no longer hide it.</param>
public sealed record ReportedLevel(string Id, string Name, string Author, long Reporters, bool Hidden, bool Reviewed);
