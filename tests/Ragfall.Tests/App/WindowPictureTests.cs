using Ragfall.App;
using Ragfall.Content.Levels;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Platform;
using Ragfall.Level;
using Ragfall.Menu;
using SkiaSharp;

namespace Ragfall.Tests.App;

/// <summary>
/// The window asks for no multisampling and keeps still pictures between frames (on a software GL
/// both cost cores): each main screen drawn so matches the same frames drawn with multisampling, or
/// drawn afresh every frame, up to the anti-aliased edges and a backdrop less than a pixel behind.
/// </summary>
public class WindowPictureTests
{
    public static TheoryData<string> Screens => ["MainMenu", "own levels", "Editor", "LVL-1"];

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void A_main_screen_looks_the_same_without_multisampling(string screen)
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        using var temp = new TempFolder();

        using var smoothed = Draw(screen, multisampling: true, caching: true, temp.File("with.png"), temp.Path);
        using var plain = Draw(screen, multisampling: false, caching: true, temp.File("without.png"), temp.Path);

        AssertAlike(smoothed, plain);
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void A_main_screen_looks_the_same_with_its_still_pictures_kept(string screen)
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        using var temp = new TempFolder();

        using var fresh = Draw(screen, multisampling: false, caching: false, temp.File("fresh.png"), temp.Path);
        using var kept = Draw(screen, multisampling: false, caching: true, temp.File("kept.png"), temp.Path);

        AssertAlike(fresh, kept);
    }

    private static void AssertAlike(SKBitmap expected, SKBitmap actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        Assert.True(PictureCheck.DistinctColours(actual) > 5, "the window shows a blank frame");
        var (mean, far) = Difference(expected, actual);
        Assert.True(mean < 2.0, $"the pictures differ by {mean:F2} a channel on average");
        Assert.True(far < 0.02, $"{far:P1} of the pixels differ by more than 64 in a channel");
    }

    private static SKBitmap Draw(string screen, bool multisampling, bool caching, string shot, string root)
    {
        var data = Path.Combine(root, Path.GetFileNameWithoutExtension(shot));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"GDPR":1,"PP":1,"FirstStartLanguage":1}""");
        foreach (var level in BuiltInLevels.All.Take(3))
        {
            File.WriteAllText(Path.Combine(data, LevelFiles.FileName("window0" + level.Number)), BuiltInLevels.FileText(level));
        }

        using (var session = GameSession.Start(new GameSessionOptions
        {
            DataFolder = AppDataFolder.OpenAt(data),
            Settings = new BuildSettings { AdLoadSeconds = 3600 },
            Seed = 5,
            LevelServer = "",
        }))
        {
            var loop = session.Loop;
            // Unpaced: the frames are fixed steps of game time, so the pictures do not depend on the clock.
            using var host = new WindowHost(loop, "picture test", 800, 450) { Multisampling = multisampling, FixedFrameTime = 1f / 60, Hidden = true, VSync = false };
            host.Open();
            loop.Renderer.CameraCaching = caching;
            Assert.True(loop.Scenes.Load(screen == "own levels" ? "MainMenu" : screen));
            host.Run(90);
            if (screen == "own levels")
            {
                MainMenu.instance!.OpenGModeFromMain();
                host.Run(50);
                MainMenu.instance!.OpenMyFromGMode();

                // Unpaced frames come faster than the pictures are read: both pictures wait for all of them.
                var library = CreateLVLFile.instance!;
                for (var frame = 0; frame < 3000 && (library.IsListing || library.IsLoadingPictures); frame++)
                {
                    host.Run(1);
                }

                host.Run(120);
            }

            host.Run(1, shot);
        }

        return PictureCheck.Load(shot);
    }

    /// <summary>The mean channel difference, and the share of pixels with a channel more than 64 apart.</summary>
    private static (double Mean, double Far) Difference(SKBitmap a, SKBitmap b)
    {
        long sum = 0;
        var far = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                int[] d = [Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)];
                sum += d.Sum();
                far += d.Max() > 64 ? 1 : 0;
            }
        }

        var pixels = (double)a.Width * a.Height;
        return (sum / (pixels * 3), far / pixels);
    }
}
