/*
 * Runs the tests inherited from LevelStoreContract against PostgresLevelStore. CreateStoreAsync
 * makes a fresh schema, or skips the test, then initializes a store on it and returns both with
 * one cleanup.
 */
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Tests;

/// <summary>Skipped with the reason when RAGFALL_TEST_PG names no reachable server.</summary>
public sealed class PostgresLevelStoreTests : LevelStoreContract
{
    private protected override async Task<(ILevelStore Store, IAsyncDisposable Cleanup)> CreateStoreAsync()
    {
        var database = await PostgresTestDatabase.CreateAsync();
        var store = new PostgresLevelStore(database.ConnectionString, TimeProvider.System);
        await store.InitializeAsync(CancellationToken.None);
        return (store, new Cleanup(store, database));
    }

    private sealed class Cleanup(PostgresLevelStore store, PostgresTestDatabase database) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            // The store is closed before the schema it uses is dropped.
            store.Dispose();
            await database.DisposeAsync();
        }
    }
}
