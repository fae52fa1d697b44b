using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// A picture of the whole screen kept between frames. Each frame's drawing calls are compared with
/// those the picture shows: only the rectangles where a call changed are drawn again (every call
/// that touches them, in order, clipped to them), then the picture is copied to the screen. A call
/// that only slid by less than a pixel counts as unchanged and stays where it was drawn, so slow
/// drifts redraw once a pixel. On a software GL every drawn pixel costs, the copy almost nothing.
/// Frames that change most of the screen skip the picture (see <see cref="Present"/>).
/// </summary>
internal sealed class RetainedScreen : IDisposable
{
    /// <summary>Past this share of the screen, drawing straight to it beats drawing into the picture and copying.</summary>
    private const float FullShare = 0.85f;

    private const int MaxRects = 12;

    /// <summary>How far a picture may move between frames and still be taken for the same one when calls come or go.</summary>
    private const float NearPixels = 8;

    private readonly List<Rect> _dirty = [];
    private DrawList _shown = new();
    private DrawList _next = new();
    private RenderTarget? _picture;
    private readonly List<Rect> _damage = [];
    private bool _valid;
    private bool _inPlace;
    private int _width;
    private int _height;

    /// <summary>Where the frame's calls are recorded.</summary>
    public DrawList Recording { get; } = new();

    /// <summary>The rectangles the last frame drew again; the whole screen when it drew everything.</summary>
    public IReadOnlyList<Rect> LastRedrawn => _dirty;

    /// <summary>
    /// Brings the picture up to the recording and copies it to the screen. A frame that changed
    /// most of the screen (a panel opening, a scene fading in) is drawn straight to the screen, as
    /// without a kept picture; the first frame after it that changed little draws the picture whole.
    /// Where the screen itself holds the last frame (<paramref name="inPlace"/>: a host that shows a
    /// frame by copying the changed parts, not by swapping buffers), the screen is the picture.
    /// </summary>
    public void Present(IRenderBackend backend, int width, int height, Color background, bool inPlace = false)
    {
        var whole = new Rect(0, 0, width, height);
        var full = Compare(width, height);
        if (inPlace != _inPlace)
        {
            (_inPlace, _valid) = (inPlace, false);
        }

        if (full || (inPlace && !_valid))
        {
            _valid = inPlace;
            Whole(whole);
            backend.BeginScreen(width, height, background);
            Replay(backend, whole);
            backend.End();
            return;
        }

        if (inPlace)
        {
            DisposePicture();
            RedrawDirty(backend, background);
            return;
        }

        var picture = PictureOf(width, height);
        picture.LastBackend = backend;
        if (!_valid)
        {
            Whole(whole);
            backend.BeginTarget(picture, background);
            Replay(backend, whole);
            backend.End();
        }
        else
        {
            RedrawDirty(backend, background, picture);
        }

        _valid = true;
        backend.BeginScreen(width, height, null);
        backend.DrawTarget(picture);
        backend.End();
    }

    /// <summary>Draws again, into the picture or else the screen, each rectangle that changed.</summary>
    private void RedrawDirty(IRenderBackend backend, Color background, RenderTarget? picture = null)
    {
        if (_dirty.Count == 0)
        {
            return;
        }

        if (picture is null)
        {
            backend.BeginScreen(_width, _height, null);
        }
        else
        {
            backend.BeginTarget(picture, null);
        }

        foreach (var rect in _dirty)
        {
            backend.PushClip(rect);
            Span<Vector2> quad = [rect.Min, new(rect.XMax, rect.Y), rect.Max, new(rect.X, rect.YMax)];
            backend.DrawPolygon(quad, background with { A = 1 }, filled: true);
            Replay(backend, rect);
            backend.PopClip();
        }

        backend.End();
    }

    private void Whole(Rect whole)
    {
        _dirty.Clear();
        _dirty.Add(whole);
    }

    /// <summary>Forgets the picture: the next frame draws everything.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>The screen's pixels under <paramref name="pixels"/> were drawn over by someone else: they are drawn again next frame.</summary>
    public void Damage(Rect pixels) => _damage.Add(pixels);

    public void Dispose()
    {
        DisposePicture();
        _shown.Clear();
        _next.Clear();
        Recording.Clear();
    }

    /// <summary>
    /// Makes the recording what the picture will show; true when most of the screen changed since
    /// the last frame. Calls are paired by place; when calls came or went (a particle, a caret), the
    /// runs that agree at the start and at the end stay paired and the calls between them are new.
    /// </summary>
    private bool Compare(int width, int height)
    {
        _dirty.Clear();
        foreach (var pixels in _damage)
        {
            Dirty(pixels, width, height);
        }

        _damage.Clear();
        var full = width != _width || height != _height || _shown.Count == 0;
        (_width, _height) = (width, height);
        var n = Recording.Count;
        var m = _shown.Count;
        var head = n == m ? n : Agreeing(0, 0, 1, Math.Min(n, m));
        var tail = n == m ? 0 : Agreeing(n - 1, m - 1, -1, Math.Min(n, m) - head);
        _next.Clear();
        for (var i = 0; i < n; i++)
        {
            ref var now = ref Recording[i];
            var paired = i < head ? i : i >= n - tail ? i - n + m : -1;
            if (!full && paired >= 0 && Same(_shown[paired], _shown, now, Recording))
            {
                _next.Add(_shown[paired], _shown.PointsOf(_shown[paired]));
                continue;
            }

            full = full || Spreads(now) || (paired >= 0 && now.Kind != _shown[paired].Kind);
            if (!full)
            {
                if (paired >= 0)
                {
                    Dirty(_shown[paired].Bounds, width, height);
                }

                Dirty(now.Bounds, width, height);
            }

            _next.Add(now, Recording.PointsOf(now));
        }

        for (var j = head; j < m - tail && !full; j++)
        {
            full = Spreads(_shown[j]);
            Dirty(_shown[j].Bounds, width, height);
        }

        full |= Area() > FullShare * width * height;
        (_shown, _next) = (_next, _shown);
        _next.Clear();
        Recording.Clear();
        return full;
    }

    /// <summary>A copied picture that changed may differ anywhere: draw it all. (A clip that moved changes what shows inside it, old and new: its calls and its rectangle are compared as the others.)</summary>
    private static bool Spreads(in DrawCommand c) => c.Kind is DrawCommandKind.Target;

    /// <summary>How many calls, walking from the given places by <paramref name="step"/>, draw the same things in about the same places in both frames.</summary>
    private int Agreeing(int now, int was, int step, int most)
    {
        var count = 0;
        while (count < most && Alike(Recording[now + (count * step)], _shown[was + (count * step)]))
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// The same picture at about the same place, turned or sized as it may be: a waving arm or a
    /// pulsing button stays paired with itself when a call comes or goes elsewhere in the frame.
    /// </summary>
    private static bool Alike(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source
        && (a.Kind != DrawCommandKind.Texture || Near(a.Matrix, b.Matrix)) && (a.Kind != DrawCommandKind.PushClip || a.Bounds == b.Bounds);

    private static bool Near(Matrix3x2 a, Matrix3x2 b) => MathF.Abs(a.M31 - b.M31) < NearPixels && MathF.Abs(a.M32 - b.M32) < NearPixels;

    private static bool Same(in DrawCommand was, DrawList wasList, in DrawCommand now, DrawList nowList)
    {
        if (was.Kind != now.Kind || was.Color != now.Color || was.Clip != now.Clip)
        {
            return false;
        }

        return now.Kind switch
        {
            DrawCommandKind.Texture => ReferenceEquals(was.Texture, now.Texture) && was.Version == now.Version && was.Source == now.Source && Slid(was.Matrix, now.Matrix),
            DrawCommandKind.Polygon => was.Filled == now.Filled && was.Thickness == now.Thickness && wasList.PointsOf(was).SequenceEqual(nowList.PointsOf(now)),
            DrawCommandKind.Line => was.A == now.A && was.B == now.B && was.Thickness == now.Thickness,
            DrawCommandKind.Circle => was.A == now.A && was.Radius == now.Radius && was.Filled == now.Filled && was.Thickness == now.Thickness,
            DrawCommandKind.PushClip => was.Bounds == now.Bounds,
            DrawCommandKind.PopClip => true,
            _ => false,
        };
    }

    /// <summary>The same mapping but for a slide of less than a pixel.</summary>
    private static bool Slid(Matrix3x2 was, Matrix3x2 now) =>
        was.M11 == now.M11 && was.M12 == now.M12 && was.M21 == now.M21 && was.M22 == now.M22
        && MathF.Abs(was.M31 - now.M31) < 1 && MathF.Abs(was.M32 - now.M32) < 1;

    /// <summary>Adds a rectangle to redraw, in whole pixels; overlapping ones become one.</summary>
    private void Dirty(Rect r, int width, int height)
    {
        var min = Vector2.Max(Vector2.Zero, new Vector2(MathF.Floor(r.X), MathF.Floor(r.Y)));
        var max = Vector2.Min(new Vector2(width, height), new Vector2(MathF.Ceiling(r.XMax), MathF.Ceiling(r.YMax)));
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var rect = Rect.FromMinMax(min, max);
        for (var i = _dirty.Count - 1; i >= 0; i--)
        {
            if (Joins(_dirty[i], rect))
            {
                rect = rect.Union(_dirty[i]);
                _dirty.RemoveAt(i);
                i = _dirty.Count;
            }
        }

        _dirty.Add(rect);
        if (_dirty.Count > MaxRects)
        {
            var all = _dirty[0];
            foreach (var d in _dirty)
            {
                all = all.Union(d);
            }

            _dirty.Clear();
            _dirty.Add(all);
        }
    }

    /// <summary>
    /// Whether two rectangles are better redrawn as one: when their bounds hold no more pixels than
    /// the two apart. A cloud that touches the end of a wide band stays a rectangle of its own
    /// instead of growing the band to a screen (overlapping rectangles are each drawn whole, alike).
    /// </summary>
    private static bool Joins(Rect a, Rect b)
    {
        if (!a.Overlaps(b))
        {
            return false;
        }

        var union = a.Union(b);
        return union.Width * union.Height <= (a.Width * a.Height) + (b.Width * b.Height);
    }

    private float Area()
    {
        var area = 0f;
        foreach (var d in _dirty)
        {
            area += d.Width * d.Height;
        }

        return area;
    }

    private void DisposePicture()
    {
        _picture?.Dispose();
        _picture = null;
    }

    private RenderTarget PictureOf(int width, int height)
    {
        if (_picture is { } picture && picture.Width == width && picture.Height == height)
        {
            return picture;
        }

        _picture?.Dispose();
        return _picture = new RenderTarget(width, height, "screen picture");
    }

    /// <summary>Draws, in order, every shown call that touches the rectangle, and every clip.</summary>
    private void Replay(IRenderBackend backend, Rect rect)
    {
        for (var i = 0; i < _shown.Count; i++)
        {
            ref var c = ref _shown[i];
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    backend.PushClip(c.Bounds);
                    continue;
                case DrawCommandKind.PopClip:
                    backend.PopClip();
                    continue;
            }

            if (c.Bounds.Overlaps(rect))
            {
                Draw(backend, c);
            }
        }
    }

    private void Draw(IRenderBackend backend, in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Texture:
                backend.DrawTexture(c.Texture!, c.Source, c.Matrix, c.Color);
                break;
            case DrawCommandKind.Target:
                backend.DrawTarget(c.Target!);
                break;
            case DrawCommandKind.Polygon:
                backend.DrawPolygon(_shown.PointsOf(c), c.Color, c.Filled, c.Thickness);
                break;
            case DrawCommandKind.Line:
                backend.DrawLine(c.A, c.B, c.Color, c.Thickness);
                break;
            case DrawCommandKind.Circle:
                backend.DrawCircle(c.A, c.Radius, c.Color, c.Filled, c.Thickness);
                break;
        }
    }
}
