using Npgsql;

namespace Ragfall.LevelServer.Tests;

/// <summary>The PostgreSQL server named by RAGFALL_TEST_PG; each test gets a schema of its own.</summary>
internal sealed class PostgresTestDatabase : IAsyncDisposable
{
    public const string Variable = "RAGFALL_TEST_PG";

    private static readonly Lazy<Task<string?>> Unavailability = new(FindUnavailabilityAsync);

    private readonly string _baseConnectionString;
    private readonly string _schema = "test_" + Guid.NewGuid().ToString("N");

    private PostgresTestDatabase(string baseConnectionString)
    {
        _baseConnectionString = baseConnectionString;
        ConnectionString = new NpgsqlConnectionStringBuilder(baseConnectionString) { SearchPath = _schema, MaxPoolSize = 10 }.ToString();
    }

    /// <summary>Connects to the fresh schema only, with a small pool: tests run side by side within the server's connection limit.</summary>
    public string ConnectionString { get; }

    /// <summary>A fresh schema, or a skip of the calling test with the reason when no server is reachable.</summary>
    public static async Task<PostgresTestDatabase> CreateAsync()
    {
        var reason = await Unavailability.Value;
        Skip.If(reason is not null, reason);
        var database = new PostgresTestDatabase(Environment.GetEnvironmentVariable(Variable)!);
        await database.ExecuteAsync($"CREATE SCHEMA {database._schema}");
        return database;
    }

    public async ValueTask DisposeAsync() => await ExecuteAsync($"DROP SCHEMA IF EXISTS {_schema} CASCADE");

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(_baseConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static async Task<string?> FindUnavailabilityAsync()
    {
        var connectionString = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(connectionString))
        {
            return $"{Variable} is not set; pg-setup.sh beside these tests starts a server and prints its value";
        }

        try
        {
            await using var connection = new NpgsqlConnection(connectionString);
            await connection.OpenAsync();
            return null;
        }
        catch (Exception ex) when (ex is NpgsqlException or ArgumentException or TimeoutException)
        {
            return $"no PostgreSQL server reachable through {Variable}: {ex.Message}";
        }
    }
}
