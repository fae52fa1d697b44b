/*
 * Holds the gizmo sprites to the geometry that goes with them. SpritePixels turns pixels into
 * world units from the pivot, with +x right and +y up, and the tests compare those positions with
 * the way an arrow or corner should face.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;

namespace Ragfall.Tests.Content.Art;

[Collection(ArtCollection.Name)]
public class GizmoArtTests
{
    [Fact]
    public void The_outline_and_background_are_one_unit_square()
    {
        Assert.Equal(Vector2.One, GizmoArt.Lines.WorldSize);
        Assert.Equal(Vector2.One, GizmoArt.BackgroundGlow.WorldSize);
        var glow = SpritePixels.At(GizmoArt.BackgroundGlow, 32, 32);
        Assert.InRange(glow.A, 0.05f, 0.5f);
    }

    public static TheoryData<string, float, float> Arrows => new()
    {
        { nameof(GizmoArt.ArrowRight), 1, 0 },
        { nameof(GizmoArt.ArrowLeft), -1, 0 },
        { nameof(GizmoArt.ArrowUp), 0, 1 },
        { nameof(GizmoArt.ArrowDown), 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void Resize_arrows_point_outwards(string name, float x, float y)
    {
        var arrow = (Sprite)typeof(GizmoArt).GetProperty(name)!.GetValue(null)!;
        // White farther out than 0.3 of the width is dropped, so the badge's rim cannot sway the
        // mean. With no white left the mean is NaN and the assertion below fails.
        var white = SpritePixels.SolidPixels(arrow)
            .Where(p => SpritePixels.At(arrow, p.X, p.Y) is { R: > 0.9f, G: > 0.9f, B: > 0.9f })
            .Select(p => SpritePixels.LocalOf(arrow, p.X, p.Y))
            .Where(p => p.Length() < arrow.WorldSize.X * 0.3f)
            .ToList();

        // Inside the badge's rim, an arrow's head is its widest part, so its white weighs towards where it points.
        var mean = white.Aggregate(Vector2.Zero, (a, b) => a + b) / white.Count;
        // The dot product measures the lean along the arrow: a left arrow with mean (-0.02, 0)
        // gives 0.02 and passes.
        Assert.True(Vector2.Dot(mean, new Vector2(x, y)) > 0.005f, $"{name} leans {mean}");
    }

    [Fact]
    public void Corner_marks_pivot_on_their_corner_and_reach_inwards()
    {
        // The signs follow the order of GizmoArt.Corners: top-left, top-right, bottom-left,
        // bottom-right.
        var inward = new[] { new Vector2(1, -1), new Vector2(-1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        for (var i = 0; i < 4; i++)
        {
            var mark = GizmoArt.Corners[i];
            Assert.True(SpritePixels.IsSolid(mark, Vector2.Zero), $"corner {i}: nothing at the pivot");
            var reach = SpritePixels.SolidPixels(mark).Select(p => SpritePixels.LocalOf(mark, p.X, p.Y)).ToList();
            // Multiplying by the inward sign makes inward distances positive, and 0.04 units of
            // overhang are allowed past the pivot.
            Assert.All(reach, p => Assert.True((p.X * inward[i].X) > -0.04f && (p.Y * inward[i].Y) > -0.04f, $"corner {i} reaches {p}"));
        }

        Assert.NotSame(GizmoArt.Rotator1, GizmoArt.Rotator2);
    }
}
