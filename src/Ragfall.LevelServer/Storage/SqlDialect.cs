namespace Ragfall.LevelServer.Storage;

/// <summary>The statements in which the two databases differ.</summary>
/// <param name="Migrations">Schema scripts; script i brings the schema to version i + 1.</param>
/// <param name="NextSequence">Expression that yields the next listing sequence number inside an INSERT.</param>
/// <param name="MigrationLock">Statement run first in the migration transaction so that servers starting together migrate one after the other; null when the transaction itself is exclusive.</param>
public sealed record SqlDialect(IReadOnlyList<string> Migrations, string NextSequence, string? MigrationLock)
{
    public static SqlDialect Sqlite { get; } = new(
        [
            """
            CREATE TABLE levels (
                id TEXT NOT NULL PRIMARY KEY,
                seq INTEGER NOT NULL UNIQUE,
                name TEXT NOT NULL,
                author TEXT NOT NULL,
                status INTEGER NOT NULL,
                downloads INTEGER NOT NULL DEFAULT 0,
                created_at INTEGER NOT NULL,
                updated_at INTEGER NOT NULL,
                body BLOB NOT NULL
            );
            CREATE TABLE players (
                name_key TEXT NOT NULL PRIMARY KEY,
                name TEXT NOT NULL,
                renamed_from TEXT NULL,
                registered_at INTEGER NOT NULL
            );
            CREATE TABLE messages (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                kind TEXT NOT NULL,
                level_id TEXT NULL,
                player_name TEXT NOT NULL,
                player_email TEXT NOT NULL,
                message TEXT NOT NULL,
                created_at INTEGER NOT NULL,
                forwarded_at INTEGER NULL
            );
            """,
            """
            ALTER TABLE levels ADD COLUMN owner_key TEXT NULL;
            ALTER TABLE levels ADD COLUMN copy_of TEXT NULL;
            ALTER TABLE players ADD COLUMN owner_key TEXT NULL;
            """,
        ],
        "(SELECT COALESCE(MAX(seq), 0) + 1 FROM levels)",
        null);

    public static SqlDialect Postgres { get; } = new(
        [
            """
            CREATE SEQUENCE level_seq;
            CREATE TABLE levels (
                id TEXT NOT NULL PRIMARY KEY,
                seq BIGINT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                author TEXT NOT NULL,
                status BIGINT NOT NULL,
                downloads BIGINT NOT NULL DEFAULT 0,
                created_at BIGINT NOT NULL,
                updated_at BIGINT NOT NULL,
                body BYTEA NOT NULL
            );
            CREATE TABLE players (
                name_key TEXT NOT NULL PRIMARY KEY,
                name TEXT NOT NULL,
                renamed_from TEXT NULL,
                registered_at BIGINT NOT NULL
            );
            CREATE TABLE messages (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                kind TEXT NOT NULL,
                level_id TEXT NULL,
                player_name TEXT NOT NULL,
                player_email TEXT NOT NULL,
                message TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                forwarded_at BIGINT NULL
            );
            """,
            """
            ALTER TABLE levels ADD COLUMN owner_key TEXT NULL;
            ALTER TABLE levels ADD COLUMN copy_of TEXT NULL;
            ALTER TABLE players ADD COLUMN owner_key TEXT NULL;
            """,
        ],
        "nextval('level_seq')",
        "SELECT pg_advisory_xact_lock(7253901)");
}
