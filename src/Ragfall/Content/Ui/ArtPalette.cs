using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>The game's colours and outline weights, so every piece looks as if drawn by one hand.</summary>
internal static class ArtPalette
{
    public static readonly SKColor Ink = new(0x2A, 0x22, 0x1E);
    public static readonly SKColor White = new(0xFA, 0xF8, 0xF2);

    public static readonly SKColor SteelLight = new(0xE6, 0xEB, 0xF0);
    public static readonly SKColor Steel = new(0xB4, 0xBE, 0xC8);
    public static readonly SKColor SteelDark = new(0x7A, 0x86, 0x92);
    public static readonly SKColor Gunmetal = new(0x4C, 0x55, 0x60);
    public static readonly SKColor GunmetalDark = new(0x33, 0x39, 0x42);

    public static readonly SKColor Warning = new(0xFF, 0xC4, 0x25);
    public static readonly SKColor Danger = new(0xE5, 0x3A, 0x2C);
    public static readonly SKColor DangerDark = new(0xA8, 0x25, 0x19);
    public static readonly SKColor Brass = new(0xE3, 0xB0, 0x3E);
    public static readonly SKColor Copper = new(0xD0, 0x7A, 0x3A);

    public static readonly SKColor FlameCore = new(0xFF, 0xF7, 0xC8);
    public static readonly SKColor FlameYellow = new(0xFF, 0xD4, 0x3A);
    public static readonly SKColor FlameOrange = new(0xFF, 0x8C, 0x1E);
    public static readonly SKColor FlameRed = new(0xE6, 0x42, 0x1A);

    public static readonly SKColor WoodLight = new(0xE0, 0xA8, 0x68);
    public static readonly SKColor Wood = new(0xC4, 0x86, 0x4A);
    public static readonly SKColor WoodDark = new(0x8C, 0x57, 0x2C);
    public static readonly SKColor StoneLight = new(0xC6, 0xC0, 0xB2);
    public static readonly SKColor Stone = new(0xA4, 0x9E, 0x92);
    public static readonly SKColor StoneDark = new(0x76, 0x71, 0x68);

    public static readonly SKColor Rubber = new(0x27, 0xA4, 0xE4);
    public static readonly SKColor RubberDark = new(0x17, 0x6C, 0xB0);
    public static readonly SKColor Ball = new(0xF0, 0x4F, 0x3A);
    public static readonly SKColor Go = new(0x3D, 0xC8, 0x5C);
    public static readonly SKColor Gas = new(0x8B, 0xD6, 0x4E);
    public static readonly SKColor GasDark = new(0x4E, 0x9A, 0x2C);
    public static readonly SKColor Blood = new(0xC8, 0x14, 0x1E);
    public static readonly SKColor BloodDark = new(0x82, 0x08, 0x10);

    /// <summary>Items and scenery: outlines 0.05 units wide (6 px at 128 px per unit).</summary>
    public static readonly ArtStyle Item = new(Ink, 0.05f);

    /// <summary>Small things (projectiles, bolts): a thinner line.</summary>
    public static readonly ArtStyle Small = new(Ink, 0.022f, Highlight: 0.3f);

    /// <summary>Details inside a piece: thin lines, no rims.</summary>
    public static readonly ArtStyle Detail = new(Ink, 0.028f, Light: 0.1f, Highlight: 0.25f, Shade: 0.12f);

    /// <summary>Items are drawn at this density; a few large ones use less.</summary>
    public const float ItemPixelsPerUnit = 128f;
}
