namespace Ragfall.Content.Art;

/// <summary>A skin as the skin panel lists it: its index (the "Skin" setting), name, price in coins and a line about it.</summary>
public sealed record FigureSkin(int Index, string Name, int Price, string Description);
