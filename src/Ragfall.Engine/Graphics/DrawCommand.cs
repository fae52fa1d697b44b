using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// One drawing call of a frame as the screen got it, with the pixels it may touch. Points of a
/// polygon live in the list that recorded it (<see cref="PointStart"/>, <see cref="PointCount"/>).
/// </summary>
internal struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture? Texture;
    public RenderTarget? Target;
    public int Version;
    public Rect Source;
    public Matrix3x2 Matrix;
    public Color Color;
    public bool Filled;
    public float Thickness;
    public Vector2 A;
    public Vector2 B;
    public float Radius;
    public int PointStart;
    public int PointCount;

    /// <summary>The pixels it may change (its clip applied); for a clip, the clip itself.</summary>
    public Rect Bounds;

    /// <summary>The clip it was drawn under (the screen when none): a call under a moved clip shows differently.</summary>
    public Rect Clip;
}
