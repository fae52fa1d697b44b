namespace Ragfall.LevelServer.Storage;

/// <summary>Everything the level server keeps: levels, player names and messages.</summary>
public interface ILevelStore : IDisposable
{
    /// <summary>Creates the schema or brings it to the current version.</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>
    /// Stores a new level, or replaces a stored one for its owner: the installation key that uploaded it or, for a
    /// level stored without one, the same player name (never "Default" or an empty one). A replaced level moves
    /// to the front of the listing and keeps its download count.
    /// </summary>
    Task<SaveResult> SaveLevelAsync(LevelUpload upload, CancellationToken ct);

    Task<LevelSummary?> GetLevelAsync(string id, CancellationToken ct);

    /// <summary>Every level written or removed after change number <paramref name="since"/>; -1 gives all of them.</summary>
    Task<IndexChanges> GetIndexChangesAsync(long since, CancellationToken ct);

    /// <summary>The stored level text exactly as uploaded, or null.</summary>
    Task<LevelBody?> GetLevelBodyAsync(string id, CancellationToken ct);

    /// <summary>The <see cref="LevelBody.Version"/> of the stored level text, or null.</summary>
    Task<long?> GetLevelVersionAsync(string id, CancellationToken ct);

    /// <summary>Adds one download; false when the level is unknown.</summary>
    Task<bool> CountDownloadAsync(string id, CancellationToken ct);

    /// <summary>
    /// Counts a report when neither its key nor its address has been counted for the level, and hides the level
    /// once it has <see cref="LevelReport.HideThreshold"/> reporters, unless an operator restored it; null for an unknown level.
    /// </summary>
    Task<ReportResult?> AddReportAsync(LevelReport report, CancellationToken ct);

    /// <summary>Levels with reports or hidden, most reporters first.</summary>
    Task<IReadOnlyList<ReportedLevel>> GetReportedLevelsAsync(CancellationToken ct);

    /// <summary>Hides a level, or restores it as reviewed so that reports no longer hide it; false when the level is unknown.</summary>
    Task<bool> SetHiddenAsync(string id, bool hidden, CancellationToken ct);

    /// <summary>Removes a level with its reports; false when the level is unknown.</summary>
    Task<bool> DeleteLevelAsync(string id, CancellationToken ct);

    /// <summary>
    /// Registers <paramref name="newName"/> for the player known as <paramref name="lastName"/> and releases the old
    /// name. A name registered with an owner key (the hash of an installation key) stays that key's.
    /// </summary>
    Task<NameResult> RegisterNameAsync(string lastName, string newName, string? ownerKey, CancellationToken ct);

    /// <summary>A registration without an owner key, as from a game that sends none.</summary>
    Task<NameResult> RegisterNameAsync(string lastName, string newName, CancellationToken ct) => RegisterNameAsync(lastName, newName, null, ct);

    Task<long> AddMessageAsync(PlayerMessage message, CancellationToken ct);

    Task<StoredMessage?> GetMessageAsync(long id, CancellationToken ct);

    Task MarkMessageForwardedAsync(long id, CancellationToken ct);
}
