namespace Ragfall.Engine.Graphics.Png;

/// <summary>The eight bytes that open every PNG file.</summary>
internal static class PngSignature
{
    public const int Length = 8;

    public static ReadOnlySpan<byte> Bytes => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
}
