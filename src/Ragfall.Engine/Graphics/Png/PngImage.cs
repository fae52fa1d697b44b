namespace Ragfall.Engine.Graphics.Png;

/// <summary>A decoded picture: 8-bit RGBA with straight alpha, rows top to bottom, no padding.</summary>
public sealed class PngImage
{
    public PngImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if ((long)width * height * 4 != rgba.Length)
        {
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width times 4 bytes per row: red, green, blue, alpha.</summary>
    public byte[] Rgba { get; }
}
