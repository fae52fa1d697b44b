using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>A skin's colours: face, body pieces, arms, legs, shoes and two accents.</summary>
internal sealed record SkinPaint(SkinLook Look, SKColor Face, SKColor Body, SKColor Arms, SKColor Legs, SKColor Feet, SKColor Accent, SKColor Accent2);
