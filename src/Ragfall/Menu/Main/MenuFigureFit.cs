using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>
/// Keeps the menu's figure in the free strip left of whatever the shown panel puts in the middle:
/// at its place (a fraction of the half width left of the centre) when there is room, further left
/// and smaller when there is less, and out of sight when even a small figure would be covered.
/// </summary>
public sealed class MenuFigureFit : Component
{
    /// <summary>-1 is the left edge, 0 the centre: where the figure stands when there is room.</summary>
    public float Fraction = -0.78f;

    /// <summary>The panels' middle content; the widest one shown bounds the free strip. Each is centred on its canvas.</summary>
    public UiRect[] Contents = [];

    public Canvas? Canvas;

    /// <summary>Smaller than this share of its size, the figure is hidden rather than shrunk.</summary>
    public float MinShare = 0.45f;

    /// <summary>Pixels kept clear between the figure, the window's edge and the content, at 1080 pixels of height.</summary>
    public float Gap = 24f;

    [NotCopied]
    private float _designScale;

    [NotCopied]
    private Vector2 _extentMin;

    [NotCopied]
    private Vector2 _extentMax;

    [NotCopied]
    private bool _shown = true;

    /// <summary>The figure's screen rectangle at its present place and size (what it may cover while it waves).</summary>
    public Rect ScreenBounds { get; private set; }

    public bool IsShown => _shown;

    protected override void OnStart()
    {
        _designScale = Transform.LocalScale.X;
        Measure();
        Place();
    }

    protected override void OnAfterFrame() => Place();

    /// <summary>The figure's reach around its feet, in world units at its design size, with room for the waving arm.</summary>
    private void Measure()
    {
        var renderers = new List<SpriteRenderer>();
        SceneObject.GetComponentsInChildren(renderers);
        var feet = new Vector2(Transform.Position.X, Transform.Position.Y);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r.Bounds;
            min = Vector2.Min(min, new Vector2(b.X, b.Y) - feet);
            max = Vector2.Max(max, new Vector2(b.XMax, b.YMax) - feet);
        }

        var wave = (max.X - min.X) * 0.15f;
        _extentMin = min - new Vector2(wave, 0);
        _extentMax = max + new Vector2(wave, wave);
    }

    private void Place()
    {
        if (Camera.Main is not { } camera || Canvas is null || _designScale <= 0)
        {
            return;
        }

        var width = camera.PixelWidth;
        var gap = Gap * camera.PixelHeight / 1080f;
        var right = (width / 2f) - (Widest() * Canvas.Scale) - gap;
        var designWidth = (_extentMax.X - _extentMin.X) * camera.PixelsPerUnit;
        var share = MathF.Min(1, (right - gap) / designWidth);
        Show(share >= MinShare);
        if (!_shown)
        {
            ScreenBounds = default;
            return;
        }

        // Centred on its place when it fits there, else just clear of the content.
        var figureWidth = designWidth * share;
        var home = (width / 2f) * (1 + Fraction);
        var centre = MathF.Min(home, right - (figureWidth / 2));
        centre = MathF.Max(centre, gap + (figureWidth / 2));
        var scale = _designScale * share;
        var ppu = camera.PixelsPerUnit;
        var feetX = camera.ScreenToWorld(new Vector2(centre, 0)).X - ((_extentMin.X + _extentMax.X) / 2 * share);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = feetX };
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1);
        }

        var feet = camera.WorldToScreen(new Vector3(feetX, p.Y, 0));
        ScreenBounds = Rect.FromMinMax(
            new Vector2(feet.X + (_extentMin.X * share * ppu), feet.Y - (_extentMax.Y * share * ppu)),
            new Vector2(feet.X + (_extentMax.X * share * ppu), feet.Y - (_extentMin.Y * share * ppu)));
    }

    /// <summary>Half the width of the widest content shown, in canvas units (its laid-out size, not its animation).</summary>
    private float Widest()
    {
        var widest = 0f;
        foreach (var c in Contents)
        {
            if (c.SceneObject.ActiveInHierarchy)
            {
                widest = MathF.Max(widest, MathF.Abs(c.AnchoredPosition.X) + (c.SizeDelta.X / 2));
            }
        }

        return widest;
    }

    private void Show(bool shown)
    {
        if (shown == _shown)
        {
            return;
        }

        _shown = shown;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(shown);
        }
    }
}
