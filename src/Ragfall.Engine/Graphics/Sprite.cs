using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// A region of a texture drawn in the world. Its pivot is the point, in fractions of the region
/// from its bottom-left corner, that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Name = name.Length > 0 ? name : texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, measured from the texture's top-left corner.</summary>
    public Rect Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Maps the unit square (u right, v down over the region) to the sprite's local plane.</summary>
    public Matrix3x2 QuadToLocal()
    {
        var size = WorldSize;
        return Matrix3x2.CreateScale(size.X, -size.Y)
            * Matrix3x2.CreateTranslation(-Pivot.X * size.X, (1 - Pivot.Y) * size.Y);
    }

    public override string ToString() => Name;
}
