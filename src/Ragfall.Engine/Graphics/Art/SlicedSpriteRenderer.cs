using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// Draws a nine-slice sprite in the world at <see cref="Size"/> times the object's scale, keeping
/// its borders (a frame's outline, a panel's rim) as wide as the sprite draws them unscaled, so an
/// outline stays even however the object is stretched.
/// </summary>
public sealed class SlicedSpriteRenderer : Component, IWorldDrawable
{
    public NineSlice? Slice;

    /// <summary>The size in world units at scale 1.</summary>
    public Vector2 Size = Vector2.One;

    public Color Color = Color.White;

    public int SortingOrder;

    /// <summary>When above 0, one border pixel of the sprite is drawn this many screen pixels wide, whatever the zoom.</summary>
    public float BorderScreenPixels;

    int IWorldDrawable.SortingOrder => SortingOrder;

    int IWorldDrawable.Layer => SceneObject.Layer;

    public Rect Bounds
    {
        get
        {
            if (Slice is null)
            {
                return default;
            }

            var (placement, size) = Placement();
            var min = -Slice.Sprite.Pivot * size;
            return Rect.AroundUnitQuad(Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(min) * placement);
        }
    }

    public void Draw(DrawContext context)
    {
        if (Slice is null || Color.A <= 0)
        {
            return;
        }

        var sprite = Slice.Sprite;
        var (placement, size) = Placement();
        var unit = BorderScreenPixels > 0 ? BorderScreenPixels / MathF.Max(context.Zoom, 1e-6f) : 1f / sprite.PixelsPerUnit;
        var (l, t, r, b) = (Slice.Border.X, Slice.Border.Y, Slice.Border.Z, Slice.Border.W);
        var fit = MathF.Min(1f, MathF.Min(size.X / MathF.Max(1e-6f, (l + r) * unit), size.Y / MathF.Max(1e-6f, (t + b) * unit)));
        var k = unit * fit;
        var src = sprite.Region;
        var min = -sprite.Pivot * size;
        Span<float> sx = [src.X, src.X + l, src.XMax - r, src.XMax];
        Span<float> sy = [src.Y, src.Y + t, src.YMax - b, src.YMax];
        Span<float> dx = [min.X, min.X + (l * k), min.X + size.X - (r * k), min.X + size.X];
        Span<float> dy = [min.Y + size.Y, min.Y + size.Y - (t * k), min.Y + (b * k), min.Y];

        // Along an axis drawn at the sprite's own size the slices line up with the whole: one piece
        // instead of three, so an unstretched block is one draw and a long plank three, not nine.
        var columns = Unstretched(size.X, src.Width, unit) ? Whole(sx, dx) : 3;
        var rows = Unstretched(size.Y, src.Height, unit) ? Whole(sy, dy) : 3;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var source = new Rect(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var w = dx[i + 1] - dx[i];
                var h = dy[j] - dy[j + 1];
                if (source.Width <= 0 || source.Height <= 0 || w <= 0 || h <= 0)
                {
                    continue;
                }

                var quad = Matrix3x2.CreateScale(w, -h) * Matrix3x2.CreateTranslation(dx[i], dy[j]) * placement;
                context.DrawTexture(sprite.Texture, source, quad, Color);
            }
        }
    }

    private bool Unstretched(float drawn, float pixels, float unit) =>
        BorderScreenPixels <= 0 && MathF.Abs(drawn - (pixels * unit)) <= 1e-4f * MathF.Max(1f, drawn);

    /// <summary>Makes the first piece of the edges span them all; the number of pieces, 1.</summary>
    private static int Whole(Span<float> source, Span<float> destination)
    {
        source[1] = source[3];
        destination[1] = destination[3];
        return 1;
    }

    protected internal override void OnEnabled() => GameLoop.Current.Renderer.AddDrawable(this);

    protected internal override void OnDisabled() => GameLoop.Current.Renderer.RemoveDrawable(this);

    /// <summary>The object's placement with its scale taken out, and the scaled size.</summary>
    private (Matrix3x2 Placement, Vector2 Size) Placement()
    {
        var world = Transform.World;
        var right = new Vector2(world.M11, world.M12);
        var up = new Vector2(world.M21, world.M22);
        var sx = right.Length();
        var sy = up.Length();
        var placement = world;
        if (sx > 1e-6f)
        {
            placement.M11 /= sx;
            placement.M12 /= sx;
        }

        if (sy > 1e-6f)
        {
            placement.M21 /= sy;
            placement.M22 /= sy;
        }

        return (placement, Size * new Vector2(sx, sy));
    }
}
