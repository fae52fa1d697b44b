using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>Keeps an object at a fixed fraction of the main camera's half width from its centre, whatever the window's shape.</summary>
public sealed class ViewAnchor : Component
{
    /// <summary>-1 is the left edge, 0 the centre, 1 the right edge.</summary>
    public float Fraction;

    protected override void OnStart() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var x = camera.Transform.Position.X + (Fraction * camera.VisibleWorld.Width / 2);
        var p = Transform.LocalPosition;
        if (p.X != x)
        {
            Transform.LocalPosition = p with { X = x };
        }
    }
}
