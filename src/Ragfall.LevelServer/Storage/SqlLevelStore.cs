/*
 * Keeps levels, reports, player names and messages in a SQL database, with the connection supplied
 * by a derived class through OpenAsync. InitializeAsync must run first, because the other methods
 * rely on the tables its migrations create. Each operation opens its own connection, and those
 * that need several statements to succeed together wrap them in a transaction; returning before
 * the commit rolls it back. Writes that the listing index must see also raise the counter in
 * index_state and stamp it on the level or its removal row, which is how GetIndexChangesAsync
 * finds what changed since a given number.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;

namespace Ragfall.LevelServer.Storage;

/// <summary>The store over any ADO.NET database that speaks the shared SQL of SQLite and PostgreSQL (upserts, RETURNING).</summary>
public abstract class SqlLevelStore(SqlDialect dialect, TimeProvider clock) : ILevelStore
{
    // A listed level stays listed when its author shares it again: sharing a public level with
    // friends must not take it out of the browser, and the protocol has no way to unlist one.
    // A level with an owner key is replaced only for that key. One without (uploaded by a game that sends
    // none) keeps the name rule, which a name nobody owns ("Default", empty) never satisfies; the first
    // keyed upload under its name claims it.
    private readonly string _saveSql = $"""
        INSERT INTO levels (id, seq, name, author, status, downloads, created_at, updated_at, body, owner_key, copy_of)
        VALUES (@id, {dialect.NextSequence}, @name, @author, @status, 0, @now, @now, @body, @owner, @copyOf)
        ON CONFLICT (id) DO UPDATE SET seq = excluded.seq, name = excluded.name, author = excluded.author,
            status = CASE WHEN levels.status = {LevelStatus.Listed} THEN levels.status ELSE excluded.status END,
            updated_at = excluded.updated_at, body = excluded.body,
            owner_key = COALESCE(levels.owner_key, excluded.owner_key),
            copy_of = COALESCE(excluded.copy_of, levels.copy_of)
        WHERE levels.owner_key = excluded.owner_key
            OR (levels.owner_key IS NULL AND @nameGrants = 1 AND levels.author = excluded.author)
        """;

    /// <summary>
    /// Must return a connection that is already open. The calling method owns it and disposes it
    /// when done, so no connection is shared between calls.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    public abstract void Dispose();

    /// <summary>
    /// Brings the schema up to date in one transaction, so a migration that fails rolls back
    /// together with its version row and those run before it. Running it on a current database
    /// changes nothing.
    /// </summary>
    public async Task InitializeAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // Runs before the transaction begins because SQLite cannot switch its journal mode inside
        // one.
        await PrepareAsync(connection, ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // The lock has to come before the version is read; otherwise two servers starting together
        // could read the same version and run the same migrations.
        if (dialect.MigrationLock is { } lockSql)
            await ExecuteAsync(connection, transaction, lockSql, ct);
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        // An empty table counts as version 0, so a new database runs every migration.
        var version = await ScalarAsync<long>(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct);
        // Stops an older server from working on a schema it does not know.
        if (version > dialect.Migrations.Count)
            throw new InvalidOperationException($"The database's schema version {version} is newer than this server's ({dialect.Migrations.Count})");
        // The version is the number of migrations already applied, which is also the index of the
        // next one. With version 2 and five migrations, indexes 2, 3 and 4 run and record versions
        // 3, 4 and 5. The list may therefore only grow at its end.
        for (var next = (int)version; next < dialect.Migrations.Count; next++)
        {
            await ExecuteAsync(connection, transaction, dialect.Migrations[next], ct);
            await using var insert = Command(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)");
            Add(insert, "@v", (long)next + 1);
            await insert.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    /// <summary>Connection-wide settings run once before migrating.</summary>
    protected virtual Task PrepareAsync(DbConnection connection, CancellationToken ct) => Task.CompletedTask;

    /// <summary>
    /// Inserts the level or replaces the one with the same id, as far as the ownership rule in
    /// _saveSql allows. A replaced level keeps its downloads, created_at and hidden flag, since the
    /// update does not touch them, and gets a new seq.
    /// </summary>
    public async Task<SaveResult> SaveLevelAsync(LevelUpload upload, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        await using (var command = Command(connection, transaction, _saveSql))
        {
            Add(command, "@id", upload.Id);
            Add(command, "@name", upload.Name);
            Add(command, "@author", upload.Author);
            Add(command, "@status", (long)upload.Status);
            Add(command, "@now", Now());
            Add(command, "@body", upload.Body);
            // A null key never equals a stored one in SQL, so an upload without a key can only
            // replace a level through the name rule.
            Add(command, "@owner", upload.OwnerKey);
            Add(command, "@copyOf", upload.CopyOf);
            Add(command, "@nameGrants", NameGrantsOwnership(upload.Author) ? 1L : 0L);
            // When the id exists but the WHERE of the upsert rejects the uploader, no row is
            // affected and the count is 0. Leaving here without a commit changes nothing.
            if (await command.ExecuteNonQueryAsync(ct) != 1)
            {
                return SaveResult.NotOwner;
            }
        }
        await MarkChangedAsync(connection, transaction, upload.Id, ct);
        // An id that was deleted and is now uploaded again must lose its removal row, or
        // GetIndexChangesAsync could report it as both present and removed.
        await ExecuteAsync(connection, transaction, "DELETE FROM level_removals WHERE id = @id", ct, ("@id", upload.Id));
        await transaction.CommitAsync(ct);
        return SaveResult.Saved;
    }

    /// <summary>
    /// Null means that no such level exists. Hidden levels are returned too, and the summary does
    /// not carry the flag. The column order must match ReadSummary.
    /// </summary>
    public async Task<LevelSummary?> GetLevelAsync(string id, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, "SELECT id, name, author, status, downloads, copy_of FROM levels WHERE id = @id");
        Add(command, "@id", id);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadSummary(reader) : null;
    }

    /// <summary>
    /// Returns the levels and removals numbered above since, plus the change number to pass as
    /// since next time. A row whose number is already above the returned one comes again in the
    /// next call, so applying a row twice must be harmless.
    /// </summary>
    public async Task<IndexChanges> GetIndexChangesAsync(long since, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // The change number is read first: every write up to it has committed (writers take the counter row in
        // turn), so nothing at or below it can appear later.
        await using var command = Command(connection, null, """
            SELECT change_no FROM index_state WHERE id = 1;
            SELECT id, name, author, status, downloads, seq, hidden, copy_of FROM levels WHERE change_no > @since;
            SELECT id FROM level_removals WHERE change_no > @since;
            """);
        Add(command, "@since", since);
        await using var reader = await command.ExecuteReaderAsync(ct);
        // The counter row with id 1 must exist, because reading the number without a current row
        // throws.
        _ = await reader.ReadAsync(ct);
        var change = reader.GetInt64(0);
        _ = await reader.NextResultAsync(ct);
        var rows = new List<IndexRow>();
        while (await reader.ReadAsync(ct))
        {
            // Hidden levels are sent with their flag instead of being left out, so the receiver
            // learns that a level it already lists has been hidden.
            rows.Add(new IndexRow(reader.GetString(0), reader.GetString(1), reader.GetString(2), (int)reader.GetInt64(3),
                reader.GetInt64(4), reader.GetInt64(5), reader.GetInt64(6) != 0, reader.IsDBNull(7) ? null : reader.GetString(7)));
        }
        _ = await reader.NextResultAsync(ct);
        var removed = new List<string>();
        while (await reader.ReadAsync(ct))
        {
            removed.Add(reader.GetString(0));
        }
        return new IndexChanges(change, rows, removed);
    }

    /// <summary>
    /// Reads seq and body in one statement, so the version belongs to exactly these bytes even if
    /// the level is being replaced meanwhile.
    /// </summary>
    public async Task<LevelBody?> GetLevelBodyAsync(string id, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, "SELECT seq, body FROM levels WHERE id = @id");
        Add(command, "@id", id);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? new LevelBody(reader.GetInt64(0), reader.GetFieldValue<byte[]>(1)) : null;
    }

    /// <summary>
    /// Gives the same seq as GetLevelBodyAsync without loading the body. Saving changes it;
    /// counting downloads, reporting and hiding do not.
    /// </summary>
    public async Task<long?> GetLevelVersionAsync(string id, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, "SELECT seq FROM levels WHERE id = @id");
        Add(command, "@id", id);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? reader.GetInt64(0) : null;
    }

    /// <summary>
    /// Returns false for an unknown id. The level is marked as changed because its download count
    /// is part of the index rows.
    /// </summary>
    public async Task<bool> CountDownloadAsync(string id, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        if (await ExecuteAsync(connection, transaction, "UPDATE levels SET downloads = downloads + 1 WHERE id = @id", ct, ("@id", id)) != 1)
        {
            return false;
        }
        await MarkChangedAsync(connection, transaction, id, ct);
        await transaction.CommitAsync(ct);
        return true;
    }

    /// <summary>
    /// Records one report and hides the level once enough reporters have been counted; null means
    /// the level does not exist.
    /// </summary>
    public async Task<ReportResult?> AddReportAsync(LevelReport report, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Taking the level's row first makes concurrent reports of one level count one after the other.
        if (await ExecuteAsync(connection, transaction, "UPDATE levels SET hidden = hidden WHERE id = @id", ct, ("@id", report.LevelId)) != 1)
        {
            return null;
        }
        // A report that conflicts with a stored one inserts nothing, so counted is false and the
        // total below stays the same.
        var counted = await ExecuteAsync(connection, transaction, """
            INSERT INTO level_reporters (level_id, key_hash, address_hash, created_at) VALUES (@id, @key, @address, @now)
            ON CONFLICT DO NOTHING
            """, ct, ("@id", report.LevelId), ("@key", report.KeyHash), ("@address", report.AddressHash), ("@now", Now())) == 1;
        var reporters = await ScalarAsync<long>(connection, transaction, "SELECT COUNT(*) FROM level_reporters WHERE level_id = @id", ct, ("@id", report.LevelId));
        // With a threshold of 3, the third reporter makes the count 3 and the update hides the
        // level. A fourth finds hidden already 1, so no row changes and no change number is spent.
        // A level with reviewed set stays visible however many reports arrive.
        var hidden = reporters >= report.HideThreshold && await ExecuteAsync(connection, transaction,
            "UPDATE levels SET hidden = 1 WHERE id = @id AND hidden = 0 AND reviewed = 0", ct, ("@id", report.LevelId)) == 1;
        if (hidden)
        {
            await MarkChangedAsync(connection, transaction, report.LevelId, ct);
        }
        // Read again because the local hidden only tells whether this call hid the level; it is
        // false for one that was hidden before.
        var isHidden = await ScalarAsync<long>(connection, transaction, "SELECT hidden FROM levels WHERE id = @id", ct, ("@id", report.LevelId)) != 0;
        await transaction.CommitAsync(ct);
        return new ReportResult(counted, reporters, isHidden);
    }

    /// <summary>
    /// Lists levels that are hidden or have at least one reporter, most reporters first and ties by
    /// id. A level hidden through SetHiddenAsync without reports appears with a count of 0.
    /// </summary>
    public async Task<IReadOnlyList<ReportedLevel>> GetReportedLevelsAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, """
            SELECT l.id, l.name, l.author, (SELECT COUNT(*) FROM level_reporters r WHERE r.level_id = l.id) AS reporters, l.hidden, l.reviewed
            FROM levels l
            WHERE l.hidden <> 0 OR EXISTS (SELECT 1 FROM level_reporters r WHERE r.level_id = l.id)
            ORDER BY reporters DESC, l.id
            """);
        await using var reader = await command.ExecuteReaderAsync(ct);
        var levels = new List<ReportedLevel>();
        while (await reader.ReadAsync(ct))
        {
            levels.Add(new ReportedLevel(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3),
                reader.GetInt64(4) != 0, reader.GetInt64(5) != 0));
        }
        return levels;
    }

    public async Task<bool> SetHiddenAsync(string id, bool hidden, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Showing a level again also sets reviewed, which keeps AddReportAsync from hiding it on
        // later reports. Hiding leaves reviewed as it is.
        var sql = hidden ? "UPDATE levels SET hidden = 1 WHERE id = @id" : "UPDATE levels SET hidden = 0, reviewed = 1 WHERE id = @id";
        if (await ExecuteAsync(connection, transaction, sql, ct, ("@id", id)) != 1)
        {
            return false;
        }
        await MarkChangedAsync(connection, transaction, id, ct);
        await transaction.CommitAsync(ct);
        return true;
    }

    public async Task<bool> DeleteLevelAsync(string id, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        if (await ExecuteAsync(connection, transaction, "DELETE FROM levels WHERE id = @id", ct, ("@id", id)) != 1)
        {
            return false;
        }
        // Without this, a later upload under the same id would start with the deleted level's
        // reports.
        await ExecuteAsync(connection, transaction, "DELETE FROM level_reporters WHERE level_id = @id", ct, ("@id", id));
        // MarkChangedAsync cannot be used here, as the level row that would carry the number is
        // gone. The counter is raised first, and the removal row then stores the new value.
        await ExecuteAsync(connection, transaction, BumpChangeSql, ct);
        await ExecuteAsync(connection, transaction, """
            INSERT INTO level_removals (id, change_no) VALUES (@id, (SELECT change_no FROM index_state WHERE id = 1))
            ON CONFLICT (id) DO UPDATE SET change_no = excluded.change_no
            """, ct, ("@id", id));
        await transaction.CommitAsync(ct);
        return true;
    }

    /// <summary>
    /// Has to run inside the transaction of the write it numbers: the updated counter row makes
    /// other writers wait until that transaction ends, and a rollback takes the number back.
    /// </summary>
    private const string BumpChangeSql = "UPDATE index_state SET change_no = change_no + 1 WHERE id = 1";

    // Every write that the listing index must see takes the next change number, in the order the writes commit.
    private static async Task MarkChangedAsync(DbConnection connection, DbTransaction transaction, string id, CancellationToken ct)
    {
        // The order matters, because the second statement reads the number the first one produced.
        // If the counter stood at 41, the level gets 42 and a reader that asks for changes since
        // 41 finds it.
        await ExecuteAsync(connection, transaction, BumpChangeSql, ct);
        await ExecuteAsync(connection, transaction, "UPDATE levels SET change_no = (SELECT change_no FROM index_state WHERE id = 1) WHERE id = @id", ct, ("@id", id));
    }

    /// <summary>
    /// Claims newName and gives up lastName in one transaction, so a refused claim leaves the
    /// player's old name in place. Names are compared by NameKey: going from "Bob" to "BOB" keeps
    /// the key and only updates the stored spelling.
    /// </summary>
    public async Task<NameResult> RegisterNameAsync(string lastName, string newName, string? ownerKey, CancellationToken ct)
    {
        var newKey = NameKey(newName);
        var lastKey = NameKey(lastName);
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // This check is stricter than the WHERE of the claim, which does not test whether somebody
        // has since taken the last name. The claim still repeats the ownership test, for a row
        // that another connection adds after this check.
        if (newKey != lastKey && !await IsFreeForAsync(connection, transaction, newKey, lastKey, ownerKey, ct))
        {
            return NameResult.Taken;
        }

        // A name with an owner key is the key's alone; one without follows the old rule: whoever holds the
        // last name, or renamed away from it, may claim it (and a keyed claim adds the key).
        await using (var claim = Command(connection, transaction, """
            INSERT INTO players (name_key, name, renamed_from, registered_at, owner_key) VALUES (@key, @name, @from, @now, @owner)
            ON CONFLICT (name_key) DO UPDATE SET name = excluded.name, owner_key = COALESCE(players.owner_key, excluded.owner_key)
            WHERE players.owner_key = excluded.owner_key
                OR (players.owner_key IS NULL AND (players.name_key = @last OR players.renamed_from = @last))
            """))
        {
            Add(claim, "@key", newKey);
            Add(claim, "@name", newName);
            // Remembers which name the player came from, so that a repeated request can be
            // recognised: "Ann" becoming "Bea" stores "ann" here. Only the insert writes it; the
            // conflict branch leaves the stored value alone.
            Add(claim, "@from", newKey == lastKey || lastKey.Length == 0 ? null : lastKey);
            Add(claim, "@now", Now());
            Add(claim, "@last", lastKey);
            Add(claim, "@owner", ownerKey);
            // Zero rows means the name exists and its WHERE refused this player.
            if (await claim.ExecuteNonQueryAsync(ct) != 1)
            {
                return NameResult.Taken;
            }
        }

        // With equal keys the delete would remove the very row just claimed.
        if (newKey != lastKey)
        {
            // Only the owner of a keyed name lets it go; a request that merely quotes it releases nothing.
            await using var release = Command(connection, transaction, """
                DELETE FROM players WHERE name_key = @last AND (owner_key IS NULL OR owner_key = @owner)
                """);
            Add(release, "@last", lastKey);
            // With a null key the comparison is never true, so only a name without an owner key
            // can be released.
            Add(release, "@owner", ownerKey);
            await release.ExecuteNonQueryAsync(ct);
        }

        await transaction.CommitAsync(ct);
        return NameResult.Saved;
    }

    /// <summary>
    /// Stores the message and returns the id the database gave it. A single statement needs no
    /// explicit transaction, and messages do not take part in the change numbers.
    /// </summary>
    public async Task<long> AddMessageAsync(PlayerMessage message, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, """
            INSERT INTO messages (kind, level_id, player_name, player_email, message, created_at)
            VALUES (@kind, @level, @name, @email, @text, @now) RETURNING id
            """);
        Add(command, "@kind", message.Kind);
        Add(command, "@level", message.LevelId);
        Add(command, "@name", message.PlayerName);
        Add(command, "@email", message.PlayerEmail);
        Add(command, "@text", message.Text);
        Add(command, "@now", Now());
        // Convert takes the id in whatever integer type the provider returns it.
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns null for an unknown id. Only level_id and forwarded_at are checked for null; the
    /// other columns must hold values.
    /// </summary>
    public async Task<StoredMessage?> GetMessageAsync(long id, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, """
            SELECT kind, level_id, player_name, player_email, message, created_at, forwarded_at FROM messages WHERE id = @id
            """);
        Add(command, "@id", id);
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        var message = new PlayerMessage(
            reader.GetString(0),
            reader.IsDBNull(1) ? null : reader.GetString(1),
            reader.GetString(2),
            reader.GetString(3),
            reader.GetString(4));
        DateTimeOffset? forwarded = reader.IsDBNull(6) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6));
        return new StoredMessage(id, message, DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5)), forwarded);
    }

    /// <summary>
    /// An unknown id is ignored without an error, and marking a message twice keeps the later time.
    /// </summary>
    public async Task MarkMessageForwardedAsync(long id, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, "UPDATE messages SET forwarded_at = @now WHERE id = @id");
        Add(command, "@now", Now());
        Add(command, "@id", id);
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Whether a name alone may stand for a level's uploader: not a name every player without one shares.</summary>
    internal static bool NameGrantsOwnership(string name) => NameKey(name) is { Length: > 0 } key && key != NameKey(DefaultPlayerName);

    /// <summary>The name the game stores for a player who never chose one.</summary>
    public const string DefaultPlayerName = "Default";

    /// <summary>Names are unique regardless of case, compatibility forms and surrounding spaces.</summary>
    internal static string NameKey(string name) => name.Trim().Normalize(NormalizationForm.FormKC).ToLowerInvariant();

    // A name is free for this player when nobody holds it; when its owner key is this player's; or, for a name
    // without a key, when it was taken by a rename away from this player's name and nobody has taken that name
    // since: the same request again, after its answer was lost.
    private static async Task<bool> IsFreeForAsync(
        DbConnection connection, DbTransaction transaction, string newKey, string lastKey, string? ownerKey, CancellationToken ct)
    {
        // Fetches the holder of the new name and the number of holders of the last name in one
        // statement, so both come from the same moment.
        await using var command = Command(connection, transaction, """
            SELECT renamed_from, (SELECT COUNT(*) FROM players WHERE name_key = @last), owner_key FROM players WHERE name_key = @key
            """);
        Add(command, "@key", newKey);
        Add(command, "@last", lastKey);
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
        {
            return true;
        }

        // A keyed name is decided by the key alone; a request without a key never matches,
        // whatever its last name is.
        if (!reader.IsDBNull(2))
        {
            return ownerKey is not null && reader.GetString(2) == ownerKey;
        }

        // After "Ann" became "Bea", the row "bea" has "ann" as renamed_from and no row "ann" is
        // left, so the repeated request passes. If another player has registered "Ann" since, the
        // count is 1 and the name is taken.
        return lastKey.Length > 0 && !reader.IsDBNull(0) && reader.GetString(0) == lastKey && reader.GetInt64(1) == 0;
    }

    /// <summary>
    /// Reads by position: id, name, author, status, downloads, copy_of. A query that uses it must
    /// select them in this order.
    /// </summary>
    private static LevelSummary ReadSummary(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2), (int)reader.GetInt64(3), reader.GetInt64(4), reader.IsDBNull(5) ? null : reader.GetString(5));

    /// <summary>
    /// Times are stored as Unix milliseconds in UTC, which GetMessageAsync turns back into dates.
    /// </summary>
    private long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// The caller disposes the command. While a transaction is open on the connection it must be
    /// passed in, since the SQLite provider refuses a command without it.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    private static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        // ADO.NET expects DBNull for an SQL NULL, and the COALESCE and IS NULL tests in the
        // statements depend on it.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    /// <summary>
    /// Returns the number of affected rows, which callers compare with 1 to learn whether the row
    /// existed or the statement's condition held.
    /// </summary>
    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql);
        foreach (var (name, value) in parameters)
        {
            Add(command, name, value);
        }
        return await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// The query must yield a non-null value, as the conversion to a number throws on null. The
    /// callers use COUNT, COALESCE or a row already known to exist.
    /// </summary>
    private static async Task<T> ScalarAsync<T>(DbConnection connection, DbTransaction transaction, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql);
        foreach (var (name, parameter) in parameters)
        {
            Add(command, name, parameter);
        }
        var value = await command.ExecuteScalarAsync(ct);
        // Providers differ in the integer type they return: an INTEGER column arrives as int from
        // PostgreSQL and as long from SQLite, so a plain cast to long would fail on a boxed int.
        return (T)Convert.ChangeType(value!, typeof(T), CultureInfo.InvariantCulture);
    }
}
