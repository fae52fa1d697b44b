/*
 * Checks who may overwrite a level and who may take over a player name, using sequences of uploads
 * and registrations sent to a fresh server. Cases holds the sequences as data, and
 * Only_the_owner_replaces_a_level plays them and compares both the last answer and the file then
 * served. The remaining tests cover the release of names, the storage of keys as hashes, and the
 * record of a copied level. Upload and Register build the forms, and StoredTextAsync reads the
 * server's SQLite file directly, past its HTTP interface.
 */
using Ragfall.LevelServer.Scripts;

namespace Ragfall.LevelServer.Tests;

/// <summary>Who may replace a stored level: the installation key that uploaded it; the name only for games without a key.</summary>
public sealed class OwnershipTests
{
    private const string CarlKey = "carl-installation-key-0123456789abcdef";
    private const string NewcomerKey = "newcomer-installation-key-fedcba9876543210";

    /// <summary>One step of a case: an upload (Name, Key) or, with NewName set, a name registration.</summary>
    public sealed record Step(string Name, string? Key, string? NewName = null);

    /// <summary>
    /// The uploads of a case go to the same level, and the expected text is the answer to the last
    /// one. Registrations in between must succeed and are not part of that answer.
    /// </summary>
    public static TheoryData<string, Step[], string> Cases => new()
    {
        { "the same key", [new("Carl", CarlKey), new("Carl", CarlKey)], "LevelSaved" },
        { "the same key under another name", [new("Carl", CarlKey), new("Somebody", CarlKey)], "LevelSaved" },
        { "another key under the same name", [new("Carl", CarlKey), new("Carl", NewcomerKey)], "NotOwner" },
        { "no key against a keyed level, same name", [new("Carl", CarlKey), new("Carl", null)], "NotOwner" },
        { "no key, same name as a level stored without one", [new("Carl", null), new("Carl", null)], "LevelSaved" },
        { "no key, another name", [new("Carl", null), new("Eve", null)], "NotOwner" },
        { "Default grants nothing", [new("Default", null), new("Default", null)], "NotOwner" },
        { "default in any case grants nothing", [new("Default", null), new(" default", null)], "NotOwner" },
        { "an empty name grants nothing", [new("", null), new("", null)], "NotOwner" },
        { "a key claims its own unkeyed level by name", [new("Carl", null), new("Carl", CarlKey), new("Carl", CarlKey)], "LevelSaved" },
        {
            "a rename keeps ownership",
            [new("", CarlKey, NewName: "Carl"), new("Carl", CarlKey), new("Carl", CarlKey, NewName: "Carlos"), new("Carlos", CarlKey)],
            "LevelSaved"
        },
        {
            "a newcomer who registers the freed name cannot replace",
            [new("", CarlKey, NewName: "Carl"), new("Carl", CarlKey), new("Carl", CarlKey, NewName: "Carlos"), new("", NewcomerKey, NewName: "Carl"), new("Carl", NewcomerKey)],
            "NotOwner"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Only_the_owner_replaces_a_level(string why, Step[] steps, string expected)
    {
        await using var server = await TestServer.StartAsync();
        string? last = null;
        string? lastLevel = null;
        string? storedLevel = null;
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            // A registration leaves the level variables alone, so they go on describing uploads
            // only.
            if (step.NewName is not null)
            {
                Assert.Equal("NameSaved", (await Register(server, step.Name, step.NewName, step.Key)).Body);
                continue;
            }

            // Keeps the previous upload as the content that must survive if this one is refused,
            // which holds as long as the uploads before the last succeed. In the newcomer case the
            // uploads are steps 1 and 4: storedLevel ends as version 1 and lastLevel as version 4,
            // and after NotOwner version 1 must still be served. The step number in the text keeps
            // the versions apart.
            storedLevel = lastLevel;
            lastLevel = TestLevels.Text("carl0001", $"version {i}");
            last = (await Upload(server, lastLevel, step.Name, step.Key)).Body;
        }

        // A plain condition is used so that the failure message can name the case.
        Assert.True(last == expected, $"{why}: {last}");
        var served = (await server.GetAsync("lvl/carl0001.json")).Body;
        // The answer alone would not show whether a refused upload had changed the file.
        Assert.Equal(expected == "LevelSaved" ? lastLevel : storedLevel, served);
    }

    [Fact]
    public async Task A_keyed_name_is_released_only_by_its_key()
    {
        await using var server = await TestServer.StartAsync();
        Assert.Equal("NameSaved", (await Register(server, "", "Carl", CarlKey)).Body);

        // Quoting Carl as one's last name, with another key or none, registers the new name but frees nothing.
        Assert.Equal("NameSaved", (await Register(server, "Carl", "Eve", NewcomerKey)).Body);
        Assert.Equal("NameSaved", (await Register(server, "Carl", "Mallory", null)).Body);
        // Carl still belongs to the first key, so neither a player without a key nor one with
        // another key gets it. The lower-case attempt shows that names are compared without regard
        // to case.
        Assert.Equal("NameTaken", (await Register(server, "", "Carl", null)).Body);
        Assert.Equal("NameTaken", (await Register(server, "Eve", "carl", NewcomerKey)).Body);

        // The holder may register the same name again, and renaming to Carlos with the right key
        // is what frees Carl for the newcomer.
        Assert.Equal("NameSaved", (await Register(server, "Carl", "Carl", CarlKey)).Body);
        Assert.Equal("NameSaved", (await Register(server, "Carl", "Carlos", CarlKey)).Body);
        Assert.Equal("NameSaved", (await Register(server, "", "Carl", NewcomerKey)).Body);
    }

    [Fact]
    public async Task Only_the_hash_of_a_key_is_stored_or_logged()
    {
        await using var server = await TestServer.StartAsync();
        // The key is sent along three routes, an upload, a registration and a message, to match
        // the three tables that StoredTextAsync reads.
        await Upload(server, TestLevels.Text("carl0001"), "Carl", CarlKey);
        await Register(server, "", "Carl", CarlKey);
        await server.PostAsync("sendTelegramMessage.php", ("player_name", "Carl"), ("player_email", "c@x"), ("player_message", "hi"), ("player_key", CarlKey));

        var stored = await StoredTextAsync(server);
        Assert.DoesNotContain(CarlKey, stored);
        // Finding the hash proves that the key was processed and that the dump reads the right
        // rows. Otherwise the absence of the plain key would say little.
        Assert.Contains(PlayerKeyHash.Of(CarlKey), stored);
        Assert.False(server.Log.Contains(CarlKey));
        Assert.Equal(64, PlayerKeyHash.Of(CarlKey).Length);
    }

    [Fact]
    public async Task A_copy_keeps_the_identifier_of_its_original_in_its_records()
    {
        await using var server = await TestServer.StartAsync();
        await Upload(server, TestLevels.Text("carl0001", "Original"), "Carl", CarlKey);
        // Inserts the copyOf field just before Items. This relies on the exact text "Items": in
        // the generated level; if it were missing, Replace would change nothing and the copyOf
        // checks below would fail.
        var copy = TestLevels.Text("copy0001", "Original").Replace("\"Items\":", "\"copyOf\":\"carl0001\",\"Items\":", StringComparison.Ordinal);

        Assert.Equal("LevelSaved", (await Upload(server, copy, "Newcomer", NewcomerKey)).Body);

        Assert.Equal("carl0001", (string)(await server.PostAsync("getLevelByID.php", ("lvlID", "copy0001"))).Json()["copyOf"]!);
        // Position 0 is the later upload, the copy. Position 1 is the original, whose entry must
        // leave the field out altogether.
        Assert.Equal("carl0001", (string)(await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Json()["copyOf"]!);
        Assert.False((await server.PostAsync("getAllLevel.php", ("start_Index", "1"))).Json().ContainsKey("copyOf"));
        Assert.Equal(copy, (await server.GetAsync("lvl/copy0001.json")).Body);
    }

    /// <summary>Every row of the tables that could hold a key, as text.</summary>
    private static async Task<string> StoredTextAsync(TestServer server)
    {
        // Opens the database file while the server is running, so the helper works only for a
        // server that stores its data in SQLite.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(server.DataFolder, Storage.SqliteLevelStore.FileName)}");
        await connection.OpenAsync();
        var text = new System.Text.StringBuilder();
        foreach (var table in new[] { "levels", "players", "messages" })
        {
            await using var command = connection.CreateCommand();
            command.CommandText = $"SELECT * FROM {table}";
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    // Byte columns are decoded as UTF-8, because a key inside them would otherwise
                    // show up as a type name and be missed. The bar keeps neighbouring values from
                    // running together.
                    text.Append(reader.GetValue(i) is byte[] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : reader.GetValue(i)).Append('|');
                }
            }
        }

        return text.ToString();
    }

    private static Task<ScriptAnswer> Upload(TestServer server, string level, string name, string? key) =>
        server.PostAsync("saveNewLevel.php", [("level", level), ("player_name", name), ("status", "0"), .. KeyField(key)]);

    private static Task<ScriptAnswer> Register(TestServer server, string last, string next, string? key) =>
        server.PostAsync("getPlayerName.php", [("last_name", last), ("new_name", next), .. KeyField(key)]);

    /// <summary>
    /// A null key leaves the field out of the form, as a game without keys would, instead of
    /// sending it empty.
    /// </summary>
    private static (string, string)[] KeyField(string? key) => key is null ? [] : [("player_key", key)];
}
