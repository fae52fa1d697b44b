using Microsoft.Data.Sqlite;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Tests;

public sealed class SqliteLevelStoreTests : LevelStoreContract
{
    private protected override async Task<(ILevelStore Store, IAsyncDisposable Cleanup)> CreateStoreAsync()
    {
        var folder = new TempFolder();
        var store = new SqliteLevelStore(folder.Path, TimeProvider.System);
        await store.InitializeAsync(CancellationToken.None);
        return (store, new Cleanup(store, folder));
    }

    [Fact]
    public async Task The_database_is_one_file_with_a_write_ahead_log()
    {
        var (_, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;

        await using var connection = new SqliteConnection($"Data Source={((Cleanup)cleanup).DatabaseFile};Mode=ReadOnly");
        await connection.OpenAsync();
        await using var command = new SqliteCommand("PRAGMA journal_mode", connection);
        Assert.Equal("wal", await command.ExecuteScalarAsync());
    }

    [Fact]
    public async Task A_database_from_a_newer_server_is_refused()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        await using (var connection = new SqliteConnection($"Data Source={((Cleanup)cleanup).DatabaseFile};Pooling=False"))
        {
            await connection.OpenAsync();
            await using var command = new SqliteCommand("INSERT INTO schema_version (version) VALUES (99)", connection);
            await command.ExecuteNonQueryAsync();
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => store.InitializeAsync(CancellationToken.None));
        Assert.Contains("99", refused.Message);
    }

    private sealed class Cleanup(SqliteLevelStore store, TempFolder folder) : IAsyncDisposable
    {
        public string DatabaseFile => Path.Combine(folder.Path, SqliteLevelStore.FileName);

        public ValueTask DisposeAsync()
        {
            store.Dispose();
            folder.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
