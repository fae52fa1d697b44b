using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>Where new items go and how the view frames the level, from the items' upright boxes.</summary>
public static class ItemPlacement
{
    /// <summary>Rings of places tried around the wanted one before it is taken anyway.</summary>
    public const int Rings = 12;

    /// <summary>
    /// The wanted place when an item of <paramref name="size"/> there is clear of the others and of the spawn point;
    /// otherwise the nearest clear place on rings around it, a step of the item's size apart.
    /// </summary>
    public static Vector2 ClearSpot(Vector2 wanted, Vector2 size, IReadOnlyList<Transform> items)
    {
        var boxes = new List<(Vector2 Min, Vector2 Max)>(items.Count);
        foreach (var t in items)
        {
            // The spawn point too: an item placed on the figure hides it, though it is no overlap.
            if (!t.SceneObject.IsDestroyed)
            {
                boxes.Add(Box(t));
            }
        }

        var half = size / 2;
        var step = MathF.Max(size.X, size.Y) + 0.5f;
        for (var ring = 0; ring <= Rings; ring++)
        {
            for (var i = -ring; i <= ring; i++)
            {
                for (var j = -ring; j <= ring; j++)
                {
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring)
                    {
                        continue;
                    }

                    var at = wanted + (new Vector2(i, j) * step);
                    if (!boxes.Exists(b => at.X - half.X < b.Max.X && b.Min.X < at.X + half.X && at.Y - half.Y < b.Max.Y && b.Min.Y < at.Y + half.Y))
                    {
                        return at;
                    }
                }
            }
        }

        return wanted;
    }

    /// <summary>Centres the camera on every item and zooms so they all show, with a margin.</summary>
    public static void Frame(Camera camera, IReadOnlyList<Transform> items)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in items)
        {
            if (t.SceneObject.IsDestroyed)
            {
                continue;
            }

            var (lo, hi) = Box(t);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }

        if (min.X > max.X)
        {
            return;
        }

        var centre = (min + max) / 2;
        var size = max - min;
        var aspect = camera.Aspect;
        var ortho = MathF.Max(size.Y, size.X / MathF.Max(aspect, 0.1f)) * 0.5f * 1.2f;
        camera.OrthographicSize = Math.Clamp(ortho, CameraTouch.MinSize, CameraTouch.MaxSize);
        camera.Transform.Position = new Vector3(centre, camera.Transform.Position.Z);
    }

    /// <summary>The upright box around an item's turned rectangle.</summary>
    public static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        var size = t.SceneObject.GetComponent<EditorItem>()?.Bound ?? Vector2.One;
        var (sin, cos) = MathF.SinCos(t.Rotation * MathF.PI / 180);
        var half = new Vector2((MathF.Abs(size.X * cos) + MathF.Abs(size.Y * sin)) / 2, (MathF.Abs(size.X * sin) + MathF.Abs(size.Y * cos)) / 2);
        var p = new Vector2(t.Position.X, t.Position.Y);
        return (p - half, p + half);
    }
}
