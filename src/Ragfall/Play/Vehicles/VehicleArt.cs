using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>
/// The vehicles: cart, car, motorbike and truck, each on a sheet of its own built on first use
/// (safe from any thread). Sizes: cart 3 x 1.5, car 4.5 x 1.8, motorbike 3 x 1.6, truck 6.5 x 3.
/// </summary>
public static class VehicleArt
{
    private const float Margin = 0.04f;
    private static readonly Lazy<VehicleSprites>[] Built = [.. VehicleDesigns.All.Select(d => new Lazy<VehicleSprites>(() => Build(d)))];

    public static VehicleSprites Cart => Built[0].Value;

    public static VehicleSprites Car => Built[1].Value;

    public static VehicleSprites Motorbike => Built[2].Value;

    public static VehicleSprites Truck => Built[3].Value;

    /// <summary>Cart, car, motorbike, truck.</summary>
    public static int Count => Built.Length;

    /// <summary>By position in <see cref="Count"/>'s order; outside it, the cart.</summary>
    public static VehicleSprites At(int index) => Built[index >= 0 && index < Built.Length ? index : 0].Value;

    internal static VehicleSprites Build(VehicleDesign design)
    {
        // The pieces draw from the body's picture, which goes once the sheet is built: nothing could draw them again.
        var sheet = new SheetBuilder("vehicle-" + design.Name.ToLowerInvariant()) { KeepsPixels = true };
        var ppu = design.PixelsPerUnit;
        var bodyFrame = PieceFrame.World(design.Size.X, design.Size.Y, ppu);
        using var body = SheetBuilder.RenderImage(bodyFrame, design.DrawBody);
        sheet.Add("body", bodyFrame, art => art.Image(body, bodyFrame));
        sheet.Add("wheel", PieceFrame.World(design.WheelRadius * 2, design.WheelRadius * 2, ppu), design.DrawWheel);
        using var silhouette = VehicleDrawings.Body(design, 0.05f);
        for (var i = 0; i < design.Pieces.Count; i++)
        {
            var piece = design.Pieces[i];
            sheet.Add("debris" + i, DebrisFrame(piece, ppu), art => Debris(art, piece, body, bodyFrame, silhouette));
        }

        var built = sheet.Build();
        var debris = design.Pieces.Select((p, i) => new DebrisPiece(built["debris" + i], p)).ToArray();
        return new VehicleSprites(design.Name, built["body"], built["wheel"], design.WheelRadius, design.Wheels, design.Seat, debris);
    }

    /// <summary>The piece's box in whole pixels, with the pivot on the body's origin (it may lie outside the box).</summary>
    private static PieceFrame DebrisFrame(ArtPolygon piece, float ppu)
    {
        var b = piece.Bounds;
        var left = MathF.Floor((b.X - Margin) * ppu);
        var right = MathF.Ceiling((b.XMax + Margin) * ppu);
        var bottom = MathF.Floor((b.Y - Margin) * ppu);
        var top = MathF.Ceiling((b.YMax + Margin) * ppu);
        var w = (int)(right - left);
        var h = (int)(top - bottom);
        return new PieceFrame(w, h, ppu, new Vector2(-left / w, -bottom / h), true);
    }

    /// <summary>The body's picture cut to one piece, with the break drawn along the cut.</summary>
    private static void Debris(ArtCanvas art, ArtPolygon piece, SKImage body, PieceFrame bodyFrame, SKPath silhouette)
    {
        using var cut = ArtPaths.Polygon(piece.Points);
        using (art.Clip(cut))
        {
            art.Image(body, bodyFrame);
        }

        using (art.Clip(silhouette))
        {
            art.Stroke(cut, ArtPalette.Ink, ArtPalette.Item.Outline * 0.8f);
        }
    }
}
