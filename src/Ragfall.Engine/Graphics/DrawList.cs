using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>The drawing calls of one frame in order, with the points of its polygons; reused frame after frame.</summary>
internal sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private Vector2[] _points = new Vector2[256];
    private int _pointCount;

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<Vector2> PointsOf(in DrawCommand command) => _points.AsSpan(command.PointStart, command.PointCount);

    public void Add(in DrawCommand command, ReadOnlySpan<Vector2> points)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }

        if (_pointCount + points.Length > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + points.Length));
        }

        ref var item = ref _items[Count++];
        item = command;
        item.PointStart = _pointCount;
        item.PointCount = points.Length;
        points.CopyTo(_points.AsSpan(_pointCount));
        _pointCount += points.Length;
    }

    /// <summary>Empties the list, letting go of the textures it named.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _pointCount = 0;
    }
}
