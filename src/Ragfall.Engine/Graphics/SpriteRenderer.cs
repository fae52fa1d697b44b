/*
 * Adds itself to the current loop's renderer while enabled and removes itself when disabled; Draw
 * then passes on the sprite, world matrix, tint and flips.
 */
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

            // Row-vector order: the unit quad takes the sprite's size and pivot first, then the
            // object's placement, so swapping the factors would misplace the bounds.
            return Rect.AroundUnitQuad(Sprite.QuadToLocal() * Transform.World);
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
