using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// The rectangle of an interface element inside its parent's, in canvas units (origin top-left,
/// y down; the canvas is 1080 units tall). Anchors are fractions of the parent's rectangle; the
/// pivot is a fraction of this one, and the object's rotation and scale turn it about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size beyond the distance between the anchors (the whole size when they coincide).</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Opacity of this element and everything below it.</summary>
    public float Alpha = 1f;

    /// <summary>The rectangle in the parent's own (unturned) space, from the last layout.</summary>
    [NotCopied]
    public Rect LocalRect;

    /// <summary>This element's space to canvas units, from the last layout.</summary>
    [NotCopied]
    public Matrix3x2 ToCanvas = Matrix3x2.Identity;

    /// <summary>Accumulated opacity, from the last layout.</summary>
    [NotCopied]
    public float EffectiveAlpha = 1f;

    public Vector2 Size => LocalRect.Size;

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public UiRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Anchored at one point of the parent, with a fixed size.</summary>
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Set(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>Stretched over the parent, inset by the given margins (left, top, right, bottom).</summary>
    public UiRect Fill(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, (top - bottom) / 2), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>Lays this element out inside a parent rectangle given in the parent's space.</summary>
    public void Layout(Rect parent, Matrix3x2 parentToCanvas, float parentAlpha)
    {
        var anchorMin = parent.Min + (parent.Size * AnchorMin);
        var anchorMax = parent.Min + (parent.Size * AnchorMax);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivot = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
        var min = pivot - (size * Pivot);
        LocalRect = new Rect(min.X, min.Y, size.X, size.Y);
        var t = Transform;
        var scale = t.LocalScale;
        var turn = t.LocalRotation;
        if (turn == 0 && scale.X == 1 && scale.Y == 1)
        {
            ToCanvas = parentToCanvas;
        }
        else
        {
            // Positive turns are counter-clockwise on screen; y points down here.
            ToCanvas = Matrix3x2.CreateTranslation(-pivot)
                * Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(-turn * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(pivot)
                * parentToCanvas;
        }

        EffectiveAlpha = parentAlpha * Alpha;
    }

    /// <summary>Maps the unit square onto this rectangle in canvas units.</summary>
    public Matrix3x2 QuadToCanvas() =>
        Matrix3x2.CreateScale(LocalRect.Width, LocalRect.Height) * Matrix3x2.CreateTranslation(LocalRect.X, LocalRect.Y) * ToCanvas;

    /// <summary>Whether a point in canvas units falls inside this rectangle (turns included).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inverse))
        {
            return false;
        }

        return LocalRect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>A point in canvas units in this element's own space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(ToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : canvasPoint;

    /// <summary>The rectangle's bounding box in canvas units.</summary>
    public Rect CanvasBounds() => Rect.AroundUnitQuad(QuadToCanvas());
}
