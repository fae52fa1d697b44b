using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// Places the active children one after another from the top-left: in a column, or in a grid of
/// fixed cells wrapping at the element's width, and can grow the element to hold them all.
/// </summary>
public sealed class UiListLayout : Component
{
    /// <summary>Cell size; a width of 0 means "as wide as the element" (a column).</summary>
    public Vector2 CellSize = new(0, 100);

    public Vector2 Spacing = new(10, 10);

    /// <summary>Padding: left, top, right, bottom.</summary>
    public Vector4 Padding;

    /// <summary>Set the element's height to what the children need (a scroll view's content).</summary>
    public bool FitHeight = true;

    /// <summary>Centre each row of grid cells.</summary>
    public bool CenterRows;

    public void Arrange(UiRect container)
    {
        var width = container.LocalRect.Width - Padding.X - Padding.Z;
        var cellW = CellSize.X <= 0 ? width : CellSize.X;
        var perRow = Math.Max(1, (int)((width + Spacing.X) / (cellW + Spacing.X)));
        var used = Math.Min(perRow, CountActive());
        var rowWidth = (used * cellW) + (Math.Max(0, used - 1) * Spacing.X);
        var startX = Padding.X + (CenterRows ? MathF.Max(0, (width - rowWidth) / 2) : 0);
        var index = 0;
        var children = Transform.Children;

        // Indexed: a foreach over the interface would box an enumerator on every layout.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var r = child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UiRect>() : null;
            if (r is null)
            {
                continue;
            }

            var column = index % perRow;
            var row = index / perRow;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(cellW, CellSize.Y);
            r.AnchoredPosition = new Vector2(startX + (column * (cellW + Spacing.X)), Padding.Y + (row * (CellSize.Y + Spacing.Y)));
            index++;
        }

        if (!FitHeight)
        {
            return;
        }

        var rows = (index + perRow - 1) / perRow;
        var height = Padding.Y + Padding.W + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        var anchoredHeight = container.LocalRect.Height - container.SizeDelta.Y;
        container.SizeDelta = new Vector2(container.SizeDelta.X, height - anchoredHeight);
    }

    private int CountActive()
    {
        var n = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UiRect>() is not null)
            {
                n++;
            }
        }

        return n;
    }
}
