using Ragfall.Engine.Platform;

namespace Ragfall.Level;

/// <summary>A shrunk screenshot for library entry <paramref name="Index"/>, as PNG bytes of <paramref name="Width"/> x <paramref name="Height"/>.</summary>
public sealed record LibraryPicture(int Index, UnmanagedBytes Png, int Width, int Height)
{
    /// <summary>The same picture decoded (RGBA), for the entries shown first; else null.</summary>
    public byte[]? Rgba { get; init; }
}
