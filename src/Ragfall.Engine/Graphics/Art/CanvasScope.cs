using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>Restores a canvas to the state it was saved in when disposed.</summary>
public readonly struct CanvasScope : IDisposable
{
    private readonly SKCanvas _canvas;
    private readonly int _count;

    internal CanvasScope(SKCanvas canvas, int count)
    {
        _canvas = canvas;
        _count = count;
    }

    public void Dispose() => _canvas.RestoreToCount(_count);
}
