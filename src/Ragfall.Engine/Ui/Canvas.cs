using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// The root of an interface: its children are laid out on a surface 1080 units tall (as wide as
/// the window's shape makes it) and drawn over the cameras, scaled to the window by height.
/// </summary>
public sealed class Canvas : Component, IOverlayDrawable
{
    public const float DefaultReferenceHeight = 1080f;

    private const float Unbounded = 1e7f;

    /// <summary>The ring around the control the keyboard reached.</summary>
    public static readonly Color FocusRingColor = new(1f, 0.84f, 0.2f);

    /// <summary>Higher orders are drawn later and take the pointer first.</summary>
    public int SortingOrder;

    public float ReferenceHeight = DefaultReferenceHeight;

    /// <summary>Fewer labels with new text are set while drawing, as a changing counter or two every frame.</summary>
    private const int ManyNewTexts = 4;

    private readonly List<UiGraphic> _graphics = [];
    private readonly List<UiLabel> _labels = [];
    private readonly List<UiLabel> _unset = [];
    private readonly List<IUiPreparable> _preparable = [];

    [NotCopied]
    private Action<int>? _setAhead;

    /// <summary>The last part being prepared: drawing waits for its texts, not to set a label on two threads.</summary>
    [NotCopied]
    private UiPreparation? _preparing;
    private readonly Vector2[] _ring = new Vector2[4];

    [NotCopied]
    private SceneObject? _selected;

    /// <summary>What the masks drawn into so far let through, in canvas units.</summary>
    [NotCopied]
    private Rect _clip;

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    [NotCopied]
    public float Scale = 1f;

    /// <summary>The canvas size in canvas units, from the last layout.</summary>
    [NotCopied]
    public Vector2 Size = new(1920, 1080);

    public int OverlayOrder => SortingOrder;

    /// <summary>Set by whoever knows the canvas shows something opaque over the whole screen: nothing under it is drawn.</summary>
    [field: NotCopied]
    public bool CoversScreen { get; set; }

    /// <summary>Canvas units from screen pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>Lays out every active element for a screen of the given size.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        Scale = MathF.Max(0.01f, screenHeight / ReferenceHeight);
        Size = new Vector2(screenWidth / Scale, ReferenceHeight);
        var root = new Rect(0, 0, Size.X, Size.Y);
        var rootRect = SceneObject.GetComponent<UiRect>();
        if (rootRect is not null)
        {
            rootRect.LocalRect = root;
            rootRect.ToCanvas = Matrix3x2.Identity;
            rootRect.EffectiveAlpha = rootRect.Alpha;
        }

        LayoutChildren(SceneObject, root, Matrix3x2.Identity, rootRect?.Alpha ?? 1f);
    }

    public void DrawOverlay(DrawContext context)
    {
        _preparing?.WaitForTexts();
        _preparing = null;
        Layout(context.TargetWidth, context.TargetHeight);
        _selected = GameLoop.Current.Ui.Selected?.SceneObject;
        _clip = new Rect(0, 0, Size.X, Size.Y);
        SetNewTexts();
        DrawTree(context, SceneObject, isRoot: true);
    }

    /// <summary>
    /// Sets the texts a first frame at this screen size would show, its elements first setting what
    /// they show at their start; as <see cref="Prepare"/> does, also of what is transparent yet
    /// (a panel about to fade in).
    /// </summary>
    public void PrepareToDraw(int width, int height)
    {
        // The canvas's own (its fit to the screen) first: they decide its scale.
        PrepareComponents(SceneObject);
        Layout(width, height);
        var labels = new List<UiLabel>();
        var screen = new Rect(0, 0, Size.X, Size.Y);
        var children = SceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                PrepareTree(children[i].SceneObject, screen, Matrix3x2.Identity, screen, labels, graphics: null);
            }
        }

        Parallel.For(0, labels.Count, i => labels[i].SetAhead(Scale, anyAlpha: true));

        // Laid out again as it shows: what is transparent now takes no pointer in the first frame.
        Layout(width, height);
    }

    /// <summary>
    /// Makes a switched-off part of this canvas ready to show: lays it out as it will show once
    /// switched on and opaque, and sets its labels' texts off the frame thread, as far as its masks
    /// let them show; <see cref="UiPreparation.Finish"/> then uploads its pictures. The frame that
    /// switches on a panel of many labels and pictures (a list of levels) then only draws it.
    /// Null when the part shows already or its parent does not.
    /// </summary>
    public UiPreparation? Prepare(SceneObject part)
    {
        var parent = part.Transform.Parent?.SceneObject;
        if (part.ActiveSelf || parent is null || !parent.ActiveInHierarchy || part.GetComponentInParent<Canvas>() != this)
        {
            return null;
        }

        var (rect, toCanvas) = LaidOut(parent);
        var labels = new List<UiLabel>();
        var graphics = new List<UiGraphic>();
        PrepareTree(part, rect, toCanvas, new Rect(-Unbounded, -Unbounded, 2 * Unbounded, 2 * Unbounded), labels, graphics);
        _preparing = new UiPreparation(labels, graphics, Scale, GameLoop.Current.Renderer.Backend);
        return _preparing;
    }

    /// <summary>
    /// Sets the text of the labels that show new text this frame several at a time, before drawing:
    /// a panel opening with many labels (a list of levels) would set them one after another.
    /// </summary>
    private void SetNewTexts()
    {
        _unset.Clear();
        CollectUnset(SceneObject, new Rect(0, 0, Size.X, Size.Y));
        if (_unset.Count >= ManyNewTexts)
        {
            Parallel.For(0, _unset.Count, _setAhead ??= i => _unset[i].SetAhead(Scale));
        }

        _unset.Clear();
    }

    private void CollectUnset(SceneObject parent, Rect clip)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || Transparent(child))
            {
                continue;
            }

            _labels.Clear();
            child.GetComponents(_labels);
            foreach (var label in _labels)
            {
                if (label.Enabled && label.NeedsSetting(Scale) && Shows(label, clip))
                {
                    _unset.Add(label);
                }
            }

            CollectUnset(child, Masked(child, clip));
        }

        _labels.Clear();
    }

    /// <summary>
    /// Lays out a part being prepared as opaque, and gathers what of it its masks let show: an
    /// element lying wholly outside them is not walked further (a long list's entries out of view).
    /// </summary>
    private void PrepareTree(SceneObject obj, Rect rect, Matrix3x2 toCanvas, Rect clip, List<UiLabel> labels, List<UiGraphic>? graphics)
    {
        if (obj.GetComponent<UiRect>() is { } r)
        {
            LayOut(obj, r, rect, toCanvas, 1f);
            if (!r.CanvasBounds().Overlaps(clip))
            {
                return;
            }

            (rect, toCanvas) = (r.LocalRect, r.ToCanvas);
        }

        PrepareComponents(obj);
        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (var graphic in _graphics)
        {
            if (graphic.Enabled && Shows(graphic, clip))
            {
                graphics?.Add(graphic);
                if (graphic is UiLabel label && label.NeedsSetting(Scale, anyAlpha: true))
                {
                    labels.Add(label);
                }
            }
        }

        var inner = Masked(obj, clip);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                PrepareTree(children[i].SceneObject, rect, toCanvas, inner, labels, graphics);
            }
        }
    }

    private void PrepareComponents(SceneObject obj)
    {
        _preparable.Clear();
        obj.GetComponents(_preparable);
        foreach (var component in _preparable)
        {
            component.PrepareToShow();
        }

        _preparable.Clear();
    }

    /// <summary>The topmost graphic that takes the pointer at a canvas point, or null.</summary>
    public UiGraphic? HitTest(Vector2 canvasPoint)
    {
        UiGraphic? hit = null;
        HitTree(SceneObject, canvasPoint, ref hit);
        return hit;
    }

    protected internal override void OnEnabled()
    {
        GameLoop.Current.Renderer.AddOverlay(this);
        GameLoop.Current.Ui.Add(this);
    }

    protected internal override void OnDisabled()
    {
        GameLoop.Current.Renderer.RemoveOverlay(this);
        GameLoop.Current.Ui.Remove(this);
    }

    private static void LayoutChildren(SceneObject parent, Rect rect, Matrix3x2 toCanvas, float alpha)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Under a showing parent, being switched on is showing.
            var child = children[i].SceneObject;
            if (child.ActiveSelf)
            {
                LayoutChild(child, rect, toCanvas, alpha);
            }
        }
    }

    private static void LayoutChild(SceneObject child, Rect rect, Matrix3x2 toCanvas, float alpha)
    {
        var r = child.GetComponent<UiRect>();
        if (r is null)
        {
            LayoutChildren(child, rect, toCanvas, alpha);
            return;
        }

        LayOut(child, r, rect, toCanvas, alpha);

        // Nothing under a transparent element draws, sets text or takes the pointer: a long list's
        // hidden entries are not walked every frame.
        if (r.EffectiveAlpha > 0)
        {
            LayoutChildren(child, r.LocalRect, r.ToCanvas, r.EffectiveAlpha);
        }
    }

    /// <summary>Lays out one element; one that arranges its children as a list is laid out again after.</summary>
    private static void LayOut(SceneObject o, UiRect r, Rect rect, Matrix3x2 toCanvas, float alpha)
    {
        r.Layout(rect, toCanvas, alpha);
        if (o.GetComponent<UiListLayout>() is { Enabled: true } list)
        {
            list.Arrange(r);
            r.Layout(rect, toCanvas, alpha);
        }
    }

    /// <summary>Where the last layout put an element that shows, or the canvas for one without a rectangle of its own.</summary>
    private (Rect Rect, Matrix3x2 ToCanvas) LaidOut(SceneObject shown)
    {
        for (var o = shown; o is not null && o != SceneObject; o = o.Parent)
        {
            if (o.GetComponent<UiRect>() is { } r)
            {
                return (r.LocalRect, r.ToCanvas);
            }
        }

        return (new Rect(0, 0, Size.X, Size.Y), Matrix3x2.Identity);
    }

    private void DrawTree(DrawContext context, SceneObject obj, bool isRoot)
    {
        if (!isRoot)
        {
            _graphics.Clear();
            obj.GetComponents(_graphics);
            foreach (var g in _graphics)
            {
                if (g.Enabled && (g is not UiLabel label || Shows(label, _clip)))
                {
                    g.DrawUi(context, Scale);
                }
            }
        }

        var mask = isRoot ? null : obj.GetComponent<UiMask>();
        var rect = obj.GetComponent<UiRect>();
        var outer = _clip;
        if (mask is not null && rect is not null)
        {
            var b = rect.CanvasBounds();
            _clip = _clip.Intersect(b);
            context.Backend.PushClip(new Rect(b.X * Scale, b.Y * Scale, b.Width * Scale, b.Height * Scale));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && !Transparent(child))
            {
                DrawTree(context, child, isRoot: false);
            }
        }

        if (mask is not null && rect is not null)
        {
            _clip = outer;
            context.Backend.PopClip();
        }

        if (obj == _selected && rect is not null)
        {
            DrawRing(context, rect);
        }
    }

    // A label draws its text inside its box: one that no mask lets through (a list's card out of
    // sight, a panel off screen) would only cost the setting of its text.
    private static bool Shows(UiGraphic graphic, Rect clip) => graphic.Rect.CanvasBounds().Intersect(clip) is { Width: > 0, Height: > 0 };

    /// <summary>Laid out fully transparent, so its part of the tree was not laid out further.</summary>
    private static bool Transparent(SceneObject o) => o.GetComponent<UiRect>() is { EffectiveAlpha: <= 0 };

    private static Rect Masked(SceneObject o, Rect clip) =>
        o.GetComponent<UiMask>() is not null && o.GetComponent<UiRect>() is { } rect ? clip.Intersect(rect.CanvasBounds()) : clip;

    private void DrawRing(DrawContext context, UiRect rect)
    {
        var r = rect.LocalRect;
        var pad = 8f;
        var toPixels = rect.ToCanvas * Matrix3x2.CreateScale(Scale);
        _ring[0] = Vector2.Transform(new Vector2(r.X - pad, r.Y - pad), toPixels);
        _ring[1] = Vector2.Transform(new Vector2(r.XMax + pad, r.Y - pad), toPixels);
        _ring[2] = Vector2.Transform(new Vector2(r.XMax + pad, r.YMax + pad), toPixels);
        _ring[3] = Vector2.Transform(new Vector2(r.X - pad, r.YMax + pad), toPixels);
        context.Backend.DrawPolygon(_ring, FocusRingColor.WithAlpha(rect.EffectiveAlpha), filled: false, MathF.Max(2f, 5f * Scale));
    }

    private void HitTree(SceneObject obj, Vector2 point, ref UiGraphic? hit)
    {
        var rect = obj.GetComponent<UiRect>();
        if (obj != SceneObject && rect is not null)
        {
            if (obj.GetComponent<UiMask>() is not null && !rect.Contains(point))
            {
                return;
            }

            _graphics.Clear();
            obj.GetComponents(_graphics);
            foreach (var g in _graphics)
            {
                if (g.Enabled && g.RaycastTarget && rect.EffectiveAlpha > 0 && rect.Contains(point))
                {
                    hit = g;
                }
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && !Transparent(child))
            {
                HitTree(child, point, ref hit);
            }
        }
    }
}
