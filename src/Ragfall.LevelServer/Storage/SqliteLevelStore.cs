using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Ragfall.LevelServer.Storage;

/// <summary>The store in one SQLite file with a write-ahead log; writers take turns, readers never wait for them.</summary>
public sealed class SqliteLevelStore : SqlLevelStore
{
    public const string FileName = "levelserver.db";

    private readonly string _connectionString;

    public SqliteLevelStore(string dataFolder, TimeProvider clock) : base(SqlDialect.Sqlite, clock)
    {
        Directory.CreateDirectory(dataFolder);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        return connection;
    }

    protected override async Task PrepareAsync(DbConnection connection, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync(ct);
    }

    public override void Dispose()
    {
        // Pooled connections keep the file open; the game may want to move or delete its folder after stopping.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
