/*
 * Defines the behaviour that each level store must show, as tests that a class per database
 * inherits. Each test asks CreateStoreAsync for a new store, writes through ILevelStore and reads
 * back through the same interface, or through a LevelIndex when the order of levels matters. The
 * tests rely on an empty store at the start, since many of them expect exact counts, single rows
 * or a certain level in front.
 */
using System.Text;
using Microsoft.Extensions.Logging.Abstractions;
using Ragfall.LevelServer.Listing;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Tests;

/// <summary>What every store must do; run once per database.</summary>
public abstract class LevelStoreContract
{
    private static readonly CancellationToken None = CancellationToken.None;

    /// <summary>A fresh, initialised store and what cleans it up.</summary>
    private protected abstract Task<(ILevelStore Store, IAsyncDisposable Cleanup)> CreateStoreAsync();

    /// <summary>
    /// The name is built from the identifier, so expected records can be written out in full. Saves
    /// that leave the author at its default come from the same uploader, which is what allows them
    /// to replace each other.
    /// </summary>
    private static LevelUpload Upload(string id, string author = "bob", int status = LevelStatus.Listed, string body = "{}") =>
        new(id, "Name " + id, author, status, Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// The skippable attribute lets CreateStoreAsync skip the test when a derived class has no
    /// database to run against.
    /// </summary>
    [SkippableFact]
    public async Task Saved_level_reads_back_with_its_exact_body()
    {
        var (store, cleanup) = await CreateStoreAsync();
        // Declared straight after creation, so the cleanup also runs when an assertion below
        // fails.
        await using var _ = cleanup;
        // Accented letters, a symbol and Japanese text take several bytes each in UTF-8, so a
        // store that converts the body through a narrower encoding fails the byte comparison.
        var body = "{\"lvlName\":\"Ünïcode ✓ 名前\",\"x\":\"1,5\"}";

        Assert.Equal(SaveResult.Saved, await store.SaveLevelAsync(Upload("abcd1234", "Zoë", LevelStatus.Shared, body), None));

        Assert.Equal(new LevelSummary("abcd1234", "Name abcd1234", "Zoë", LevelStatus.Shared, 0), await store.GetLevelAsync("abcd1234", None));
        var stored = (await store.GetLevelBodyAsync("abcd1234", None))!;
        Assert.Equal(Encoding.UTF8.GetBytes(body), stored.Bytes);
        // The version can be read without the body, and both ways must agree.
        Assert.Equal(stored.Version, await store.GetLevelVersionAsync("abcd1234", None));
        Assert.Null(await store.GetLevelAsync("zzzz9999", None));
        Assert.Null(await store.GetLevelBodyAsync("zzzz9999", None));
        Assert.Null(await store.GetLevelVersionAsync("zzzz9999", None));
    }

    [SkippableFact]
    public async Task Only_the_uploader_replaces_a_level_and_the_replacement_moves_to_the_front()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        await store.SaveLevelAsync(Upload("first000", body: "{\"v\":1}"), None);
        await store.SaveLevelAsync(Upload("second00"), None);
        // Counted before the replacement, so the last assertion can show that a new body keeps the
        // old download count.
        await store.CountDownloadAsync("first000", None);
        var firstVersion = await store.GetLevelVersionAsync("first000", None);

        // A refused save must leave no trace: body, version, author and position are each checked
        // against their state before it.
        Assert.Equal(SaveResult.NotOwner, await store.SaveLevelAsync(Upload("first000", "eve", body: "{\"v\":666}"), None));
        Assert.Equal("{\"v\":1}", Encoding.UTF8.GetString((await store.GetLevelBodyAsync("first000", None))!.Bytes));
        Assert.Equal(firstVersion, await store.GetLevelVersionAsync("first000", None));
        Assert.Equal("bob", (await store.GetLevelAsync("first000", None))!.Author);
        Assert.Equal("second00", (await PositionsAsync(store))[0].Id);

        // Comes from the default author again, so it is accepted. It must change the version and
        // move the level ahead of second00.
        Assert.Equal(SaveResult.Saved, await store.SaveLevelAsync(Upload("first000", body: "{\"v\":2}"), None));
        Assert.Equal("{\"v\":2}", Encoding.UTF8.GetString((await store.GetLevelBodyAsync("first000", None))!.Bytes));
        Assert.NotEqual(firstVersion, await store.GetLevelVersionAsync("first000", None));
        Assert.Equal("first000", (await PositionsAsync(store))[0].Id);
        Assert.Equal(1, (await store.GetLevelAsync("first000", None))!.Downloads);
    }

    /// <summary>
    /// With a key stored, the key decides who may replace the level and the author name does not:
    /// another key or none is refused under the same name, while the right key may even change the
    /// name to Carlos.
    /// </summary>
    [SkippableFact]
    public async Task A_keyed_level_is_replaced_only_for_its_key_and_a_copy_keeps_its_origin()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        var keyed = Upload("keyed000", "Carl") with { OwnerKey = "hash-a" };
        await store.SaveLevelAsync(keyed, None);

        Assert.Equal(SaveResult.NotOwner, await store.SaveLevelAsync(keyed with { OwnerKey = "hash-b" }, None));
        Assert.Equal(SaveResult.NotOwner, await store.SaveLevelAsync(keyed with { OwnerKey = null }, None));
        Assert.Equal(SaveResult.Saved, await store.SaveLevelAsync(keyed with { Author = "Carlos" }, None));
        Assert.Equal("Carlos", (await store.GetLevelAsync("keyed000", None))!.Author);

        // Without a key the author name normally proves ownership, but the name Default does not:
        // the same author is refused on the second save.
        await store.SaveLevelAsync(Upload("default0", "Default"), None);
        Assert.Equal(SaveResult.NotOwner, await store.SaveLevelAsync(Upload("default0", "Default"), None));

        await store.SaveLevelAsync(Upload("copy0000", "Zed") with { CopyOf = "keyed000", OwnerKey = "hash-z" }, None);
        Assert.Equal("keyed000", (await store.GetLevelAsync("copy0000", None))!.CopyOf);
        // The copy is the newest save and so stands at position 0. Its origin must be present in
        // the index entry as well as in the level record.
        Assert.Equal("keyed000", (await PositionsAsync(store))[0].CopyOf);
        Assert.Null((await store.GetLevelAsync("keyed000", None))!.CopyOf);
    }

    /// <summary>
    /// The arguments are the old name, the wanted name and the key. A name registered with a key
    /// can be kept, taken over or released only with that key.
    /// </summary>
    [SkippableFact]
    public async Task A_keyed_name_stays_its_keys()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;

        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("", "Carl", "hash-a", None));
        Assert.Equal(NameResult.Taken, await store.RegisterNameAsync("", "Carl", "hash-b", None));
        // Keeping one's own name is refused too when the key is missing.
        Assert.Equal(NameResult.Taken, await store.RegisterNameAsync("Carl", "Carl", null, None));
        // The caller with hash-b gets Eve, but naming Carl as the old name must not release it.
        // The next line proves that: Carl is still taken, also in lower case.
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("Carl", "Eve", "hash-b", None));
        Assert.Equal(NameResult.Taken, await store.RegisterNameAsync("", "carl", "hash-c", None));
        // This rename carries the key that holds Carl, so the name becomes free and hash-c can
        // take it on the next line.
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("Carl", "Carlos", "hash-a", None));
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("", "Carl", "hash-c", None));
        // The holder may register its own name again without giving an old one.
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("", "Carlos", "hash-a", None));
    }

    [SkippableFact]
    public async Task Positions_count_from_the_newest_and_end_after_the_last()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        Assert.Empty(await PositionsAsync(store));
        // The middle level is shared and not listed. It must still take a position, carrying its
        // status, so that the positions of the others do not shift.
        foreach (var id in new[] { "aaaaaaa1", "aaaaaaa2", "aaaaaaa3" })
            await store.SaveLevelAsync(Upload(id, status: id == "aaaaaaa2" ? LevelStatus.Shared : LevelStatus.Listed), None);

        var positions = await PositionsAsync(store);

        Assert.Equal(["aaaaaaa3", "aaaaaaa2", "aaaaaaa1"], positions.Select(p => p.Id));
        Assert.Equal(LevelStatus.Shared, positions[1].Status);
    }

    /// <summary>
    /// A reader keeps the last change number it received and asks for what came after it. The test
    /// walks through that cycle: everything, then a count and a removal, then nothing, then a
    /// removed identifier that returns.
    /// </summary>
    [SkippableFact]
    public async Task Index_changes_carry_every_write_after_a_change_number_and_removals()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        await store.SaveLevelAsync(Upload("keep0000"), None);
        await store.SaveLevelAsync(Upload("gone0000"), None);
        // Starting from -1 returns all rows. They are sorted before comparing, so this test
        // demands no order of them.
        var all = await store.GetIndexChangesAsync(-1, None);
        Assert.Equal(["gone0000", "keep0000"], all.Rows.Select(r => r.Id).Order());

        await store.CountDownloadAsync("keep0000", None);
        await store.DeleteLevelAsync("gone0000", None);
        // Only keep0000 comes back as a row, with its new count, while the deleted level appears
        // just as an identifier in the removals.
        var later = await store.GetIndexChangesAsync(all.Change, None);

        Assert.True(later.Change > all.Change);
        Assert.Equal(1, Assert.Single(later.Rows).Downloads);
        Assert.Equal("gone0000", Assert.Single(later.Removed));
        Assert.Null(await store.GetLevelAsync("gone0000", None));
        // Without writes the change number stays the same, so repeated polling does not advance
        // it.
        var none = await store.GetIndexChangesAsync(later.Change, None);
        Assert.Equal(later.Change, none.Change);
        Assert.Empty(none.Rows);
        Assert.Empty(none.Removed);

        // Uploading under a deleted identifier must cancel the removal, or a reader applying both
        // lists could drop the new level.
        await store.SaveLevelAsync(Upload("gone0000"), None);
        var back = await store.GetIndexChangesAsync(later.Change, None);
        Assert.Equal("gone0000", Assert.Single(back.Rows).Id);
        Assert.Empty(back.Removed);
    }

    /// <summary>
    /// Goes through counting reports, hiding at the third reporter, restoring by hand, hiding by
    /// hand and deleting.
    /// </summary>
    [SkippableFact]
    public async Task Three_distinct_reporters_hide_a_level_and_a_restored_one_stays_listed()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        await store.SaveLevelAsync(Upload("report00"), None);
        // The 3 goes along with each report, and the steps below expect the level to hide at the
        // third counted reporter.
        LevelReport Report(string key, string address) => new("report00", key, address, 3);

        // (key, address, counted, reporters, hidden): a key or an address already counted adds nothing.
        (string, string, bool, long, bool)[] steps =
        [
            ("k1", "a1", true, 1, false),
            ("k1", "a1", false, 1, false),
            ("k1", "a2", false, 1, false),
            ("k2", "a1", false, 1, false),
            ("k2", "a2", true, 2, false),
            ("k3", "a3", true, 3, true),
        ];
        // The order of the steps matters. After k1 with a1, both k1 with a2 and k2 with a1 are
        // refused, yet k2 with a2 then counts as the second reporter. A refused report must
        // therefore record neither its key nor its address.
        foreach (var (key, address, counted, reporters, hidden) in steps)
        {
            Assert.Equal(new ReportResult(counted, reporters, hidden), await store.AddReportAsync(Report(key, address), None));
        }
        Assert.True(Assert.Single((await store.GetIndexChangesAsync(-1, None)).Rows).Hidden);
        Assert.Equal(new ReportedLevel("report00", "Name report00", "bob", 3, true, false), Assert.Single(await store.GetReportedLevelsAsync(None)));

        Assert.True(await store.SetHiddenAsync("report00", false, None));
        // The fourth reporter is counted although the level was restored, but it stays visible:
        // after a restore the number of reports no longer hides it. The last flag of the reported
        // level turns true to record this.
        Assert.Equal(new ReportResult(true, 4, false), await store.AddReportAsync(Report("k4", "a4"), None));
        Assert.Equal(new ReportedLevel("report00", "Name report00", "bob", 4, false, true), Assert.Single(await store.GetReportedLevelsAsync(None)));
        // A restored level can still be hidden by hand.
        Assert.True(await store.SetHiddenAsync("report00", true, None));
        Assert.True(Assert.Single(await store.GetReportedLevelsAsync(None)).Hidden);

        // An unknown level gives null for a report and false for hiding or deleting, never an
        // exception.
        Assert.Null(await store.AddReportAsync(new LevelReport("nothere0", "k1", "a1", 3), None));
        Assert.False(await store.SetHiddenAsync("nothere0", true, None));
        Assert.False(await store.DeleteLevelAsync("nothere0", None));
        Assert.True(await store.DeleteLevelAsync("report00", None));
        Assert.Empty(await store.GetReportedLevelsAsync(None));
    }

    /// <summary>
    /// Builds a new index over the store on each call, so nothing remembered from an earlier call
    /// can hide a change in the store.
    /// </summary>
    private static async Task<IReadOnlyList<IndexEntry>> PositionsAsync(ILevelStore store)
    {
        var index = new LevelIndex(store, new LevelServerOptions(), TimeProvider.System, NullLogger<LevelIndex>.Instance);
        return (await index.GetAsync(None)).Positions;
    }

    [SkippableFact]
    public async Task Concurrent_download_counts_all_arrive()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        await store.SaveLevelAsync(Upload("count000"), None);

        // The 200 calls overlap on pool threads. A store that reads the count and writes it back
        // in separate unprotected steps would lose some and end below 200.
        var counted = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => Task.Run(() => store.CountDownloadAsync("count000", None))));

        Assert.All(counted, Assert.True);
        Assert.Equal(200, (await store.GetLevelAsync("count000", None))!.Downloads);
        Assert.False(await store.CountDownloadAsync("nothere0", None));
    }

    /// <summary>
    /// Uses names without keys, where giving the old name is enough to rename. Comparison ignores
    /// case and a trailing space, so "bob " collides with Bob.
    /// </summary>
    [SkippableFact]
    public async Task Names_are_unique_and_a_rename_releases_the_old_name()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;

        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("", "Bob", None));
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("Bob", "Bob", None));
        Assert.Equal(NameResult.Taken, await store.RegisterNameAsync("", "bob ", None));
        Assert.Equal(NameResult.Taken, await store.RegisterNameAsync("Alice", "Bob", None));

        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("Bob", "Robert", None));
        // Repeating a finished rename succeeds while Bob is free, as a client would do after a
        // lost answer. Once somebody else holds Bob, the same call is Taken.
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("Bob", "Robert", None));
        Assert.Equal(NameResult.Saved, await store.RegisterNameAsync("", "Bob", None));
        Assert.Equal(NameResult.Taken, await store.RegisterNameAsync("Bob", "Robert", None));
    }

    [SkippableFact]
    public async Task Two_players_racing_for_one_name_get_one_success()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;

        // Each caller gives a different old name, so none of them can pass as the holder of
        // Winner. An exception from any call fails the test as well, so losers must get a result.
        var results = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => Task.Run(() => store.RegisterNameAsync($"player{i}", "Winner", None))));

        Assert.Single(results, r => r == NameResult.Saved);
    }

    [SkippableFact]
    public async Task Messages_are_stored_and_marked_when_forwarded()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        var report = new PlayerMessage(MessageKind.MapError, "abcd1234", "bob", "b@x", "stuck at ½ — 名前");

        // Covers the sparse case, with no level and an empty player name. It is never marked,
        // which shows later that forwarding touches only the message it names.
        var first = await store.AddMessageAsync(new PlayerMessage(MessageKind.Feedback, null, "", "a@x", "hi"), None);
        var second = await store.AddMessageAsync(report, None);
        await store.MarkMessageForwardedAsync(second, None);

        Assert.NotEqual(first, second);
        var stored = (await store.GetMessageAsync(second, None))!;
        Assert.Equal(report, stored.Message);
        Assert.NotNull(stored.ForwardedAt);
        Assert.Null((await store.GetMessageAsync(first, None))!.ForwardedAt);
        // Only two messages exist, so an identifier 100 beyond the second is unknown and gives
        // null.
        Assert.Null((await store.GetMessageAsync(second + 100, None)));
    }

    [SkippableFact]
    public async Task Initialising_again_keeps_the_data()
    {
        var (store, cleanup) = await CreateStoreAsync();
        await using var _ = cleanup;
        await store.SaveLevelAsync(Upload("keep0000"), None);

        // CreateStoreAsync has already initialised the store, so this is a second run over
        // existing tables with a level in them.
        await store.InitializeAsync(None);

        Assert.NotNull(await store.GetLevelAsync("keep0000", None));
    }
}
