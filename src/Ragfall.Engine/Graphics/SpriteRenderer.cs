using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Graphics;

/// <summary>Draws a sprite at its object's placement.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    public bool FlipX;

    public bool FlipY;

    public int SortingOrder;

    int IWorldDrawable.SortingOrder => SortingOrder;

    int IWorldDrawable.Layer => SceneObject.Layer;

    public Rect Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return default;
            }

            var m = Sprite.QuadToLocal() * Transform.World;
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(Vector2.UnitX, m);
            var c = Vector2.Transform(Vector2.UnitY, m);
            var d = Vector2.Transform(Vector2.One, m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    public void Draw(DrawContext context)
    {
        if (Sprite is null || Color.A <= 0)
        {
            return;
        }

        context.DrawSprite(Sprite, Transform.World, Color, FlipX, FlipY);
    }

    protected internal override void OnEnabled() => GameLoop.Current.Renderer.AddDrawable(this);

    protected internal override void OnDisabled() => GameLoop.Current.Renderer.RemoveDrawable(this);
}
