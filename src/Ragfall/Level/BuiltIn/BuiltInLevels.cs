using System.Collections.Concurrent;
using Ragfall.Content.Locale;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Level;

namespace Ragfall.Content.Levels;

/// <summary>The eight levels that come with the game, the first free and the others at rising prices.</summary>
public static class BuiltInLevels
{
    public static readonly IReadOnlyList<BuiltInLevel> All =
    [
        new(1, Texts.OfficialFirstFall, 0),
        new(2, Texts.OfficialSawmill, 150),
        new(3, Texts.OfficialPowderKeg, 300),
        new(4, Texts.OfficialFlameAlley, 500),
        new(5, Texts.OfficialShootingGallery, 800),
        new(6, Texts.OfficialArrowRain, 1200),
        new(7, Texts.OfficialMeatGrinder, 1800),
        new(8, Texts.OfficialLongWayDown, 2500),
    ];

    // The largest size a picture is shown at (the ad screen's frames, in canvas units): the full-size
    // pictures took 2.9 MB each, held from start-up on, only to be shrunk when drawn.
    public const int PictureWidth = 300;
    public const int PictureHeight = 211;

    private static readonly ConcurrentDictionary<int, Lazy<Texture?>> Pictures = new();

    public static BuiltInLevel? ByScene(string scene) => All.FirstOrDefault(l => l.SceneName == scene);

    /// <summary>The level's screenshot from its file, decoded once; null when there is none.</summary>
    public static Texture? Picture(BuiltInLevel level) => Pictures.GetOrAdd(level.Number, _ => new Lazy<Texture?>(() => Decode(level))).Value;

    /// <summary>Decodes every picture, several at a time, so the menu that shows them finds them ready.</summary>
    public static void WarmUpPictures() => Parallel.ForEach(All, level => Picture(level));

    /// <summary>The level file's text, or null when the build lacks it.</summary>
    public static string? FileText(BuiltInLevel level)
    {
        using var stream = typeof(BuiltInLevels).Assembly.GetManifestResourceStream(level.ResourceName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Texture? Decode(BuiltInLevel level)
    {
        if (DecodeImage(level) is not { } image)
        {
            return null;
        }

        // Once on the GPU the bytes go: a new GL context decodes them again.
        return Texture.Restorable(image.Rgba, image.Width, image.Height, () => DecodeImage(level)?.Rgba ?? [], level.SceneName);
    }

    private static PngImage? DecodeImage(BuiltInLevel level)
    {
        var text = FileText(level);
        if (text is null || LevelReader.Read(text).Document is not { } document)
        {
            return null;
        }

        try
        {
            var png = Convert.FromBase64String(document.Image);
            return PngDecoder.TryDecodeThumbnail(png, PictureWidth, PictureHeight, out var image) ? image : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
