/*
 * Checks that a vehicle's body, wheels, seat and debris fit together in one frame, measured in
 * world units from the body's centre. The Vehicles table drives three tests, passing an index for
 * VehicleArt.At and the expected size; the other two walk the indices up to VehicleArt.Count.
 * Debris is checked first piece by piece, with OutlineCheck comparing sprite and outline, and then
 * as a set against the body's solid pixels.
 */
using System.Numerics;
using Ragfall.Content.Art;

namespace Ragfall.Tests.Content.Art;

[Collection(ArtCollection.Name)]
public class VehicleArtTests
{
    /// <summary>
    /// The columns are the index for VehicleArt.At, the name expected there, and the body's width
    /// and height in world units.
    /// </summary>
    public static TheoryData<int, string, float, float> Vehicles => new()
    {
        { 0, "Cart", 3f, 1.5f },
        { 1, "Car", 4.5f, 1.8f },
        { 2, "Motorbike", 3f, 1.6f },
        { 3, "Truck", 6.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Vehicles_have_their_size_wheels_and_seat(int index, string name, float width, float height)
    {
        var v = VehicleArt.At(index);

        Assert.Equal(name, v.Name);
        Assert.Equal(width, v.Body.WorldSize.X, 2);
        Assert.Equal(height, v.Body.WorldSize.Y, 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), v.Body.Pivot);
        Assert.Equal(2 * v.WheelRadius, v.Wheel.WorldSize.X, 2);
        Assert.Equal(2, v.WheelPositions.Count);
        Assert.True(v.WheelPositions[0].X < v.WheelPositions[1].X, "rear wheel first");
        foreach (var w in v.WheelPositions)
        {
            // A Cart is 3 wide, so a wheel of radius 0.5 at x -1 reaches 1.5 and just fits. The
            // lower edge has 0.01 units of slack.
            Assert.True(MathF.Abs(w.X) + v.WheelRadius <= width / 2 && w.Y - v.WheelRadius >= (-height / 2) - 0.01f, $"{name}: a wheel at {w} leaves the box");
        }

        Assert.True(MathF.Abs(v.Seat.X) < width / 2 && MathF.Abs(v.Seat.Y) < height / 2, $"{name}: the seat {v.Seat} is outside the box");
        Assert.True(v.Seat.Y > v.WheelPositions[0].Y, $"{name}: the seat is below the axles");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Debris_pieces_are_physics_ready_and_match_their_sprites(int index, string name, float width, float height)
    {
        var v = VehicleArt.At(index);

        Assert.InRange(v.Debris.Count, 3, 6);
        foreach (var piece in v.Debris)
        {
            Assert.True(piece.Outline.IsConvex && piece.Outline.Points.Count <= 8, $"{name}: {piece.Sprite} is not one physics polygon");
            // The bounds are compared with half the body's size on each side, so outlines must be
            // given relative to the body's centre, not the piece's own.
            var b = piece.Outline.Bounds;
            Assert.True(b.X >= -width / 2 && b.XMax <= width / 2 && b.Y >= -height / 2 && b.YMax <= height / 2, $"{name}: {piece.Sprite} leaves the box");
            // Debris needs an overlap of 0.8, but MatchesArt still holds the two areas to within
            // 10 per cent of each other.
            OutlineCheck.MatchesArt(piece.Sprite, piece.Outline, 0.8f);
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Debris_pieces_together_cover_the_body_without_overlapping(int index, string name, float width, float height)
    {
        // The test must accept every column of the shared table, and the discard uses the two it
        // does not need.
        _ = (width, height);
        var v = VehicleArt.At(index);
        int body = 0, covered = 0, doubled = 0;
        foreach (var (x, y) in SpritePixels.SolidPixels(v.Body))
        {
            // The same point is looked up in each debris sprite and outline without a shift, which
            // works only while their pivots lie at the body's centre.
            var at = SpritePixels.LocalOf(v.Body, x, y);
            body++;
            covered += v.Debris.Any(d => SpritePixels.IsSolid(d.Sprite, at)) ? 1 : 0;
            // Coverage asks the drawn sprites, while doubling asks the outlines.
            doubled += v.Debris.Count(d => d.Outline.Contains(at)) > 1 ? 1 : 0;
        }

        // For a body of 10000 solid pixels, at least 9700 must be covered and at most 100 may lie
        // in two pieces.
        Assert.True(covered >= body * 0.97f, $"{name}: debris covers {covered} of {body} body pixels");
        Assert.True(doubled <= body * 0.01f, $"{name}: {doubled} body pixels lie in two pieces");
    }

    [Fact]
    public void The_vehicles_look_different()
    {
        var colours = Enumerable.Range(0, VehicleArt.Count).Select(i => SpritePixels.MeanColour(VehicleArt.At(i).Body)).ToList();
        for (var i = 0; i < colours.Count; i++)
        {
            for (var j = i + 1; j < colours.Count; j++)
            {
                // This is the distance between mean colours: a difference of 0.05 in all three
                // channels gives about 0.087 and passes.
                Assert.True(Vector3.Distance(colours[i], colours[j]) > 0.08f, $"vehicles {i} and {j} have nearly the same colours");
            }
        }

        // An index below the range yields the Cart, as the very same object and not an equal copy.
        Assert.Same(VehicleArt.Cart, VehicleArt.At(-1));
        Assert.Same(VehicleArt.Truck, VehicleArt.At(3));
    }

    [Fact]
    public void Wheels_are_round_and_centred()
    {
        foreach (var v in Enumerable.Range(0, VehicleArt.Count).Select(VehicleArt.At))
        {
            var b = SpritePixels.SolidBounds(v.Wheel);
            // The box must be centred on the pivot as well as square, or the wheel would wobble as
            // it turns.
            Assert.True(MathF.Abs(b.Width - b.Height) < 0.02f && b.Center.Length() < 0.02f, $"{v.Name}: wheel spans {b}");
            Assert.True(b.Width > 2 * v.WheelRadius * 0.9f, $"{v.Name}: wheel is {b.Width} across for radius {v.WheelRadius}");
        }
    }
}
