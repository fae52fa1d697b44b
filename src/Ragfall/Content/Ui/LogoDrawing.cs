/*
 * Lays the word out letter by letter, scaled to fit the canvas width, then paints it in two passes
 * before adding the figure on top. Letter paths are kept in a list between the passes and disposed
 * in the second one.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>
/// The game's name in chunky bouncing letters, orange to yellow under a thick outline, with the
/// stick figure tumbling over the end of the word. The lettering uses <see cref="ArtFonts.Bold"/>.
/// </summary>
internal static class LogoDrawing
{
    /// <summary>
    /// Split into single chars, so a character that needs a surrogate pair would not draw properly.
    /// </summary>
    public const string Word = "RAGFALL";

    private static readonly SKColor Top = new(0xFF, 0xE0, 0x4A);
    private static readonly SKColor Bottom = new(0xFF, 0x7A, 0x1A);

    public static void Draw(ArtCanvas art)
    {
        using var font = new SKFont(ArtFonts.Bold, 240) { Subpixel = true };
        var widths = Word.Select(ch => font.MeasureText(ch.ToString())).ToArray();
        const float Spacing = -4f;
        // Seven letters have six gaps, so the overlap takes 24 font units off the summed widths.
        var total = widths.Sum() + (Spacing * (Word.Length - 1));
        // Leaves 45 pixels free at each side whatever the word's length; on a canvas 1024 wide the
        // letters span 934.
        var scale = (art.Size.X - 90) / total;
        var x = (art.Size.X - (total * scale)) * 0.5f;
        var baseline = art.Size.Y * 0.86f;
        var letters = new List<SKPath>();
        for (var i = 0; i < Word.Length; i++)
        {
            var path = font.GetTextPath(Word[i].ToString(), new SKPoint(0, 0));
            var tilt = (i % 2 == 0 ? -1 : 1) * 4f;
            // Odd letters sit 16 higher, and the sine adds up to 6 either way: for i = 1 the lift
            // is about 21.8.
            var lift = (i % 2 == 0 ? 0 : 16) + (MathF.Sin(i * 1.3f) * 6);
            // Order matters: scale, then tilt about a point at the letter's middle and above its
            // baseline, then move into place. The pivot is therefore given in scaled units.
            var matrix = SKMatrix.CreateScale(scale, scale)
                .PostConcat(SKMatrix.CreateRotationDegrees(tilt, widths[i] * scale * 0.5f, -80 * scale))
                .PostConcat(SKMatrix.CreateTranslation(x, baseline - lift));
            path.Transform(matrix);
            letters.Add(path);
            x += (widths[i] + Spacing) * scale;
        }

        // All thick outlines go down before any face, or a letter's outline would cover part of
        // its neighbour.
        foreach (var letter in letters)
        {
            art.Shadow(letter, new Vector2(0, 14), 4, 0.35f, ArtPalette.Ink);
            art.Stroke(letter, ArtPalette.Ink, 26);
        }

        foreach (var letter in letters)
        {
            art.FillVertical(letter, Top, Bottom);
            art.Rim(letter, SKColors.White, 0.55f, 9, up: true);
            art.Rim(letter, new SKColor(0xC0, 0x40, 0x10), 0.5f, 8, up: false);
            art.Stroke(letter, ArtPalette.Ink, 6);
            letter.Dispose();
        }

        // The figure tumbles in from above the word's end.
        Figure(art, new Vector2(art.Size.X * 0.84f, art.Size.Y * 0.32f), 150f);
    }

    /// <summary>A small white stick figure, arms flung out, turned by <paramref name="degrees"/>.</summary>
    private static void Figure(ArtCanvas art, Vector2 at, float degrees)
    {
        // Restores the canvas when the method ends, so the turn and scale do not leak into later
        // drawing.
        using var scope = art.Save();
        art.Canvas.Translate(at.X, at.Y);
        art.Canvas.RotateDegrees(degrees);
        art.Canvas.Scale(0.8f);
        // Streaks below the feet; at 150 degrees they end up above the figure, as if it were
        // falling head first.
        foreach (var (dx, dy) in new[] { (-40f, 96f), (0f, 110f), (40f, 96f) })
        {
            using var speed = ArtPaths.Polyline([new(dx, dy), new(dx * 1.15f, dy + 30)]);
            art.Stroke(speed, ArtPalette.Ink, 14);
            art.Stroke(speed, SKColors.White, 7);
        }

        var style = new ArtStyle(ArtPalette.Ink, 6, Highlight: 0.4f, Shade: 0.15f);
        var limbs = new (Vector2 A, Vector2 B)[]
        {
            (new(0, -30), new(-46, -68)), (new(0, -30), new(50, -62)),
            (new(0, 36), new(-30, 84)), (new(0, 36), new(40, 76)),
        };
        // Limbs come first so that the body and head cover their inner ends.
        foreach (var (a, b) in limbs)
        {
            using var limb = ArtPaths.Capsule(a, b, 11);
            art.Piece(limb, ArtPalette.White, style);
        }

        using var body = ArtPaths.Capsule(new Vector2(0, -34), new Vector2(0, 40), 18);
        art.Piece(body, ArtPalette.White, style);
        using var head = ArtPaths.Circle(new Vector2(0, -70), 32);
        art.Piece(head, ArtPalette.White, style);
        foreach (var ex in new[] { -11f, 11f })
        {
            using var eye = ArtPaths.Ellipse(new Vector2(ex, -74), 5, 8);
            art.Fill(eye, ArtPalette.Ink);
        }

        using var mouth = ArtPaths.Ellipse(new Vector2(0, -56), 7, 6);
        art.Fill(mouth, ArtPalette.Ink);
    }
}
