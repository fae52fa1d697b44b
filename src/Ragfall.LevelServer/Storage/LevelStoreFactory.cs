namespace Ragfall.LevelServer.Storage;

public static class LevelStoreFactory
{
    /// <summary>PostgreSQL when a connection string is set, else SQLite in the data folder.</summary>
    public static ILevelStore Create(LevelServerOptions options, TimeProvider clock) =>
        string.IsNullOrWhiteSpace(options.ConnectionString)
            ? new SqliteLevelStore(Path.GetFullPath(options.DataFolder), clock)
            : new PostgresLevelStore(options.ConnectionString, clock);
}
