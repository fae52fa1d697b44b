namespace Ragfall.Level;

/// <summary>A decoded, shrunk screenshot for library entry <paramref name="Index"/> (RGBA, straight alpha).</summary>
public sealed record LibraryPicture(int Index, byte[] Rgba, int Width, int Height);
