namespace Ragfall.Engine.Graphics.Art;

/// <summary>The page and top-left pixel a packed rectangle was given.</summary>
public readonly record struct PackedSpot(int Page, int X, int Y);
