using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>
/// Slides a backdrop layer sideways for ever. The layer's tiles sit one width apart around the
/// object, so wrapping it back by one width is never seen.
/// </summary>
public sealed class BackdropDrift : Component
{
    /// <summary>World units per second, to the left.</summary>
    public float Speed;

    public float Width = 32f;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        var x = p.X - (Speed * Time.DeltaTime);
        if (x <= -Width / 2)
        {
            x += Width;
        }

        Transform.LocalPosition = p with { X = x };
    }
}
