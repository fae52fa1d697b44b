using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Play;

/// <summary>
/// How far a level's items reach sideways and down, from where they were placed: a figure more than
/// <see cref="Margin"/> beyond that has left the level and will meet nothing more.
/// </summary>
public readonly record struct LevelExtent(float Left, float Right, float Bottom)
{
    /// <summary>Room around the items, world units: more than the largest catalogue item's own size, so a figure bouncing off an edge is still in.</summary>
    public const float Margin = 30f;

    /// <summary>The reach of the placed items, the spawn point included (it alone when there are none).</summary>
    public static LevelExtent Of(IReadOnlyList<Transform> items, Vector2 spawn)
    {
        var (left, right, bottom) = (spawn.X, spawn.X, spawn.Y);
        foreach (var item in items)
        {
            if (item.SceneObject.IsDestroyed || item.SceneObject.Name == LevelItem.SpawnerName)
            {
                continue;
            }

            var half = item.SceneObject.GetComponent<EditorItem>() is { } editor ? MathF.Max(editor.Bound.X, editor.Bound.Y) / 2 : 0.5f;
            var at = item.Position;
            left = MathF.Min(left, at.X - half);
            right = MathF.Max(right, at.X + half);
            bottom = MathF.Min(bottom, at.Y - half);
        }

        return new LevelExtent(left, right, bottom);
    }

    public bool HasLeft(Vector2 at) => at.Y < Bottom - Margin || at.X < Left - Margin || at.X > Right + Margin;
}
