/*
 * Measures the level editor headlessly on generated levels, printing one line per measurement. Run
 * builds each level as JSON text, and the frame, drag and undo measurements open it through Open,
 * which returns a settled editor as an Editing to be disposed. They reach the running editor
 * through static instances, so one editor must be disposed before the next is opened. Check goes
 * another way: it writes the level to a temporary file and runs the game's launcher on it.
 */
using System.Diagnostics;
using Ragfall.App;
using Ragfall.Content.Items;
using Ragfall.Editor;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Platform;
using Ragfall.Level;

namespace Ragfall.Bench;

/// <summary>
/// The editor under load: steady editing frames with 500 items spread out and with 500 and 2000
/// items stacked on one spot (the goal is one frame's budget, 16.7 ms, whatever the layout), the
/// `check` tool on 1000 stacked items, and undoing the delete of 500 items.
/// </summary>
internal static class EditorBench
{
    private const string Id = "benched1";

    public static void Run(string[] args)
    {
        _ = args;
        Frames("500 spread", Spread(500));
        Frames("500 stacked", Stacked(500));
        Frames("2000 stacked", Stacked(2000));
        // The reports of this and the next two calls have their item counts written into the text,
        // so a size changed here must be changed there too.
        DragThroughStack(Stacked(2000));
        Check(Stacked(1000));
        UndoDelete(Spread(500));
    }

    /// <summary>Blocks, saws and planks on a grid, none touching another.</summary>
    private static string Spread(int count)
    {
        // The spawner comes first and in addition to the count, so 500 items make a list of 501;
        // UndoDelete subtracts it again.
        var list = new List<LevelItem> { new(LevelItem.SpawnerName, 0, 20, 0, 0, 0, 1, 1, null) };
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        string[] names = [ItemCatalog.Block, ItemCatalog.Saw, ItemCatalog.Plank, ItemCatalog.Box];
        for (var i = 0; i < count; i++)
        {
            var name = names[i % names.Length];
            // Cells are 7 by 5 units, wider than the largest item scale used. For 500 items there
            // are 23 columns, so item 0 stands at (-77, 0) and item 24, in column 1 of row 1, at
            // (-70, -5).
            var (x, y) = (((i % columns) - (columns / 2)) * 7f, -(i / columns) * 5f);
            var (sx, sy) = name == ItemCatalog.Plank ? (4f, 0.5f) : (2f, 2f);
            list.Add(new LevelItem(name, x, y, 0, 0, 0, sx, sy, LevelItem.HasSpeed(name) ? 4 : null));
        }

        return Document(list);
    }

    /// <summary>
    /// Every block shares one position and size, so each overlaps all the others; only the spawner
    /// stands apart, 20 units up.
    /// </summary>
    private static string Stacked(int count)
    {
        var list = new List<LevelItem> { new(LevelItem.SpawnerName, 0, 20, 0, 0, 0, 1, 1, null) };
        for (var i = 0; i < count; i++)
        {
            list.Add(new LevelItem(ItemCatalog.Block, 0, 0, 0, 0, 0, 2, 2, null));
        }

        return Document(list);
    }

    private static string Document(List<LevelItem> items) => LevelJson.Write(new LevelDocument { Name = "Bench", Id = Id, Items = items });

    private static void Frames(string what, string text)
    {
        using var editor = Open(text);
        var watch = Stopwatch.StartNew();
        var frames = 0;
        // Runs at least 3 frames, then stops at 300 frames or 2 seconds, whichever comes first.
        // Frames of 5 ms give 300 in 1.5 seconds, frames of 50 ms about 40, and very slow ones
        // still give an average of 3.
        while (frames < 3 || (watch.Elapsed.TotalSeconds < 2 && frames < 300))
        {
            editor.Host.Step();
            frames++;
        }

        var overlap = LevelEditorItemBound.instance?.isCollide == true ? ", items overlap" : "";
        Console.WriteLine($"editing frame, {what}: {watch.Elapsed.TotalMilliseconds / frames:F2} ms ({frames} frames{overlap})");
    }

    private static void Check(string text)
    {
        var file = Path.Combine(Path.GetTempPath(), $"ragfall-bench-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, text);
        var output = Console.Out;
        try
        {
            // The tool's own report is discarded so that it neither clutters the results nor adds
            // console time to the measurement.
            Console.SetOut(TextWriter.Null);
            var watch = Stopwatch.StartNew();
            var options = LaunchOptions.Parse(["--headless", "check", file], out _)!;
            var code = GameLauncher.Run(options);
            watch.Stop();
            Console.SetOut(output);
            Console.WriteLine($"check of 1000 stacked items: {watch.Elapsed.TotalMilliseconds:F0} ms (exit {code})");
        }
        finally
        {
            // Repeated for the case where the run throws; without it the rest of the process would
            // print nothing.
            Console.SetOut(output);
            File.Delete(file);
        }
    }

    private static void UndoDelete(string text)
    {
        using var editor = Open(text);
        var ui = UIEditor.instance!;
        // Found by name among the public methods, so renaming either one gives the message below
        // instead of a compile error.
        var undo = typeof(UIEditor).GetMethod("Undo");
        var selectAll = typeof(UIEditor).GetMethod("SelectAll");
        if (undo is null || selectAll is null)
        {
            Console.WriteLine("undo of a 500-item delete: the editor has no undo");
            return;
        }

        // The first round pays for compiling the code on the way; the later ones are what a session meets after that.
        var times = new List<double>();
        for (var round = 0; round < 5; round++)
        {
            selectAll.Invoke(ui, null);
            ui.DeleteItem();
            // The delete gets its own frame before the clock starts, leaving only the undo and its
            // frame in the figure. Since the undo brings the items back, the next round again
            // starts from the full level.
            editor.Host.Step();
            var watch = Stopwatch.StartNew();
            undo.Invoke(ui, null);
            editor.Host.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        var back = SaveMapManager.instance!.Items.Count - 1;
        // Four times remain after the first, and index 2 of them in order is the upper of the
        // middle two: 4, 5, 6 and 9 give 6.
        Console.WriteLine($"undo of a 500-item delete, with the frame that follows: first {times[0]:F1} ms, then median {times.Skip(1).Order().ElementAt(2):F1} ms ({back} items back)");
    }

    /// <summary>One item dragged out of a stack of 2000 and back, a frame per step of the pointer.</summary>
    private static void DragThroughStack(string text)
    {
        using var editor = Open(text);
        var item = SaveMapManager.instance!.Items[^1].SceneObject;
        LevelEditorItemBound.instance!.Take([item]);
        var watch = Stopwatch.StartNew();
        const int frames = 120;
        for (var i = 0; i < frames; i++)
        {
            // One full sine turn over the 120 frames: x is 0 at frame 0, 6 at frame 30, 0 again at
            // 60 and -6 at 90, so the item passes through the stack and leaves it on both sides.
            var x = 6 * MathF.Sin(i * MathF.PI / 60);
            item.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
            editor.Host.Step();
        }

        Console.WriteLine($"editing frame, one of 2000 stacked items moved every frame: {watch.Elapsed.TotalMilliseconds / frames:F2} ms");
    }

    private static Editing Open(string text)
    {
        // A new folder for each editor keeps runs from seeing each other's data; Editing deletes
        // it.
        var data = Path.Combine(Path.GetTempPath(), "ragfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var session = GameSession.Start(new GameSessionOptions { DataFolder = AppDataFolder.OpenAt(data), Seed = 1, LevelServer = "" });
        Log.ToConsole = false;
        var host = new HeadlessHost(session.Loop);
        session.OpenLevel(new LevelToOpen(text, "Bench", Id) { Editing = true });
        // Opening the level is finished here, so callers time only an editor at rest.
        host.Step(LevelVerbs.SettleFrames);
        return new Editing(session, host, data);
    }

    private sealed record Editing(GameSession Session, HeadlessHost Host, string Data) : IDisposable
    {
        public void Dispose()
        {
            // The host goes first because it steps the session's loop, and the folder last because
            // the session was started on it.
            Host.Dispose();
            Session.Dispose();
            Directory.Delete(Data, recursive: true);
        }
    }
}
