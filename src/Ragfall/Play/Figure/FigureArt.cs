using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>
/// The ragdoll figure: seven skins (index = the "Skin" setting), each with its segment sprites
/// and head overlays, plus bruise and fracture overlays for the other segment shapes, which
/// every skin shares. Sizes, pivots and joints: <see cref="FigureLayout"/>. Each skin is built on
/// first use; safe to ask from any thread.
/// </summary>
public static class FigureArt
{
    private static readonly SkinPaint[] Paints =
    [
        new(SkinLook.Classic, ArtPalette.White, ArtPalette.White, ArtPalette.White, ArtPalette.White, ArtPalette.White, ArtPalette.Danger, ArtPalette.Rubber),
        new(SkinLook.Ninja, new SKColor(0xF2, 0xC2, 0x96), new SKColor(0x33, 0x36, 0x42), new SKColor(0x33, 0x36, 0x42), new SKColor(0x33, 0x36, 0x42), new SKColor(0x26, 0x28, 0x30), ArtPalette.Danger, ArtPalette.Warning),
        new(SkinLook.Clown, ArtPalette.White, ArtPalette.Warning, ArtPalette.Danger, new SKColor(0x3C, 0x7D, 0xE0), ArtPalette.Danger, ArtPalette.Danger, new SKColor(0x3C, 0xC8, 0xE8)),
        new(SkinLook.Robot, ArtPalette.Steel, ArtPalette.Steel, ArtPalette.Steel, ArtPalette.Steel, ArtPalette.Gunmetal, ArtPalette.Danger, new SKColor(0x44, 0xE8, 0xF0)),
        new(SkinLook.Zombie, new SKColor(0x98, 0xC2, 0x6A), new SKColor(0x7C, 0x8C, 0xA2), new SKColor(0x98, 0xC2, 0x6A), new SKColor(0x8A, 0x6A, 0x4C), new SKColor(0x5A, 0x44, 0x36), ArtPalette.BloodDark, ArtPalette.Gas),
        new(SkinLook.Astronaut, new SKColor(0xF2, 0xF3, 0xF5), new SKColor(0xF2, 0xF3, 0xF5), new SKColor(0xF2, 0xF3, 0xF5), new SKColor(0xF2, 0xF3, 0xF5), ArtPalette.SteelDark, new SKColor(0xF2, 0x86, 0x22), ArtPalette.Rubber),
        new(SkinLook.Dummy, new SKColor(0xF4, 0xC4, 0x30), new SKColor(0xF4, 0xC4, 0x30), new SKColor(0xF4, 0xC4, 0x30), new SKColor(0xF4, 0xC4, 0x30), ArtPalette.GunmetalDark, ArtPalette.Ink, ArtPalette.Danger),
    ];

    private static readonly Lazy<FigureSprites>[] SkinSprites = [.. Enumerable.Range(0, Paints.Length).Select(i => new Lazy<FigureSprites>(() => BuildSkin(i)))];

    private static readonly Lazy<ArtSheet> Overlays = new(BuildOverlays);

    public static IReadOnlyList<FigureSkin> Skins { get; } =
    [
        new(0, "Classic", 0, "The original stick figure: white, round and brave."),
        new(1, "Ninja", 400, "Black suit, red headband, no fear."),
        new(2, "Clown", 600, "Red nose, polka dots and very big shoes."),
        new(3, "Robot", 800, "Riveted steel with glowing eyes."),
        new(4, "Zombie", 1000, "Green, stitched and already used to falling apart."),
        new(5, "Astronaut", 1500, "A white suit and a helmet made for hard landings."),
        new(6, "Crash Dummy", 2000, "Built for impacts, marked for the cameras."),
    ];

    public static int SkinCount => Paints.Length;

    /// <summary>The sprites of one skin; an index outside the list falls back to the classic skin.</summary>
    public static FigureSprites For(int skin) => SkinSprites[skin >= 0 && skin < SkinSprites.Length ? skin : 0].Value;

    /// <summary>The bruise overlay for a segment shape: same size and pivot as the segment. Heads differ per skin.</summary>
    public static Sprite Bruise(FigureSegment segment, int skin = 0) =>
        segment == FigureSegment.Head ? For(skin).HeadBruise : Overlays.Value["bruise-" + segment];

    /// <summary>The fracture overlay for a segment shape: same size and pivot as the segment. Heads differ per skin.</summary>
    public static Sprite Fracture(FigureSegment segment, int skin = 0) =>
        segment == FigureSegment.Head ? For(skin).HeadFracture : Overlays.Value["fracture-" + segment];

    /// <summary>The shared overlays of every segment but the head.</summary>
    public static IReadOnlyList<Sprite> SharedOverlays => Overlays.Value.Sprites;

    internal static FigureSprites BuildSkin(int index)
    {
        var paint = Paints[index];
        var name = Skins[index].Name.ToLowerInvariant().Replace(' ', '-');
        var sheet = new SheetBuilder("figure-" + name);
        foreach (var segment in Enum.GetValues<FigureSegment>())
        {
            sheet.Add(segment.ToString(), FigureShapes.Frame(segment), art => FigureDrawings.Draw(art, segment, paint));
        }

        var head = FigureShapes.Frame(FigureSegment.Head);
        sheet.Add("head-bruise", head, art => Overlay(art, FigureSegment.Head, paint.Look, bruise: true));
        sheet.Add("head-fracture", head, art => Overlay(art, FigureSegment.Head, paint.Look, bruise: false));
        var built = sheet.Build();
        return new FigureSprites(Skins[index], s => built[s.ToString()], built["head-bruise"], built["head-fracture"]);
    }

    internal static ArtSheet BuildOverlays()
    {
        var sheet = new SheetBuilder("figure-overlays");
        foreach (var segment in Enum.GetValues<FigureSegment>().Where(s => s != FigureSegment.Head))
        {
            sheet.Add("bruise-" + segment, FigureShapes.Frame(segment), art => Overlay(art, segment, SkinLook.Classic, bruise: true));
            sheet.Add("fracture-" + segment, FigureShapes.Frame(segment), art => Overlay(art, segment, SkinLook.Classic, bruise: false));
        }

        return sheet.Build();
    }

    private static void Overlay(ArtCanvas art, FigureSegment segment, SkinLook look, bool bruise)
    {
        using var silhouette = FigureShapes.Silhouette(segment, look);
        if (bruise)
        {
            OverlayDrawings.Bruise(art, silhouette, (int)segment);
        }
        else
        {
            OverlayDrawings.Fracture(art, silhouette, (int)segment);
        }
    }
}
