using System.Text.Json;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.App;

/// <summary>
/// The command line's level tools: checking a level file in the editor, playing it headless, and
/// saving it again with a fresh picture. They run in a data folder of their own unless one is given, so a player's
/// coins, choices and levels are never touched.
/// </summary>
public static class LevelVerbs
{
    /// <summary>Frames the scene gets to settle (fade, first physics steps) before the run starts or the save is made.</summary>
    public const int SettleFrames = 10;

    /// <summary>The most characters of a level's own text (its name, say) that a tool prints.</summary>
    public const int MaxShownText = 200;

    public static int Run(GameSession session, LaunchOptions options)
    {
        var text = ReadLevel(options.File!, out var document);
        if (text is null || document is null)
        {
            return 1;
        }

        using var host = new HeadlessHost(session.Loop);
        session.OpenLevel(new LevelToOpen(text, document.Name, document.Id)
        {
            Author = document.Author,
            Editing = options.Verb != "play",
            Car = options.Car,
            Skin = options.Skin,
            Seed = options.Seed,
        });
        host.Step(SettleFrames);
        return options.Verb switch
        {
            "check" => Check(text, document),
            "resave" => Resave(options.Out!),
            _ => Play(host, options, document, text),
        };
    }

    /// <summary>What the editor made of the file: the items it placed, what it skipped and why, and whether the level may be played.</summary>
    private static int Check(string text, LevelDocument document)
    {
        if (SaveMapManager.instance is not { } save || Editor.UIEditor.instance is null)
        {
            Console.Error.WriteLine("the editor did not start");
            return 1;
        }

        var read = LevelReader.Read(text, name => SaveMapManager.FindTemplate(name) is not null);
        var placed = save.Items
            .Where(t => !t.SceneObject.IsDestroyed)
            .GroupBy(t => t.SceneObject.GetComponent<Editor.EditorItem>()?.myName ?? t.SceneObject.Name)
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Count());
        var overlap = Editor.LevelEditorItemBound.instance?.isCollide ?? false;
        var result = new Dictionary<string, object>
        {
            ["level"] = Protocol.JsonText.Shorten(document.Name, MaxShownText),
            ["id"] = Protocol.JsonText.Shorten(document.Id, MaxShownText),
            ["placed"] = placed,
            ["skipped"] = read.Skipped.Select(k => new Dictionary<string, object> { ["index"] = k.Index, ["name"] = k.Name, ["reason"] = k.Reason }).ToList(),
            ["overlap"] = overlap,
            ["overlapping"] = Overlapping(save),
            ["playable"] = !overlap,
        };
        Console.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }

    /// <summary>The items whose frames are red, by name and place, so an author can find them.</summary>
    private static List<Dictionary<string, object>> Overlapping(SaveMapManager save)
    {
        var found = new List<Dictionary<string, object>>();
        var detectors = new List<Editor.DetectBound>();
        foreach (var t in save.Items.Where(t => !t.SceneObject.IsDestroyed))
        {
            detectors.Clear();
            t.SceneObject.GetComponentsInChildren(detectors);
            if (detectors.Any(d => d.isOverlapping))
            {
                var name = t.SceneObject.GetComponent<Editor.EditorItem>()?.myName ?? t.SceneObject.Name;
                found.Add(new Dictionary<string, object> { ["name"] = name, ["x"] = MathF.Round(t.Position.X, 2), ["y"] = MathF.Round(t.Position.Y, 2) });
            }
        }

        return found;
    }

    /// <summary>One frame; every thirtieth (half a second) also filmed when a film folder is given.</summary>
    private static void Step(HeadlessHost host, string? film, int frame)
    {
        if (film is null || frame % 30 != 0)
        {
            host.Step();
            return;
        }

        var picture = host.StepAndCapture();
        ScreenshotWriter.Write(Path.Combine(film, $"frame{frame / 30:D3}.png"), picture);
    }

    /// <summary>The screen a second after the run, its end panel settled, when a screenshot was asked for.</summary>
    private static void WriteScreenshot(HeadlessHost host, string? path)
    {
        if (path is null)
        {
            return;
        }

        host.Step(59);
        ScreenshotWriter.Write(path, host.StepAndCapture());
    }

    /// <summary>Films the run again around its biggest hit; the clip's path, or null when it could not be made.</summary>
    private static string? WriteClip(HeadlessHost host, RunRecipe recipe)
    {
        if (SceneObject.Find(ClipRecorder.ObjectName)?.GetComponent<ClipRecorder>() is not { } first)
        {
            Console.Error.WriteLine("the play scene has no clip recorder");
            return null;
        }

        first.Record(recipe);
        ClipRecorder? recorder = null;
        var done = host.StepUntil(
            () =>
            {
                recorder ??= SceneObject.Find(ClipRecorder.ObjectName)?.GetComponent<ClipRecorder>() is { IsBusy: true } busy ? busy : null;
                return recorder is { IsDone: true };
            },
            first.FrameCount + 3600);
        if (!done || recorder?.SavedPath is not { } path)
        {
            Console.Error.WriteLine("the clip could not be made");
            return null;
        }

        return path;
    }

    private static string? ReadLevel(string file, out LevelDocument? document)
    {
        document = null;
        var shown = Protocol.JsonText.Shorten(file, MaxShownText);
        var bytes = RegularFile.Read(file, LevelReader.MaxFileBytes);
        if (!bytes.IsRead)
        {
            Console.Error.WriteLine($"the level file cannot be read: {bytes.Reason}");
            return null;
        }

        var read = LevelReader.Read(bytes.Bytes, _ => true);
        if (read.Document is null)
        {
            Console.Error.WriteLine($"{shown} is not a level file: {read.Error}");
            return null;
        }

        document = read.Document;
        return System.Text.Encoding.UTF8.GetString(bytes.Bytes);
    }

    private static int Resave(string output)
    {
        if (SaveMapManager.instance is not { } save)
        {
            Console.Error.WriteLine("the editor did not start");
            return 1;
        }

        var text = LevelJson.Write(save.Compose());
        if (Editor.UIEditor.instance is { isCorrect: false })
        {
            Console.Error.WriteLine("warning: items of this level overlap; it cannot be played until they are moved apart");
        }

        try
        {
            AtomicFile.WriteAllText(output, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{output} cannot be written: {e.Message}");
            return 1;
        }

        Console.WriteLine($"saved {output}");
        return 0;
    }

    private static int Play(HeadlessHost host, LaunchOptions options, LevelDocument document, string text)
    {
        if (GameManager.instance is not { } game)
        {
            Console.Error.WriteLine("the level did not start");
            return 1;
        }

        game.StartGame();
        var limit = (int)MathF.Ceiling(options.Seconds / host.FrameTime);
        var frames = 0;
        if (options.Film is not null)
        {
            Directory.CreateDirectory(options.Film);
        }

        while (!game.isGameStop && frames < limit)
        {
            Step(host, options.Film, frames);
            frames++;
        }

        var finished = game.isGameStop;
        var recipe = game.Recipe() with { LevelText = text };
        WriteScreenshot(host, options.Screenshot);
        var result = new Dictionary<string, object>
        {
            ["level"] = Protocol.JsonText.Shorten(document.Name, MaxShownText),
            ["id"] = Protocol.JsonText.Shorten(document.Id, MaxShownText),
            ["finished"] = finished,
            ["seconds"] = Math.Round(frames * host.FrameTime, 2),
            ["score"] = game.ScoreGame,
            ["bruises"] = game.Ushibov,
            ["fractures"] = game.Perelomov,
            ["coins"] = finished ? game.WinMoney : 0,
            ["balance"] = Wallet.Balance,
            ["car"] = SpawnerSelect.ChosenCar(),
            ["skin"] = SettingsStore.GetInt(SettingsKeys.Skin),
            ["seed"] = game.Seed,
        };
        if (options.Clip is { } clip)
        {
            result["clip"] = WriteClip(host, recipe with { ClipPath = Path.GetFullPath(clip) }) ?? (object)false;
        }

        Console.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }
}
