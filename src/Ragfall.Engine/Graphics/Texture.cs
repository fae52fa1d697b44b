using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// A picture in memory: 8-bit RGBA with straight alpha, rows top to bottom. Backends upload it
/// when they first draw it and again after <see cref="Apply"/>. A texture made with
/// <c>Restorable</c> lets the GPU backend drop its bytes once uploaded.
/// </summary>
public sealed class Texture : IDisposable
{
    public Texture(int width, int height, string name = "")
        : this(new byte[checked(width * height * 4)], width, height, name)
    {
    }

    private byte[]? _pixels;
    private readonly Func<byte[]>? _restore;

    /// <summary>The version whose pixels <see cref="_restore"/> gives; any later change keeps the bytes.</summary>
    private int _restoredVersion;

    private Texture(byte[]? pixels, int width, int height, string name, Func<byte[]>? restore = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width}x{height}");
        }

        _pixels = pixels;
        _restore = restore;
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>RGBA bytes, straight alpha, rows top to bottom. Call <see cref="Apply"/> after changing them.</summary>
    public byte[] Pixels => _pixels ?? RestorePixels();

    /// <summary>False while a restorable texture's bytes are dropped (they come back when asked for).</summary>
    public bool HoldsPixels => _pixels is not null;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Grows with every <see cref="Apply"/>, so backends know to upload again.</summary>
    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Backend-owned upload of this texture (one per backend kind).</summary>
    internal object? RaylibHandle { get; set; }

    internal SKImage? SkiaImage { get; set; }

    internal int SkiaVersion { get; set; } = -1;

    /// <summary>Wraps existing RGBA bytes (not copied).</summary>
    public static Texture FromRgba(byte[] rgba, int width, int height, string name = "")
    {
        CheckSize(rgba, width, height);
        return new Texture(rgba, width, height, name);
    }

    /// <summary>
    /// Wraps RGBA bytes that <paramref name="restore"/> can make again (the same size, any thread).
    /// Once the GPU holds them the window drops this copy; a new GL context, the software backend
    /// or a read asks for them again.
    /// </summary>
    public static Texture Restorable(byte[] rgba, int width, int height, Func<byte[]> restore, string name = "")
    {
        CheckSize(rgba, width, height);
        return new Texture(rgba, width, height, name, restore);
    }

    /// <summary>A restorable texture whose bytes are first made when they are asked for (its first upload, say).</summary>
    public static Texture Restorable(int width, int height, Func<byte[]> restore, string name = "") =>
        new(null, width, height, name, restore);

    /// <summary>Copies a Skia bitmap (any colour type) into a new texture.</summary>
    public static Texture FromBitmap(SKBitmap bitmap, string name = "")
    {
        var texture = new Texture(bitmap.Width, bitmap.Height, name);
        texture.CopyFrom(bitmap);
        return texture;
    }

    public void CopyFrom(SKBitmap bitmap)
    {
        if (bitmap.Width != Width || bitmap.Height != Height)
        {
            throw new ArgumentException($"a {bitmap.Width}x{bitmap.Height} bitmap does not fit a {Width}x{Height} texture");
        }

        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixmap = bitmap.PeekPixels();
        unsafe
        {
            fixed (byte* p = Pixels)
            {
                pixmap.ReadPixels(info, (IntPtr)p, Width * 4);
            }
        }

        Apply();
    }

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = ((y * Width) + x) * 4;
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    public void Fill(Color color)
    {
        var span = Pixels.AsSpan();
        for (var i = 0; i < span.Length; i += 4)
        {
            span[i] = color.R8;
            span[i + 1] = color.G8;
            span[i + 2] = color.B8;
            span[i + 3] = color.A8;
        }

        Apply();
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>Lets go of a restorable texture's bytes, unless they were changed since they were made.</summary>
    internal void DropPixels()
    {
        if (_restore is not null && Version == _restoredVersion)
        {
            _pixels = null;
        }
    }

    private static void CheckSize(byte[] rgba, int width, int height)
    {
        if (rgba.Length != checked(width * height * 4))
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture", nameof(rgba));
        }
    }

    private byte[] RestorePixels()
    {
        var size = checked(Width * Height * 4);
        byte[] pixels;
        try
        {
            pixels = _restore!();
        }
        catch (Exception e)
        {
            Log.Error($"the texture {Name} could not be made again", e);
            pixels = new byte[size];
        }

        if (pixels.Length != size)
        {
            Log.Error($"the texture {Name} came back as {pixels.Length} bytes, not {size}");
            pixels = new byte[size];
        }

        _restoredVersion = Version;
        return Interlocked.CompareExchange(ref _pixels, pixels, null) ?? pixels;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        SkiaImage?.Dispose();
        SkiaImage = null;
        RaylibBackend.Forget(this);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
