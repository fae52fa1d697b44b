/*
 * Runs the operator commands in process against a real database and checks exit code, output and
 * error text. Both tests pass their options to AssertCommandsWorkAsync, so SQLite and PostgreSQL
 * must behave alike. That method seeds three levels, then hides, restores and deletes them in a
 * fixed order in which later expectations depend on earlier commands. RunAsync gives each command
 * fresh writers, so its output can be judged alone.
 */
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Tests;

/// <summary>The operator's command line on both databases.</summary>
public sealed class OperatorCommandTests
{
    [Fact]
    public async Task Commands_work_on_SQLite()
    {
        using var folder = new TempFolder();
        await AssertCommandsWorkAsync(new LevelServerOptions { DataFolder = folder.Path });
    }

    [SkippableFact]
    public async Task Commands_work_on_PostgreSQL()
    {
        // Skips the test when no server is reachable, which is why the method is a SkippableFact.
        await using var database = await PostgresTestDatabase.CreateAsync();
        await AssertCommandsWorkAsync(new LevelServerOptions { ConnectionString = database.ConnectionString });
    }

    private static async Task<(int Code, string Output, string Error)> RunAsync(LevelServerOptions options, params string[] words)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = await OperatorCommands.RunAsync(words, options, output, error, default);
        return (code, output.ToString(), error.ToString());
    }

    private static async Task AssertCommandsWorkAsync(LevelServerOptions options)
    {
        // The seeding store is disposed before the first command, so the commands work from what
        // was saved to the database.
        using (var store = LevelStoreFactory.Create(options, TimeProvider.System))
        {
            await store.InitializeAsync(default);
            foreach (var id in new[] { "aaaa0001", "aaaa0002", "aaaa0003" })
            {
                // The line break in the name is deliberate: the report must print it as a question
                // mark, so that a level stays on one line.
                await store.SaveLevelAsync(new LevelUpload(id, "Name\n" + id, "bob", LevelStatus.Listed, "{}"u8.ToArray()), default);
            }
            await store.AddReportAsync(new LevelReport("aaaa0001", "k1", "a1", 3), default);
            await store.AddReportAsync(new LevelReport("aaaa0001", "k2", "a2", 3), default);
        }

        var reported = await RunAsync(options, "reported");
        Assert.Equal(0, reported.Code);
        var line = Assert.Single(reported.Output.Split('\n'), l => l.StartsWith("aaaa0001", StringComparison.Ordinal));
        // The columns are identifier, report count, status, then name and author. Trimming the
        // carriage return lets the pattern's end match where lines end in CRLF.
        Assert.Matches(@"^aaaa0001\s+2\s+listed\s+Name\?aaaa0001 / bob$", line.TrimEnd('\r'));

        Assert.Equal((0, "aaaa0002 hidden"), Short(await RunAsync(options, "hide", "aaaa0002")));
        // A level without reports appears here because it is hidden, and drops out once restored.
        // The level with two reports stays in the list after its restore, as reviewed.
        Assert.Contains("aaaa0002          0  hidden", (await RunAsync(options, "reported")).Output);
        Assert.Equal((0, "aaaa0002 restored as reviewed"), Short(await RunAsync(options, "restore", "aaaa0002")));
        Assert.DoesNotContain("aaaa0002", (await RunAsync(options, "reported")).Output);
        Assert.Equal((0, "aaaa0001 restored as reviewed"), Short(await RunAsync(options, "restore", "aaaa0001")));
        Assert.Contains("aaaa0001          2  reviewed", (await RunAsync(options, "reported")).Output);
        Assert.Equal((0, "aaaa0001 deleted"), Short(await RunAsync(options, "delete", "aaaa0001")));
        Assert.DoesNotContain("aaaa0001", (await RunAsync(options, "reported")).Output);

        // (words, exit code, what the error says)
        (string[], int, string)[] refused =
        [
            (["hide", "nothere0"], 1, "no level nothere0"),
            (["delete", "../etc00"], 2, "is not a level identifier"),
            (["hide"], 2, "usage"),
            (["reported", "extra"], 2, "usage"),
            (["purge", "aaaa0003"], 2, "usage"),
        ];
        // Code 1 means a well-formed identifier with no such level; code 2 means a malformed
        // identifier or wrong words.
        foreach (var (words, code, error) in refused)
        {
            var result = await RunAsync(options, words);
            Assert.Equal(code, result.Code);
            Assert.Contains(error, result.Error);
        }
        // The refused purge named this level, so it must still exist.
        using var check = LevelStoreFactory.Create(options, TimeProvider.System);
        Assert.NotNull(await check.GetLevelAsync("aaaa0003", default));
    }

    private static (int, string) Short((int Code, string Output, string Error) result) => (result.Code, result.Output.Trim());
}
