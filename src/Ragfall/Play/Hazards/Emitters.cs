using Ragfall.Engine.Graphics.Particles;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Effects;

/// <summary>Sorting orders of effects and the child objects that carry their particle bursts.</summary>
internal static class Emitters
{
    /// <summary>Above the figure, its vehicles and the items.</summary>
    public const int EffectOrder = 60;

    public static SceneObject Add(SceneObject parent, string name, Action<ParticleBurst> configure)
    {
        var child = parent.CreateChild(name);
        child.Layer = parent.Layer;
        child.AddComponent(configure);
        return child;
    }
}
