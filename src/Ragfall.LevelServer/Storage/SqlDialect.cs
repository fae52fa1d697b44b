/*
 * Keeps the SQL that SQLite and PostgreSQL cannot share in two fixed records, so that the store
 * logic can be written once in SqlLevelStore and be handed the matching record. A script's place
 * in the list is its version: the one at index 2 brings a schema from version 2 to 3. Both lists
 * therefore need the same steps in the same order, with the same table and column names. A
 * database at version 3 has the earlier scripts behind it, so a schema change belongs in a new
 * script at the end of both lists.
 */
namespace Ragfall.LevelServer.Storage;

/// <summary>The statements in which the two databases differ.</summary>
/// <param name="Migrations">Schema scripts; script i brings the schema to version i + 1.</param>
/// <param name="NextSequence">Expression that yields the next listing sequence number inside an INSERT.</param>
/// <param name="MigrationLock">Statement run first in the migration transaction so that servers starting together migrate one after the other; null when the transaction itself is exclusive.</param>
public sealed record SqlDialect(IReadOnlyList<string> Migrations, string NextSequence, string? MigrationLock)
{
    /// <summary>
    /// The next sequence is one above the highest stored: 1 for an empty table, 6 when the highest
    /// is 5. The added NOT NULL columns need their defaults because rows may already exist; those
    /// rows get change number 0, which a query for changes after -1 finds and one after 0 does not.
    /// level_removals keeps an identifier after its level is gone, so that a removal can still be
    /// reported. The two keys of level_reporters each block a repeat: a second report on a level
    /// from the same address conflicts even under a new key.
    /// </summary>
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
            """
            ALTER TABLE levels ADD COLUMN change_no INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE levels ADD COLUMN hidden INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE levels ADD COLUMN reviewed INTEGER NOT NULL DEFAULT 0;
            CREATE INDEX levels_change_no ON levels (change_no);
            CREATE TABLE index_state (id INTEGER NOT NULL PRIMARY KEY, change_no INTEGER NOT NULL);
            INSERT INTO index_state (id, change_no) VALUES (1, 0);
            CREATE TABLE level_removals (id TEXT NOT NULL PRIMARY KEY, change_no INTEGER NOT NULL);
            CREATE INDEX level_removals_change_no ON level_removals (change_no);
            CREATE TABLE level_reporters (
                level_id TEXT NOT NULL,
                key_hash TEXT NOT NULL,
                address_hash TEXT NOT NULL,
                created_at INTEGER NOT NULL,
                PRIMARY KEY (level_id, key_hash),
                UNIQUE (level_id, address_hash)
            );
            """,
        ],
        "(SELECT COALESCE(MAX(seq), 0) + 1 FROM levels)",
        null);

    /// <summary>
    /// Whole numbers are BIGINT to match SQLite's 64-bit INTEGER, and hidden and reviewed are
    /// numbers here too, so shared statements must compare them with 0 or 1, not with true or
    /// false. nextval gives concurrent inserts different numbers but does not take one back on
    /// rollback: if the insert that drew 8 fails, the next gets 9, so seq shows order and not a
    /// count. The advisory lock is held until the migration transaction ends, and works only while
    /// all servers use the same lock number.
    /// </summary>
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
            """
            ALTER TABLE levels ADD COLUMN change_no BIGINT NOT NULL DEFAULT 0;
            ALTER TABLE levels ADD COLUMN hidden BIGINT NOT NULL DEFAULT 0;
            ALTER TABLE levels ADD COLUMN reviewed BIGINT NOT NULL DEFAULT 0;
            CREATE INDEX levels_change_no ON levels (change_no);
            CREATE TABLE index_state (id BIGINT NOT NULL PRIMARY KEY, change_no BIGINT NOT NULL);
            INSERT INTO index_state (id, change_no) VALUES (1, 0);
            CREATE TABLE level_removals (id TEXT NOT NULL PRIMARY KEY, change_no BIGINT NOT NULL);
            CREATE INDEX level_removals_change_no ON level_removals (change_no);
            CREATE TABLE level_reporters (
                level_id TEXT NOT NULL,
                key_hash TEXT NOT NULL,
                address_hash TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                PRIMARY KEY (level_id, key_hash),
                UNIQUE (level_id, address_hash)
            );
            """,
        ],
        "nextval('level_seq')",
        "SELECT pg_advisory_xact_lock(7253901)");
}
