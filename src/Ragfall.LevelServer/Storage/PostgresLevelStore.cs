using System.Data.Common;
using Npgsql;

namespace Ragfall.LevelServer.Storage;

/// <summary>The store in PostgreSQL, shared by every server instance behind a load balancer.</summary>
public sealed class PostgresLevelStore(string connectionString, TimeProvider clock) : SqlLevelStore(SqlDialect.Postgres, clock)
{
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(connectionString);

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await _dataSource.OpenConnectionAsync(ct);

    public override void Dispose() => _dataSource.Dispose();
}
