/*
 * Turns drawing calls into commands in a DrawList, each stamped with its clip and the pixels it
 * may touch. Begin comes first: it sets the list and the screen size and empties the clip stack.
 * Shapes, textures and targets pass through Add, which trims their bounds to the current clip,
 * while the clip calls write to the list themselves. RetainedScreen later uses the bounds to
 * choose what to redraw, so bounds that are too small would leave stale pixels behind. Finish
 * closes open clips so that pushes and pops balance.
 */
using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// A backend that keeps the screen's drawing calls in a <see cref="DrawList"/> instead of drawing
/// them, each with the pixels it may touch, so a kept screen picture can draw only what changed.
/// </summary>
internal sealed class ScreenRecorder : IRenderBackend
{
    /// <summary>
    /// Each entry is already cut by the ones beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    private DrawList _list = new();
    private Rect _screen;

    public void Begin(DrawList list, int width, int height)
    {
        _list = list;
        _screen = new Rect(0, 0, width, height);
        _clips.Clear();
    }

    private Rect Clip => _clips.Count > 0 ? _clips.Peek() : _screen;

    public void BeginScreen(int width, int height, Color? clear) => throw new NotSupportedException("the screen's recording cannot begin a screen");

    public void BeginTarget(RenderTarget target, Color? clear) => throw new NotSupportedException("the screen's recording cannot draw into a target");

    public void End() => throw new NotSupportedException("the screen's recording ends with its frame");

    public void ReadPixels(RenderTarget target, Span<byte> rgba) => throw new NotSupportedException("the screen's recording cannot read pixels");

    public void DrawTexture(Texture texture, Rect source, Matrix3x2 quadToPixels, Color tint)
    {
        if (texture.IsDisposed)
        {
            return;
        }

        // The version is stored so that new pixels in the same texture count as a change even when
        // nothing moved.
        Add(new DrawCommand
        {
            Kind = DrawCommandKind.Texture,
            Texture = texture,
            Version = texture.Version,
            Source = source,
            Matrix = quadToPixels,
            Color = tint,
            Bounds = Grow(Rect.AroundUnitQuad(quadToPixels), 1),
        });
    }

    /// <summary>
    /// Bounds start as the whole screen, and RetainedScreen never treats a target as unchanged, so
    /// a frame holding one is redrawn in full.
    /// </summary>
    public void DrawTarget(RenderTarget target) =>
        Add(new DrawCommand { Kind = DrawCommandKind.Target, Target = target, Bounds = _screen });

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color, bool filled, float thickness = 1f)
    {
        if (points.Length == 0)
        {
            return;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        // One pixel is added for soft edges, plus the thickness for an outline: thickness 3 grows
        // the box by 4 on each side.
        Add(
            new DrawCommand
            {
                Kind = DrawCommandKind.Polygon,
                Color = color,
                Filled = filled,
                Thickness = thickness,
                Bounds = Grow(Rect.FromMinMax(min, max), (filled ? 0 : thickness) + 1),
            },
            points);
    }

    public void DrawLine(Vector2 a, Vector2 b, Color color, float thickness = 1f) => Add(new DrawCommand
    {
        Kind = DrawCommandKind.Line,
        A = a,
        B = b,
        Color = color,
        Thickness = thickness,
        Bounds = Grow(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), thickness + 1),
    });

    public void DrawCircle(Vector2 center, float radius, Color color, bool filled, float thickness = 1f) => Add(new DrawCommand
    {
        Kind = DrawCommandKind.Circle,
        A = center,
        Radius = radius,
        Color = color,
        Filled = filled,
        Thickness = thickness,
        Bounds = Grow(new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), thickness + 1),
    });

    /// <summary>
    /// The list gets the rectangle as given, because replaying nests the clips again; only the
    /// stack holds the intersection. Pushing 0..100 and then 50..150 records both but leaves
    /// 50..100 in force.
    /// </summary>
    public void PushClip(Rect pixels)
    {
        _list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Bounds = pixels }, []);
        _clips.Push(Clip.Intersect(pixels));
    }

    public void PopClip()
    {
        // A pop without a push is not recorded, or the replay would undo a clip that its caller
        // had set.
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        _list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip }, []);
    }

    /// <summary>Closes the clips a drawing left open, as a backend's end of frame does.</summary>
    public void Finish()
    {
        while (_clips.Count > 0)
        {
            PopClip();
        }
    }

    private void Add(DrawCommand command, ReadOnlySpan<Vector2> points = default)
    {
        command.Clip = Clip;
        command.Bounds = command.Bounds.Intersect(Clip);
        _list.Add(command, points);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));
}
