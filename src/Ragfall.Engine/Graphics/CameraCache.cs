namespace Ragfall.Engine.Graphics;

/// <summary>
/// A cached camera's last picture and what it showed: each drawable and its rectangle in target
/// pixels. The picture is current while the same drawables sit less than a pixel from where they
/// were drawn, so one that moves a pixel takes the slower ones along and they never ask alone.
/// </summary>
internal sealed class CameraCache : IDisposable
{
    private IWorldDrawable[] _drawn = new IWorldDrawable[64];
    private Rect[] _places = new Rect[64];
    private int _count;

    public RenderTarget? Target { get; private set; }

    public bool Valid { get; set; }

    /// <summary>The picture to draw into, made anew when the screen's size changed.</summary>
    public RenderTarget TargetOf(int width, int height, string name)
    {
        if (Target is { } target && target.Width == width && target.Height == height)
        {
            return target;
        }

        Target?.Dispose();
        Valid = false;
        return Target = new RenderTarget(width, height, name);
    }

    /// <summary>Whether the picture still shows these drawables where they are; if not, remembers them as drawn now.</summary>
    public bool Shows(ReadOnlySpan<IWorldDrawable> visible, Rect view, float pixelsPerUnit)
    {
        if (Valid && visible.Length == _count && Near(visible, view, pixelsPerUnit))
        {
            return true;
        }

        if (_drawn.Length < visible.Length)
        {
            _drawn = new IWorldDrawable[visible.Length * 2];
            _places = new Rect[visible.Length * 2];
        }

        Array.Clear(_drawn, visible.Length, Math.Max(0, _count - visible.Length));
        for (var i = 0; i < visible.Length; i++)
        {
            _drawn[i] = visible[i];
            _places[i] = Place(visible[i].Bounds, view, pixelsPerUnit);
        }

        _count = visible.Length;
        Valid = true;
        return false;
    }

    public void Dispose()
    {
        Target?.Dispose();
        Target = null;
        Array.Clear(_drawn);
        _count = 0;
        Valid = false;
    }

    private bool Near(ReadOnlySpan<IWorldDrawable> visible, Rect view, float pixelsPerUnit)
    {
        for (var i = 0; i < visible.Length; i++)
        {
            var bounds = visible[i].Bounds;

            // Something without a size (lines, particles) cannot be followed: it is drawn every frame.
            if (!ReferenceEquals(_drawn[i], visible[i]) || bounds.Width <= 0 || bounds.Height <= 0)
            {
                return false;
            }

            var now = Place(bounds, view, pixelsPerUnit);
            var then = _places[i];
            if (MathF.Abs(now.X - then.X) >= 1 || MathF.Abs(now.Y - then.Y) >= 1
                || MathF.Abs(now.Width - then.Width) >= 1 || MathF.Abs(now.Height - then.Height) >= 1)
            {
                return false;
            }
        }

        return true;
    }

    private static Rect Place(Rect bounds, Rect view, float pixelsPerUnit) =>
        new((bounds.X - view.X) * pixelsPerUnit, (bounds.Y - view.Y) * pixelsPerUnit, bounds.Width * pixelsPerUnit, bounds.Height * pixelsPerUnit);
}
