using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// Draws a frame: every enabled camera in rising depth (screen cameras into the screen, the others
/// into their targets), then overlays (the interface) and the debug shapes in screen pixels.
/// </summary>
public sealed class Renderer
{
    private readonly List<Camera> _cameras = [];
    private readonly List<IWorldDrawable> _drawables = [];
    private readonly List<IOverlayDrawable> _overlays = [];
    private readonly DrawContext _context = new();
    private IWorldDrawable[] _visible = new IWorldDrawable[256];
    private long[] _keys = new long[256];
    private Camera[] _sortedCameras = new Camera[8];
    private IOverlayDrawable[] _sortedOverlays = new IOverlayDrawable[8];
    private readonly ScreenRecorder _recorder = new();
    private IRenderBackend? _backend;
    private RetainedScreen? _screen;
    private bool _keepingScreen;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The backend of the host; a software one is made on demand when there is none.</summary>
    public IRenderBackend Backend
    {
        get => _backend ??= new SkiaBackend();
        set => _backend = value;
    }

    public DebugDraw Debug { get; } = new();

    public Color ScreenClearColor { get; set; } = Color.Black;

    /// <summary>Whether cameras marked cached keep their pictures; off, they draw every frame (to price the saving, to compare pictures).</summary>
    public bool CameraCaching { get; set; } = true;

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Set by a host whose screen still holds the last frame when the next one begins (it shows a
    /// frame by copying what changed, not by swapping buffers): a kept screen is then drawn in place.
    /// </summary>
    public bool ScreenHoldsLastFrame { get; set; }

    /// <summary>The parts of the screen the last frame changed, or null when it may have changed all of it.</summary>
    public IReadOnlyList<Rect>? ScreenChanged { get; private set; }

    /// <summary>The host drew over the screen's <paramref name="pixels"/>: a screen kept in place draws them again next frame.</summary>
    public void Damage(Rect pixels) => _screen?.Damage(pixels);

    /// <summary>How many world drawables the last frame drew (after culling).</summary>
    public int LastDrawnCount { get; private set; }

    public void AddDrawable(IWorldDrawable drawable) => _drawables.Add(drawable);

    public void RemoveDrawable(IWorldDrawable drawable) => _drawables.Remove(drawable);

    public void AddOverlay(IOverlayDrawable overlay) => _overlays.Add(overlay);

    public void RemoveOverlay(IOverlayDrawable overlay) => _overlays.Remove(overlay);

    /// <summary>
    /// Has every overlay make ahead what a first frame of this size would make, on the thread that
    /// built the scene while the window opens: that frame then only draws.
    /// </summary>
    public void PrepareOverlays(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        foreach (var overlay in _overlays)
        {
            overlay.PrepareToDraw(width, height);
        }
    }

    internal void AddCamera(Camera camera) => _cameras.Add(camera);

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>Draws the whole frame through the host's backend.</summary>
    public void RenderFrame(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        ScreenChanged = null;
        var backend = Backend;
        var cameras = SortCameras();
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].TargetTexture is not null)
            {
                RenderCamera(backend, cameras[i]);
            }
        }

        if (CoveringOrder() is { } cover)
        {
            DrawCovered(backend, cameras, width, height, cover);
            return;
        }

        _keepingScreen = KeepsScreen(cameras);
        if (!_keepingScreen)
        {
            _screen?.Dispose();
            _screen = null;
        }

        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].TargetTexture is null && IsCaching(cameras[i]))
            {
                Refresh(backend, cameras[i], width, height);
            }
        }

        // An opaque background of the first screen camera is the screen's clear: on a software GL a
        // filled quad over the whole screen costs a blended pass, the clear almost nothing.
        var first = FirstScreenCamera(cameras);
        var clearedBy = first is { Clear: CameraClear.Color, BackgroundColor.A: >= 1f } ? first : null;
        if (_keepingScreen)
        {
            RenderKept(backend, cameras, width, height, clearedBy);
            return;
        }
        // A cached first camera's copy replaces every pixel; clearing under it would be a pass for nothing.
        var copied = first is not null && IsCaching(first);
        backend.BeginScreen(width, height, copied ? null : clearedBy?.BackgroundColor ?? ScreenClearColor);
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                DrawScreenCamera(backend, cameras[i], width, height, fill: cameras[i] != clearedBy);
            }
        }

        DrawOverlays(backend, width, height);
        backend.End();
        Debug.Clear();
    }

    /// <summary>Set by the loop in the frame that built a scene, which has paid enough for one frame.</summary>
    internal bool SceneIsNew { get; set; }

    /// <summary>The rectangles the last frame drew into the kept screen picture, or null when none is kept.</summary>
    internal IReadOnlyList<Rect>? LastRedrawn => _screen?.LastRedrawn;

    /// <summary>The kept screen picture, if any, is drawn whole next frame.</summary>
    internal void ForgetKeptScreen() => _screen?.Invalidate();

    /// <summary>Records the screen's drawing and lets the kept picture draw only what changed.</summary>
    private void RenderKept(IRenderBackend backend, Span<Camera> cameras, int width, int height, Camera? clearedBy)
    {
        _screen ??= new RetainedScreen();
        _recorder.Begin(_screen.Recording, width, height);
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                DrawScreenCamera(_recorder, cameras[i], width, height, fill: cameras[i] != clearedBy);
            }
        }

        DrawOverlays(_recorder, width, height);
        _recorder.Finish();
        _screen.Present(backend, width, height, clearedBy?.BackgroundColor ?? ScreenClearColor, ScreenHoldsLastFrame);
        ScreenChanged = ScreenHoldsLastFrame ? _screen.LastRedrawn : null;
        Debug.Clear();
    }

    /// <summary>Whether a screen camera asks for the whole screen to be kept (and pictures are kept at all).</summary>
    private bool KeepsScreen(Span<Camera> cameras)
    {
        if (!CameraCaching)
        {
            return false;
        }

        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is null && camera.KeepsScreen)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Renders one camera into its target at once, through the current backend.</summary>
    internal void RenderCameraNow(Camera camera) => RenderCamera(Backend, camera);

    private void RenderCamera(IRenderBackend backend, Camera camera)
    {
        var target = camera.TargetTexture!;
        backend.BeginTarget(target, camera.Clear == CameraClear.Color ? camera.BackgroundColor : null);
        target.LastBackend = backend;
        DrawWorld(backend, camera, target.Width, target.Height);
        backend.End();
    }

    private static Camera? FirstScreenCamera(Span<Camera> cameras)
    {
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is null)
            {
                return camera;
            }
        }

        return null;
    }

    // A kept screen holds every camera's drawing: a camera's own picture would only be copied into it.
    private bool IsCaching(Camera camera) => camera.Cached && CameraCaching && !_keepingScreen;

    /// <summary>Draws a cached camera's picture again when what it sees has moved.</summary>
    private void Refresh(IRenderBackend backend, Camera camera, int width, int height)
    {
        var target = camera.Cache.TargetOf(width, height, camera.Name + " picture");
        var visible = camera.VisibleWorld;
        var count = CollectVisible(camera.CullingMask, visible);
        Array.Sort(_keys, _visible, 0, count);
        if (camera.Cache.Shows(_visible.AsSpan(0, count), visible, camera.PixelsPerUnit))
        {
            Array.Clear(_visible, 0, count);
            return;
        }

        backend.BeginTarget(target, camera.Clear == CameraClear.Color ? camera.BackgroundColor : ScreenClearColor);
        target.LastBackend = backend;
        _context.Begin(backend, width, height, camera.ViewMatrix, camera.PixelsPerUnit, visible, camera);
        DrawCollected(count);
        backend.End();
    }

    private void DrawScreenCamera(IRenderBackend backend, Camera camera, int width, int height, bool fill)
    {
        if (IsCaching(camera))
        {
            backend.DrawTarget(camera.Cache.Target!);
            _context.Begin(backend, width, height, camera.ViewMatrix, camera.PixelsPerUnit, camera.VisibleWorld, camera);
        }
        else
        {
            if (fill && camera.Clear == CameraClear.Color)
            {
                FillScreen(backend, width, height, camera.BackgroundColor);
            }

            DrawWorld(backend, camera, width, height);
        }

        if (camera == MainCamera)
        {
            Debug.DrawWith(_context);
        }
    }

    private static void FillScreen(IRenderBackend backend, int width, int height, Color color)
    {
        Span<Vector2> quad = [new(0, 0), new(width, 0), new(width, height), new(0, height)];
        backend.DrawPolygon(quad, color, filled: true);
    }

    private void DrawWorld(IRenderBackend backend, Camera camera, int width, int height)
    {
        var visible = camera.VisibleWorld;
        _context.Begin(backend, width, height, camera.ViewMatrix, camera.PixelsPerUnit, visible, camera);
        var count = CollectVisible(camera.CullingMask, visible);
        Array.Sort(_keys, _visible, 0, count);
        DrawCollected(count);
    }

    private void DrawCollected(int count)
    {
        for (var i = 0; i < count; i++)
        {
            try
            {
                _visible[i].Draw(_context);
            }
            catch (Exception e)
            {
                Platform.Log.Error($"drawing {_visible[i]} failed", e);
            }

            _visible[i] = null!;
        }

        LastDrawnCount = count;
    }

    private int CollectVisible(int mask, Rect visible)
    {
        if (_visible.Length < _drawables.Count)
        {
            _visible = new IWorldDrawable[_drawables.Count * 2];
            _keys = new long[_drawables.Count * 2];
        }

        var count = 0;
        for (var i = 0; i < _drawables.Count; i++)
        {
            var d = _drawables[i];
            if ((mask & (1 << d.Layer)) == 0)
            {
                continue;
            }

            var bounds = d.Bounds;
            if (bounds.Width > 0 && bounds.Height > 0 && !bounds.Overlaps(visible))
            {
                continue;
            }

            _visible[count] = d;
            _keys[count] = ((long)d.SortingOrder << 32) | (uint)i;
            count++;
        }

        return count;
    }

    /// <summary>The order of the topmost overlay that hides the whole screen, or null.</summary>
    private int? CoveringOrder()
    {
        int? cover = null;
        foreach (var overlay in _overlays)
        {
            if (overlay.CoversScreen && (cover is null || overlay.OverlayOrder > cover))
            {
                cover = overlay.OverlayOrder;
            }
        }

        return cover;
    }

    /// <summary>
    /// A scene's black opening hides its first frames. After the frame that built the scene, what
    /// lies under it is drawn where nothing shows, so its first drawing's costs (uploads, text
    /// setting) fall in these frames rather than in the first one seen, and the software GL shades
    /// none of it.
    /// </summary>
    private void DrawCovered(IRenderBackend backend, Span<Camera> cameras, int width, int height, int cover)
    {
        _screen?.Invalidate();
        backend.BeginScreen(width, height, ScreenClearColor);
        if (!SceneIsNew)
        {
            DrawUnseen(backend, cameras, width, height, cover);
        }

        DrawOverlays(backend, width, height, from: cover);
        backend.End();
        Debug.Clear();
    }

    private void DrawUnseen(IRenderBackend backend, Span<Camera> cameras, int width, int height, int cover)
    {
        backend.PushClip(default);
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                DrawScreenCamera(backend, cameras[i], width, height, fill: false);
            }
        }

        DrawOverlays(backend, width, height, below: cover);
        backend.PopClip();
    }

    private void DrawOverlays(IRenderBackend backend, int width, int height, int from = int.MinValue, int below = int.MaxValue)
    {
        _context.Begin(backend, width, height, Matrix3x2.Identity, 1f, new Rect(0, 0, width, height), null);
        if (_sortedOverlays.Length < _overlays.Count)
        {
            _sortedOverlays = new IOverlayDrawable[_overlays.Count * 2];
        }

        var n = _overlays.Count;
        _overlays.CopyTo(_sortedOverlays);
        InsertionSort(_sortedOverlays.AsSpan(0, n), static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        for (var i = 0; i < n; i++)
        {
            try
            {
                if (_sortedOverlays[i].OverlayOrder >= from && _sortedOverlays[i].OverlayOrder < below)
                {
                    _sortedOverlays[i].DrawOverlay(_context);
                }
            }
            catch (Exception e)
            {
                Platform.Log.Error($"drawing overlay {_sortedOverlays[i]} failed", e);
            }

            _sortedOverlays[i] = null!;
        }
    }

    private Span<Camera> SortCameras()
    {
        if (_sortedCameras.Length < _cameras.Count)
        {
            _sortedCameras = new Camera[_cameras.Count * 2];
        }

        _cameras.CopyTo(_sortedCameras);
        var span = _sortedCameras.AsSpan(0, _cameras.Count);
        InsertionSort(span, static (a, b) => a.Depth.CompareTo(b.Depth));
        return span;
    }

    /// <summary>Stable and allocation-free for the handful of cameras and overlays there are.</summary>
    private static void InsertionSort<T>(Span<T> items, Comparison<T> compare)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
