/*
 * Names the sampling choices for a texture, which starts as Bilinear.
 */
namespace Ragfall.Engine.Graphics;

public enum TextureFilter
{
    Bilinear,
    Point,
}
