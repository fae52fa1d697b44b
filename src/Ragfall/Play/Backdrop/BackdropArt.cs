using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>
/// Backdrops, each on a texture of its own so it can repeat: play-mode layers back to front
/// (sky, far city, far hills, near hills with trees), all 32 units wide and seamless left to
/// right, the hill and city layers transparent above their skyline and pivoted at the bottom
/// centre; and the editor's blueprint grid, 4 x 4 units, seamless both ways. Built on first use.
/// </summary>
public static class BackdropArt
{
    public const float LayerWidth = 32f;

    private static readonly Lazy<Sprite> LazySky = new(() =>
        SheetBuilder.Single("backdrop/sky", PieceFrame.World(LayerWidth, 18f, 32f), BackdropDrawings.Sky));

    private static readonly Lazy<Sprite> LazyCity = new(() =>
        SheetBuilder.Single("backdrop/far-city", PieceFrame.World(LayerWidth, 8f, 32f, new Vector2(0.5f, 0)), BackdropDrawings.FarCity));

    private static readonly Lazy<Sprite> LazyFarHills = new(() =>
        SheetBuilder.Single("backdrop/far-hills", PieceFrame.World(LayerWidth, 6f, 32f, new Vector2(0.5f, 0)), BackdropDrawings.FarHills));

    private static readonly Lazy<Sprite> LazyNearHills = new(() =>
        SheetBuilder.Single("backdrop/near-hills", PieceFrame.World(LayerWidth, 8f, 32f, new Vector2(0.5f, 0)), BackdropDrawings.NearHills));

    private static readonly Lazy<Sprite> LazySkyGradient = new(() =>
        SheetBuilder.Single("backdrop/sky-gradient", PieceFrame.World(1f, 18f, 32f), BackdropDrawings.SkyGradient));

    private static readonly Lazy<IReadOnlyList<(Sprite Sprite, Vector2 At)>> LazyClouds = new(() =>
    [
        .. BackdropDrawings.SkyClouds(new Vector2(-LayerWidth / 2, -9f), new Vector2(LayerWidth, 18f)).Select(c =>
        {
            var size = BackdropDrawings.CloudSize * c.Scale;
            var frame = PieceFrame.World(size.X, size.Y, 32f, new Vector2(0.5f, BackdropDrawings.CloudBelow / BackdropDrawings.CloudSize.Y));
            return (SheetBuilder.Single("backdrop/cloud-" + c.Seed, frame, art => BackdropDrawings.OneCloud(art, c.Scale, c.Seed)), c.At);
        }),
    ]);

    private static readonly Lazy<Sprite> LazyGrid = new(() =>
        SheetBuilder.Single("backdrop/editor-grid", PieceFrame.World(4f, 4f, 128f), BackdropDrawings.EditorGrid));

    /// <summary>32 x 18, opaque, pivot at the centre.</summary>
    public static Sprite Sky => LazySky.Value;

    /// <summary>The sky's colours without its clouds, 1 x 18 (the same at every x: stretch it sideways), pivot at the centre.</summary>
    public static Sprite SkyGradient => LazySkyGradient.Value;

    /// <summary>The sky's clouds one by one, each with where the sky puts its anchor, from the sky's centre.</summary>
    public static IReadOnlyList<(Sprite Sprite, Vector2 At)> Clouds => LazyClouds.Value;

    /// <summary>32 x 8, towers along the bottom.</summary>
    public static Sprite FarCity => LazyCity.Value;

    /// <summary>32 x 6.</summary>
    public static Sprite FarHills => LazyFarHills.Value;

    /// <summary>32 x 8, grass and trees.</summary>
    public static Sprite NearHills => LazyNearHills.Value;

    /// <summary>4 x 4, opaque, pivot at the centre.</summary>
    public static Sprite EditorGrid => LazyGrid.Value;

    /// <summary>The play-mode layers, back to front.</summary>
    public static IReadOnlyList<Sprite> Layers => [Sky, FarCity, FarHills, NearHills];
}
