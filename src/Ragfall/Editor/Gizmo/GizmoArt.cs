using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>
/// The editor's item frame and the selection gizmo's parts, built on first use (safe from any
/// thread). The frame, the outline and the background are nine-slices, for
/// <see cref="SlicedSpriteRenderer"/>, so their lines stay even at any item size; the outline and
/// background are also plain 1 x 1 sprites. The handles are sized for the gizmo's scaling (arrows
/// shown at a third of the camera's half-height, rotate handles at a quarter): arrows 0.3 units
/// across, rotate handles 0.36, corner marks 0.3. Each arrow points its own way; the top-right
/// corner mark and the right arrow, turned, also make the others.
/// </summary>
public static class GizmoArt
{
    private static readonly Lazy<ArtSheet> Sheet = new(Build);

    /// <summary>White rounded frame, 64 px at 128 px per unit (0.5 units), borders 24; tint it green or red.</summary>
    public static NineSlice ItemFrame => new(Sheet.Value["frame"], new Vector4(24));

    /// <summary>"BGGlow": 1 x 1 unit, translucent.</summary>
    public static Sprite BackgroundGlow => Sheet.Value["glow"];

    public static NineSlice BackgroundGlowSliced => new(BackgroundGlow, new Vector4(16));

    /// <summary>"Lines": 1 x 1 unit, the outline along its border.</summary>
    public static Sprite Lines => Sheet.Value["lines"];

    public static NineSlice LinesSliced => new(Lines, new Vector4(12));

    /// <summary>Corner marks in the gizmo's order: top-left, top-right, bottom-left, bottom-right; 0.3 units, pivot on the corner.</summary>
    public static IReadOnlyList<Sprite> Corners => [Sheet.Value["corner-tl"], Sheet.Value["corner-tr"], Sheet.Value["corner-bl"], Sheet.Value["corner-br"]];

    public static Sprite ArrowRight => Sheet.Value["arrow-r"];

    public static Sprite ArrowLeft => Sheet.Value["arrow-l"];

    public static Sprite ArrowUp => Sheet.Value["arrow-u"];

    public static Sprite ArrowDown => Sheet.Value["arrow-d"];

    /// <summary>The rotate handle beyond the top-right corner ("Rotator").</summary>
    public static Sprite Rotator1 => Sheet.Value["rotator1"];

    /// <summary>The rotate handle beyond the bottom-left corner ("Rotator2").</summary>
    public static Sprite Rotator2 => Sheet.Value["rotator2"];

    public static IReadOnlyList<Sprite> All => Sheet.Value.Sprites;

    internal static ArtSheet Build()
    {
        var sheet = new SheetBuilder("gizmo");
        sheet.Add("frame", PieceFrame.Pixels(64, 64, 128f), GizmoDrawings.ItemFrame);
        sheet.Add("glow", PieceFrame.Pixels(64, 64, 64f), GizmoDrawings.Glow);
        sheet.Add("lines", PieceFrame.Pixels(64, 64, 64f), GizmoDrawings.Lines);

        // The corner point sits 8 px in from the mark's outer edges.
        const int Mark = 77;
        const int Arrow = 77;
        const int Turn = 92;
        var near = 8f / Mark;
        sheet.Add("corner-tl", PieceFrame.Pixels(Mark, Mark, 256f, new Vector2(near, 1 - near)), art => GizmoDrawings.Corner(art, new Vector2(8, 8), new Vector2(1, 1)));
        sheet.Add("corner-tr", PieceFrame.Pixels(Mark, Mark, 256f, new Vector2(1 - near, 1 - near)), art => GizmoDrawings.Corner(art, new Vector2(Mark - 8, 8), new Vector2(-1, 1)));
        sheet.Add("corner-bl", PieceFrame.Pixels(Mark, Mark, 256f, new Vector2(near, near)), art => GizmoDrawings.Corner(art, new Vector2(8, Mark - 8), new Vector2(1, -1)));
        sheet.Add("corner-br", PieceFrame.Pixels(Mark, Mark, 256f, new Vector2(1 - near, near)), art => GizmoDrawings.Corner(art, new Vector2(Mark - 8, Mark - 8), new Vector2(-1, -1)));
        sheet.Add("arrow-r", PieceFrame.Pixels(Arrow, Arrow, 256f), art => GizmoDrawings.ResizeArrow(art, Vector2.UnitX));
        sheet.Add("arrow-l", PieceFrame.Pixels(Arrow, Arrow, 256f), art => GizmoDrawings.ResizeArrow(art, -Vector2.UnitX));
        sheet.Add("arrow-u", PieceFrame.Pixels(Arrow, Arrow, 256f), art => GizmoDrawings.ResizeArrow(art, -Vector2.UnitY));
        sheet.Add("arrow-d", PieceFrame.Pixels(Arrow, Arrow, 256f), art => GizmoDrawings.ResizeArrow(art, Vector2.UnitY));
        sheet.Add("rotator1", PieceFrame.Pixels(Turn, Turn, 256f), GizmoDrawings.Rotator);
        sheet.Add("rotator2", PieceFrame.Pixels(Turn, Turn, 256f), GizmoDrawings.Rotator);
        return sheet.Build();
    }
}
