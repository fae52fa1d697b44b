namespace Ragfall.Engine.Graphics;

/// <summary>Something a camera draws in the world: sprites, particles, shapes, world text.</summary>
public interface IWorldDrawable
{
    /// <summary>Lower orders are drawn first.</summary>
    int SortingOrder { get; }

    /// <summary>The object's physics/render layer, matched against a camera's culling mask.</summary>
    int Layer { get; }

    /// <summary>World-space bounds for culling; a zero-size rectangle means "always draw".</summary>
    Rect Bounds { get; }

    void Draw(DrawContext context);
}
