namespace Ragfall.Level;

/// <summary>A decoded, shrunk screenshot for library entry <paramref name="Index"/> from <paramref name="Path"/> (RGBA, straight alpha).</summary>
public sealed record LibraryPicture(int Index, string Path, byte[] Rgba, int Width, int Height);
