namespace Ragfall.Level;

/// <summary>A shrunk screenshot for library entry <paramref name="Index"/>, as PNG bytes of <paramref name="Width"/> x <paramref name="Height"/>.</summary>
public sealed record LibraryPicture(int Index, byte[] Png, int Width, int Height);
