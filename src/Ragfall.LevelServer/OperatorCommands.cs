using Ragfall.LevelServer.Storage;
using Ragfall.Protocol;

namespace Ragfall.LevelServer;

/// <summary>
/// The operator's command line on the configured database: "levels reported", "levels hide ID", "levels restore ID",
/// "levels delete ID". A running server shows the change within its index refresh.
/// </summary>
public static class OperatorCommands
{
    public const string Verb = "levels";

    public const string Usage = """
        usage: Ragfall.LevelServer levels reported | hide ID | restore ID | delete ID [configuration options]
          reported    levels with reports or hidden: identifier, reporters, state, name, author
          hide ID     take the level out of the listing, search and gallery
          restore ID  list the level again, as reviewed: reports no longer hide it
          delete ID   remove the level, its file and its reports
        """;

    /// <summary>The words after "levels"; the rest of the command line is configuration as for the server.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> words, LevelServerOptions options, TextWriter output, TextWriter error, CancellationToken ct)
    {
        var action = words.Count > 0 ? words[0] : "";
        var id = words.Count > 1 ? words[1] : "";
        var needsId = action is "hide" or "restore" or "delete";
        if (!(action == "reported" && words.Count == 1) && !(needsId && words.Count == 2))
        {
            await error.WriteLineAsync(Usage);
            return 2;
        }
        if (needsId && !LevelIdentifier.IsValid(id))
        {
            await error.WriteLineAsync($"'{id}' is not a level identifier (eight of {LevelIdentifier.Glyphs})");
            return 2;
        }
        using var store = LevelStoreFactory.Create(options, TimeProvider.System);
        await store.InitializeAsync(ct);
        if (action == "reported")
        {
            await ListAsync(store, output, ct);
            return 0;
        }
        var done = action switch
        {
            "hide" => await store.SetHiddenAsync(id, true, ct),
            "restore" => await store.SetHiddenAsync(id, false, ct),
            _ => await store.DeleteLevelAsync(id, ct),
        };
        if (!done)
        {
            await error.WriteLineAsync($"no level {id}");
            return 1;
        }
        await output.WriteLineAsync(action switch
        {
            "hide" => $"{id} hidden",
            "restore" => $"{id} restored as reviewed",
            _ => $"{id} deleted",
        });
        return 0;
    }

    private static async Task ListAsync(ILevelStore store, TextWriter output, CancellationToken ct)
    {
        var levels = await store.GetReportedLevelsAsync(ct);
        if (levels.Count == 0)
        {
            await output.WriteLineAsync("no reported levels");
            return;
        }
        await output.WriteLineAsync("id        reporters  state     name / author");
        foreach (var level in levels)
        {
            var state = level.Hidden ? "hidden" : level.Reviewed ? "reviewed" : "listed";
            await output.WriteLineAsync($"{level.Id}  {level.Reporters,9}  {state,-8}  {OneLine(level.Name)} / {OneLine(level.Author)}");
        }
    }

    // Names are player input: a line break or a terminal control in one must not forge lines of the listing.
    private static string OneLine(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
