using System.Collections.Concurrent;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>Every group of the game's art, and a way to build them all at once in the background.</summary>
public static class ArtCatalog
{
    public static IReadOnlyList<ArtGroup> Groups { get; } =
    [
        new("items", 128, ItemEntries),
        new("figure", 160, FigureEntries),
        new("vehicles", 112, VehicleEntries),
        new("effects", 128, () => [.. EffectArt.All.Select(Entry)]),
        new("backdrops", 32, () => [.. BackdropArt.Layers.Append(BackdropArt.EditorGrid).Append(BackdropArt.SkyGradient).Concat(BackdropArt.Clouds.Select(c => c.Sprite)).Select(Entry)]),
        new("ui", 100, () => [.. UiArt.All.Select(Entry)]),
        new("gizmo", 256, () => [.. GizmoArt.All.Select(Entry)]),
    ];

    /// <summary>Builds everything, several sheets at a time; what a loading screen can run while it shows.</summary>
    public static void WarmUp()
    {
        WarmUpMenu();
        WarmUpRest();
    }

    /// <summary>The pictures of the menu's sheets, each once, as <see cref="WarmUpMenu"/> builds them: a window can take them while it waits for the game.</summary>
    public static ConcurrentQueue<Texture> MenuBuilt { get; } = new();

    /// <summary>Builds the sheets the main menu shows first (its backdrop and interface), several at a time.</summary>
    public static void WarmUpMenu() => Parallel.ForEach(MenuSheets(), sheet =>
    {
        foreach (var texture in sheet().Select(s => s.Texture).Distinct())
        {
            MenuBuilt.Enqueue(texture);
        }
    });

    /// <summary>Builds one skin's figure on a pool thread.</summary>
    public static void WarmUpFigure(int skin) => ThreadPool.QueueUserWorkItem(_ => FigureArt.For(skin));

    /// <summary>Builds the sheets the menu does not show first: items, figures, vehicles, effects, the editor's.</summary>
    public static void WarmUpRest() => Parallel.ForEach(OtherSheets(), touch => touch());

    /// <summary>One call per sheet, each building its sheet when it is not built yet; the logo, the slowest, first.</summary>
    private static List<Func<IEnumerable<Sprite>>> MenuSheets() =>
    [
        () => [UiArt.Logo],
        () => [BackdropArt.SkyGradient],
        () => BackdropArt.Clouds.Select(c => c.Sprite),
        () => [BackdropArt.FarCity],
        () => [BackdropArt.FarHills],
        () => [BackdropArt.NearHills],
        () => FigureArt.SharedOverlays,
        () => [UiArt.PanelDark.Sprite],
        () => [UiArt.IconSprite(Icon.Play)],
        () => [UiArt.Coin],
    ];

    private static List<Action> OtherSheets() =>
    [
        () => _ = ItemArt.Blade,
        () => _ = ItemArt.Plank,
        .. Enumerable.Range(0, FigureArt.SkinCount).Select(i => (Action)(() => FigureArt.For(i))),
        .. Enumerable.Range(0, VehicleArt.Count).Select(i => (Action)(() => VehicleArt.At(i))),
        () => _ = EffectArt.All,
        () => _ = BackdropArt.Sky,
        () => _ = BackdropArt.EditorGrid,
        () => _ = GizmoArt.Lines,
    ];

    private static List<ContactSheetEntry> FigureEntries() =>
    [
        .. Enumerable.Range(0, FigureArt.SkinCount).SelectMany(i => FigureArt.For(i).All).Select(Entry),
        .. FigureArt.SharedOverlays.Select(Entry),
    ];

    private static List<ContactSheetEntry> VehicleEntries() =>
    [
        .. Enumerable.Range(0, VehicleArt.Count).Select(VehicleArt.At).SelectMany(v =>
            new[] { Entry(v.Body), Entry(v.Wheel) }.Concat(v.Debris.Select(d => new ContactSheetEntry(d.Sprite, d.Sprite.Name, d.Outline.Points)))),
    ];

    private static ContactSheetEntry Entry(Sprite sprite) => new(sprite, sprite.Name);

    private static List<ContactSheetEntry> ItemEntries()
    {
        var outlines = new Dictionary<Sprite, ArtPolygon>
        {
            [ItemArt.Blade] = ItemArt.BladeOutline,
            [ItemArt.Saw] = ItemArt.SawOutline,
            [ItemArt.Ramp] = ItemArt.RampOutline,
        };
        return [.. ItemArt.All.Select(s => new ContactSheetEntry(s, s.Name, outlines.GetValueOrDefault(s)?.Points))];
    }
}
