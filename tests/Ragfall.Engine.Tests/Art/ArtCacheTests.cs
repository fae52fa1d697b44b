/*
 * Checks that ArtCache keeps drawn pages on disk from one start to the next, and draws them again
 * for another build or a damaged file. Start opens the cache, asks for one sprite and closes it
 * again, while _draws counts how often the drawing callback ran, which tells a page read from one
 * drawn.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Tests.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Art;

/// <summary>The cache is the process's: no other test may draw art while one of these keeps it open.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArtCacheCollection
{
    public const string Name = "art cache";
}

[Collection(ArtCacheCollection.Name)]
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own and a count
    /// from zero.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ragfall-art-" + Guid.NewGuid().ToString("N")[..8]);
    private int _draws;

    public void Dispose()
    {
        // Closes the cache before its folder is deleted, also when a test failed between Open and
        // Close.
        ArtCache.Close();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void A_page_drawn_once_is_read_back_by_the_next_start_and_only_by_the_same_build()
    {
        var first = Start(typeof(ArtCacheTests).Assembly);
        var again = Start(typeof(ArtCacheTests).Assembly);
        // Still one after two starts: the second was served from disk.
        Assert.Equal(1, _draws);
        Assert.Equal(first, again);

        // Another build of the drawing code draws anew, and the other build's pages go.
        Start(typeof(ArtCacheTests).Assembly, typeof(FactAttribute).Assembly);
        Assert.Equal(2, _draws);
        Assert.Single(Directory.GetDirectories(_root));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_page_is_drawn_again_and_kept_anew(bool picture)
    {
        var first = Start(typeof(ArtCacheTests).Assembly);
        var file = Directory.GetFiles(_root, "*.png", SearchOption.AllDirectories).Single();
        // One case is a valid PNG of the wrong size, 8 x 8 instead of 40 x 20, the other no PNG at
        // all; both must be rejected.
        File.WriteAllBytes(file, picture ? PngEncoder.Encode(new byte[8 * 8 * 4], 8, 8) : "not a picture"u8.ToArray());

        using var log = new LogCapture();
        var again = Start(typeof(ArtCacheTests).Assembly);
        Assert.Equal(2, _draws);
        Assert.Equal(first, again);
        Assert.NotEmpty(log.Containing("drawn again"));
        Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), out var kept) && kept.Width == 40 && kept.Height == 20);
    }

    /// <summary>A start that asks for one page, as the game's would; its pixels.</summary>
    private byte[] Start(params System.Reflection.Assembly[] build)
    {
        ArtCache.Open(_root, build);
        var sprite = SheetBuilder.Single("test/dot", PieceFrame.Pixels(40, 20), art =>
        {
            _draws++;
            using var dot = ArtPaths.Circle(new Vector2(30, 5), 3);
            art.Fill(dot, new SKColor(255, 0, 0));
        });
        // Copied while the cache is still open, so the result does not depend on it after Close.
        var pixels = sprite.Texture.Pixels.ToArray();
        ArtCache.Close();
        return pixels;
    }
}
