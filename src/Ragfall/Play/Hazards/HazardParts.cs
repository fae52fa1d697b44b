using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Items;

/// <summary>The templates hazard items create at run time, and the flame a flame thrower carries.</summary>
public sealed record HazardParts(
    SceneObject? Explosion,
    SceneObject? Bullet,
    SceneObject? Dart,
    SceneObject? StuckDart,
    SceneObject? Arrow,
    SceneObject? StuckArrow,
    Func<SceneObject, SceneObject>? Flame)
{
    public static readonly HazardParts None = new(null, null, null, null, null, null, null);
}
