using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>The editor's item frame and selection gizmo parts, drawn in pixels (y down).</summary>
internal static class GizmoDrawings
{
    public static readonly SKColor Handle = new(0x2E, 0x8B, 0xE6);
    public static readonly SKColor Turn = new(0xF2, 0x8A, 0x1E);

    private static readonly SKColor Edge = new(0x1A, 0x22, 0x2C, 200);

    /// <summary>A white rounded frame line with dark edges, so a tint shows on any ground.</summary>
    public static void ItemFrame(ArtCanvas art)
    {
        using var frame = ArtPaths.RoundRect(art.Center, art.Size - new Vector2(12), 14);
        art.Stroke(frame, Edge, 10);
        art.Stroke(frame, SKColors.White, 6);
    }

    /// <summary>A light see-through fill that brightens towards its edges.</summary>
    public static void Glow(ArtCanvas art)
    {
        using var all = ArtPaths.Rect(art.Min + new Vector2(2), art.Max - new Vector2(2));
        art.Fill(all, new SKColor(0x9A, 0xD8, 0xFF, 46));
        foreach (var (inset, alpha) in new[] { (5f, (byte)60), (9f, (byte)34), (13f, (byte)16) })
        {
            using var rim = ArtPaths.Rect(art.Min + new Vector2(inset), art.Max - new Vector2(inset));
            art.Stroke(rim, new SKColor(0xC8, 0xEC, 0xFF, alpha), 4, round: false);
        }
    }

    /// <summary>The selection outline: a crisp white line with dark edges along the border.</summary>
    public static void Lines(ArtCanvas art)
    {
        using var rect = ArtPaths.Rect(art.Min + new Vector2(4), art.Max - new Vector2(4));
        art.Stroke(rect, Edge, 6, round: false);
        art.Stroke(rect, SKColors.White, 3, round: false);
    }

    /// <summary>An L-shaped corner mark; the corner itself is at <paramref name="corner"/> (in pixels).</summary>
    public static void Corner(ArtCanvas art, Vector2 corner, Vector2 inward)
    {
        var length = art.Size.X - 16;
        using var mark = ArtPaths.Polyline([corner + new Vector2(inward.X * length, 0), corner, corner + new Vector2(0, inward.Y * length)]);
        art.Stroke(mark, Edge, 14, round: true);
        art.Stroke(mark, SKColors.White, 8, round: true);
    }

    /// <summary>A round handle with a white arrow pointing along <paramref name="direction"/> (y down).</summary>
    public static void ResizeArrow(ArtCanvas art, Vector2 direction)
    {
        Badge(art, Handle);
        var c = art.Center;
        var r = art.Size.X * 0.5f;
        using var arrow = ArtPaths.Arrow(c - (direction * r * 0.42f), c + (direction * r * 0.5f), r * 0.26f, r * 0.7f, r * 0.42f);
        art.Fill(arrow, SKColors.White);
        art.Stroke(arrow, Edge, 2);
    }

    /// <summary>A round handle with a white circular arrow.</summary>
    public static void Rotator(ArtCanvas art)
    {
        Badge(art, Turn);
        var c = art.Center;
        var r = art.Size.X * 0.5f;
        using var arc = ArtPaths.Arc(c, r * 0.42f, 200, 250);
        art.Stroke(arc, SKColors.White, r * 0.16f);
        var end = (200f + 250f) * MathF.PI / 180f;
        var tip = c + (r * 0.42f * ArtPaths.Dir(end));
        var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = ArtPaths.Dir(end);
        using var head = ArtPaths.Polygon([tip + (tangent * r * 0.3f), tip + (outward * r * 0.24f) - (tangent * r * 0.05f), tip - (outward * r * 0.24f) - (tangent * r * 0.05f)]);
        art.Fill(head, SKColors.White);
    }

    private static void Badge(ArtCanvas art, SKColor color)
    {
        var r = (art.Size.X * 0.5f) - 6;
        using var disc = ArtPaths.Circle(art.Center, r);
        art.Shadow(disc, new Vector2(0, 3), 2, 0.35f);
        art.Piece(disc, color, new ArtStyle(Edge, 4, Highlight: 0.4f, Shade: 0.15f));
        using var ring = ArtPaths.Circle(art.Center, r - 6);
        art.Stroke(ring, SKColors.White.WithAlpha(200), 3);
    }
}
