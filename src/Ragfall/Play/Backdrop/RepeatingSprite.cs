/*
 * Draws one sprite as often as needed to span the visible world horizontally, recomputing the
 * copies on each draw from the layer's position and scale. The renderer holds it only between
 * OnEnabled and OnDisabled.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Play;

/// <summary>A backdrop layer: its sprite repeated side by side across the whole view, wherever the layer has drifted.</summary>
public sealed class RepeatingSprite : Component, IWorldDrawable
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    public int Order = -50;

    public int SortingOrder => Order;

    public int Layer => SceneObject.Layer;

    public Rect Bounds => default;

    public void Draw(DrawContext context)
    {
        if (Sprite is null)
        {
            return;
        }

        var width = Sprite.WorldSize.X * Transform.LossyScale.X;
        // Guards the divisions below against zero, and the loop against a huge number of copies.
        if (width <= 0.01f)
        {
            return;
        }

        var origin = Transform.Position;
        var view = context.VisibleWorld;
        // With width 4, origin 0 and a view from -10 to 10, k runs from -4 to 4.
        var first = MathF.Floor((view.X - origin.X) / width) - 1;
        var last = MathF.Ceiling((view.XMax - origin.X) / width) + 1;
        for (var k = first; k <= last; k++)
        {
            var m = Transform.World * Matrix3x2.CreateTranslation(k * width, 0);
            context.DrawSprite(Sprite, m, Color);
        }
    }

    protected override void OnEnabled() => Engine.Loop.GameLoop.Current.Renderer.AddDrawable(this);

    protected override void OnDisabled() => Engine.Loop.GameLoop.Current.Renderer.RemoveDrawable(this);
}
