/*
 * Times how long the level list takes to fill, by writing generated level files into a temporary
 * folder and driving the menu frame by frame in a headless host. Run owns the folder and deletes
 * it even when measuring throws. Measure starts one session on it, has WriteLevels fill it, then
 * calls Open once per pass on that same session, so a later pass can profit from what an earlier
 * one left in memory. Open reaches the menu and the library through their static instances, so the
 * menu scene must be loaded and stepped first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Bench;

/// <summary>
/// The own-levels list of the real main menu with 200 level files, each written by the level
/// writer with a 1024 x 720 screenshot rendered by a camera: time from the tap to the first frame
/// that shows entries, time until every screenshot is shown, and the longest frame meanwhile
/// (goal: under 16.7 ms), headless with frames paced at 60 a second. Opened twice without drawing
/// (first and again), then once more drawn by the software backend at 1280 x 720.
/// </summary>
internal static class LevelListBench
{
    private const int ShotWidth = 1024;
    private const int ShotHeight = 720;

    public static void Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var folder = Path.Combine(Path.GetTempPath(), "ragfall-levellist-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            Measure(folder, count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder, int count)
    {
        using var session = GameSession.Start(new GameSessionOptions
        {
            DataFolder = AppDataFolder.OpenAt(folder),
            Settings = new BuildSettings { AdLoadSeconds = 3600 },
            Seed = 3,
            LevelServer = "",
        });
        var loop = session.Loop;
        // WriteLevels loads this scene by name, so it must be registered first; its empty builder
        // leaves nothing in view but what WriteLevels adds.
        loop.Scenes.Register("Shots", _ => { });
        using var host = new HeadlessHost(loop, 1280, 720);
        var made = Stopwatch.StartNew();
        WriteLevels(loop, host, folder, count);
        var megabytes = new DirectoryInfo(folder).EnumerateFiles("*.json").Sum(f => f.Length) / 1e6;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} level files written in {made.Elapsed.TotalSeconds:F1} s ({megabytes:F1} MB)"));
        Console.WriteLine("frames paced at 60 a second from the tap on \"My levels\" (the panel shows 0.5 s later); a frame's time is its work");
        SettingsStore.SetInt(SettingsKeys.FirstStartLanguage, 1);
        // Only the first pass opens the list with nothing left from an earlier one, so the drawn
        // pass compares with the second, not the first.
        foreach (var (draw, label) in new[] { (false, "no drawing, first"), (false, "no drawing, again"), (true, "software drawing 1280x720") })
        {
            host.DrawEveryFrame = draw;
            loop.Scenes.Load("MainMenu");
            // These 90 frames, 1.5 s at 60 a second, run before the clock starts, so loading the
            // menu is not measured.
            host.Step(90);
            Open(host, count, label);
        }
    }

    private static void Open(HeadlessHost host, int count, string label)
    {
        var menu = MainMenu.instance!;
        menu.OpenGModeFromMain();
        host.Step(50);
        // The clock starts before the tap, so work done inside the call itself counts in the
        // totals, though not in any frame's time.
        var clock = Stopwatch.StartNew();
        menu.OpenMyFromGMode();
        var library = CreateLVLFile.instance!;
        var frame = new Stopwatch();
        var times = new List<double>();
        // A value of -1 means not reached yet, and is printed as it stands if the 60 s limit ends
        // the loop first.
        double firstEntries = -1;
        double topPictures = -1;
        double allPictures = -1;
        // The first 8 pictures are no condition for ending, since a count below 8 never sets that
        // figure.
        while ((allPictures < 0 || firstEntries < 0) && clock.Elapsed.TotalSeconds < 60)
        {
            // The time is read right after the step, so neither the checks below nor the pacing
            // wait enter the frame times.
            frame.Restart();
            host.Step();
            times.Add(frame.Elapsed.TotalMilliseconds);
            if (firstEntries < 0 && menu.PanelMyLVLs!.ActiveInHierarchy && library.Entries.Any(Shown))
            {
                firstEntries = clock.Elapsed.TotalMilliseconds;
            }

            // Sibling index gives the order under the parent, which need not be the order of
            // Entries.
            if (topPictures < 0 && library.Entries.Count >= 8 && library.Entries.OrderBy(e => e.SceneObject.Transform.GetSiblingIndex()).Take(8).All(e => e.LVLImage?.Texture is not null))
            {
                topPictures = clock.Elapsed.TotalMilliseconds;
            }

            // The count comparison is needed because All is true for an empty list and would pass
            // on one still being filled.
            if (allPictures < 0 && library.Entries.Count == count && !library.IsLoadingPictures && library.Entries.All(e => e.LVLImage?.Texture is not null))
            {
                allPictures = clock.Elapsed.TotalMilliseconds;
            }

            Pace(frame);
        }

        // Steady runs while this text is being built, so its frames see the list still open and
        // full.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: first entries shown after {firstEntries:F0} ms, the first 8 screenshots after {topPictures:F0} ms, every screenshot after {allPictures:F0} ms ({times.Count} frames); longest frame {times.Max():F1} ms, mean {times.Average():F1} ms; with the full list {Steady(host):F1} ms a frame"));
        menu.CloseMy();
        host.Step(60);
    }

    /// <summary>
    /// An entry counts only once its rectangle has both opacity and width; one without a UiRect
    /// does not count.
    /// </summary>
    private static bool Shown(UIButtonMyLVL entry) => entry.SceneObject.GetComponent<UiRect>() is { Alpha: > 0 } r && r.LocalRect.Width > 0;

    /// <summary>Waits out the rest of a 60 Hz frame, as a window with vertical sync would.</summary>
    private static void Pace(Stopwatch frame)
    {
        // Spinning avoids the overshoot of a sleeping thread. A frame that already took longer
        // than 16.7 ms is not delayed further.
        while (frame.Elapsed.TotalMilliseconds < 1000.0 / 60)
        {
            Thread.SpinWait(100);
        }
    }

    private static double Steady(HeadlessHost host)
    {
        // These 60 frames run back to back without pacing, so the mean is pure work.
        var watch = Stopwatch.StartNew();
        host.Step(60);
        return watch.Elapsed.TotalMilliseconds / 60;
    }

    /// <summary>Renders one screenshot per level (items strewn over the backdrop), then encodes and writes the files side by side.</summary>
    internal static void WriteLevels(GameLoop loop, HeadlessHost host, string folder, int count)
    {
        loop.Scenes.Load("Shots");
        host.Step();
        var camera = new SceneObject("Screenshot camera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 9;
            c.BackgroundColor = new Color(0.45f, 0.7f, 0.95f);
        });
        camera.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("Sky").AddComponent<SpriteRenderer>(r => r.Sprite = BackdropArt.Sky);
        var hills = new SceneObject("Hills").AddComponent<SpriteRenderer>(r => r.Sprite = BackdropArt.NearHills);
        hills.Transform.Position = new Vector3(0, -9, 0);
        Sprite[] kinds = [ItemArt.Saw, ItemArt.Blade, ItemArt.ExplosiveCrate, ItemArt.FlameThrower, ItemArt.Turret, ItemArt.Plank, ItemArt.Ramp, ItemArt.StoneBlock];
        var items = Enumerable.Range(0, 12).Select(i => new SceneObject("Item " + i).AddComponent<SpriteRenderer>(r => r.SortingOrder = 1)).ToArray();
        // The fixed seed gives the same pictures in every run.
        var random = new Random(7);
        using var target = new RenderTarget(ShotWidth, ShotHeight, "level screenshot");
        camera.TargetTexture = target;
        var pictures = new byte[count][];
        // Rendering stays on one thread because all levels share the camera, the target and the
        // twelve items. The raw pictures are kept until encoded: about 2.9 MB each, so some 590 MB
        // for 200 levels.
        for (var level = 0; level < count; level++)
        {
            foreach (var item in items)
            {
                item.Sprite = kinds[random.Next(kinds.Length)];
                item.Transform.Position = new Vector3((float)((random.NextDouble() * 24) - 12), (float)((random.NextDouble() * 14) - 7), 0);
                item.Transform.Rotation = (float)(random.NextDouble() * 360);
            }

            camera.Render();
            pictures[level] = target.ReadPixels().Pixels;
        }

        // Each pass reads its own picture and writes a file named after its own id, so no lock is
        // needed.
        Parallel.For(0, count, level =>
        {
            var id = "b" + level.ToString("D7", CultureInfo.InvariantCulture);
            // Names count from one, so level 0 is "Level 1". Levels 0, 3, 6 and so on get an
            // author with a non-ASCII letter.
            var document = new LevelDocument
            {
                Name = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture),
                Id = id,
                Author = LevelServerClient.AuthorForm(level % 3 == 0 ? "Zoë" : "Player " + level.ToString(CultureInfo.InvariantCulture)),
                Image = Convert.ToBase64String(PngEncoder.Encode(pictures[level], ShotWidth, ShotHeight)),
                Items = [new LevelItem(LevelItem.SpawnerName, 0, 5, 0, 0, 0, 1, 1)],
            };
            File.WriteAllText(Path.Combine(folder, LevelFiles.FileName(id)), LevelJson.Write(document));
        });
    }
}
