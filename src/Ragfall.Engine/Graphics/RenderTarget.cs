using SkiaSharp;

namespace Ragfall.Engine.Graphics;

/// <summary>An off-screen picture that a camera can render into and that can be read back.</summary>
public sealed class RenderTarget : IDisposable
{
    public RenderTarget(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a render target of {width}x{height} is not allowed");
        }

        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    public bool IsDisposed { get; private set; }

    internal object? RaylibHandle { get; set; }

    internal SKSurface? SkiaSurface { get; set; }

    internal SKCanvas? SkiaCanvas { get; set; }

    /// <summary>The backend that last drew into this target; reading back asks the same one.</summary>
    internal IRenderBackend? LastBackend { get; set; }

    /// <summary>Reads the pixels into a texture of the same size (made when none is given).</summary>
    public Texture ReadPixels(Texture? into = null)
    {
        into ??= new Texture(Width, Height, Name);
        if (into.Width != Width || into.Height != Height)
        {
            throw new ArgumentException($"a {into.Width}x{into.Height} texture cannot hold a {Width}x{Height} target");
        }

        if (LastBackend is null)
        {
            Array.Clear(into.Pixels);
        }
        else
        {
            LastBackend.ReadPixels(this, into.Pixels);
        }

        into.Apply();
        return into;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        SkiaSurface?.Dispose();
        SkiaSurface = null;
        RaylibBackend.Forget(this);
    }
}
