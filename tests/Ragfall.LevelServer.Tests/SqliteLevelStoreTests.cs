/*
 * Runs the tests inherited from LevelStoreContract against a SQLite store in a temporary folder,
 * and adds tests of the database file itself. CreateStoreAsync supplies the inherited tests and
 * the first two here with an initialised store and a Cleanup that must be disposed after use. The
 * added tests open the same file with their own connection, to look at it or to prepare a state
 * that the store must then handle in InitializeAsync.
 */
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
        // The store and its folder leave together in one Cleanup, because the caller sees only
        // ILevelStore and IAsyncDisposable and could not release the folder otherwise.
        return (store, new Cleanup(store, folder));
    }

    [Fact]
    public async Task The_database_is_one_file_with_a_write_ahead_log()
    {
        var (_, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;

        // The cast back to Cleanup is what gives the file's path; ReadOnly keeps this connection
        // from creating a missing file, so a wrong path fails at OpenAsync.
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
        // With pooling off, disposing the connection really closes the file, so no idle handle is
        // left when the store is initialised again or the folder is deleted.
        await using (var connection = new SqliteConnection($"Data Source={((Cleanup)cleanup).DatabaseFile};Pooling=False"))
        {
            await connection.OpenAsync();
            // The table exists because CreateStoreAsync has already initialised the store. The
            // insert adds 99 beside the rows already there, and the second InitializeAsync has to
            // notice it.
            await using var command = new SqliteCommand("INSERT INTO schema_version (version) VALUES (99)", connection);
            await command.ExecuteNonQueryAsync();
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => store.InitializeAsync(CancellationToken.None));
        Assert.Contains("99", refused.Message);
    }

    [Fact]
    public async Task A_database_of_the_first_schema_is_migrated_with_its_levels_and_names()
    {
        using var folder = new TempFolder();
        // This test builds the file by hand before any store has touched it, so it uses its own
        // folder instead of CreateStoreAsync.
        await using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder.Path, SqliteLevelStore.FileName)};Pooling=False"))
        {
            await connection.OpenAsync();
            // Only the first migration is run and version 1 is recorded, which leaves
            // InitializeAsync to apply the later ones. The level and the player are inserted
            // without any owner key, since they stand for data saved under the first schema.
            await using var command = new SqliteCommand(SqlDialect.Sqlite.Migrations[0] + """
                CREATE TABLE schema_version (version INTEGER NOT NULL);
                INSERT INTO schema_version (version) VALUES (1);
                INSERT INTO levels (id, seq, name, author, status, downloads, created_at, updated_at, body)
                VALUES ('old00000', 1, 'Old', 'Carl', 0, 3, 0, 0, X'7B7D');
                INSERT INTO players (name_key, name, renamed_from, registered_at) VALUES ('carl', 'Carl', NULL, 0);
                """, connection);
            await command.ExecuteNonQueryAsync();
        }

        using var store = new SqliteLevelStore(folder.Path, TimeProvider.System);
        await store.InitializeAsync(CancellationToken.None);

        // The old row must survive migration with its values: status 0 reads back as Listed and
        // the download count is still 3.
        Assert.Equal(new LevelSummary("old00000", "Old", "Carl", LevelStatus.Listed, 3), await store.GetLevelAsync("old00000", CancellationToken.None));
        // The migrated level has no owner key, so the first upload by Carl that brings one is
        // accepted and binds the level to "hash-a". The same upload without a key is then
        // NotOwner, although the author's name still matches.
        var claim = new LevelUpload("old00000", "Old, claimed", "Carl", LevelStatus.Listed, [0x7B, 0x7D], OwnerKey: "hash-a");
        Assert.Equal(SaveResult.Saved, await store.SaveLevelAsync(claim, CancellationToken.None));
        Assert.Equal(SaveResult.NotOwner, await store.SaveLevelAsync(claim with { OwnerKey = null }, CancellationToken.None));
        // The migrated name follows the same rule: the first key to register "Carl" gets it, and a
        // different key afterwards hears Taken.
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("Carl", "Carl", "hash-a", CancellationToken.None));
        Assert.Equal(NameResult.Taken, await store.RegisterNameAsync("Carl", "Carl", "hash-b", CancellationToken.None));
    }

    private sealed class Cleanup(SqliteLevelStore store, TempFolder folder) : IAsyncDisposable
    {
        public string DatabaseFile => Path.Combine(folder.Path, SqliteLevelStore.FileName);

        public ValueTask DisposeAsync()
        {
            // The store goes first so that it lets go of the database file before the folder is
            // deleted.
            store.Dispose();
            folder.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
