/*
 * Pins down the size, pivot and drawn shape of the item sprites, so that the art stays in step
 * with the muzzle points and collider outlines given beside it. The table-driven tests find
 * ItemArt's static properties by name through reflection, and the others read them directly. Pixel
 * positions come from SpritePixels in world units from the pivot, so a centred sprite has negative
 * x on its left half. Outlines go to OutlineCheck, which compares them with the art pixel by
 * pixel.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Tests.Content.Art;

[Collection(ArtCollection.Name)]
public class ItemArtTests
{
    /// <summary>
    /// The columns are width and height in world units, then the pivot as a fraction of the sprite,
    /// where 0.5, 0.5 is its centre.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Sizes => new()
    {
        { nameof(ItemArt.Spawner), 1.5f, 1.5f, 0.5f, 0.5f },
        { nameof(ItemArt.Blade), 4f, 0.6f, 0.5f, 0.5f },
        { nameof(ItemArt.Saw), 3f, 3f, 0.5f, 0.5f },
        { nameof(ItemArt.ExplosiveCrate), 1.5f, 1.5f, 0.5f, 0.5f },
        { nameof(ItemArt.FlameThrower), 2f, 1f, 0.5f, 0.5f },
        { nameof(ItemArt.Turret), 2f, 1.2f, 0.5f, 0.5f },
        { nameof(ItemArt.Bullet), 0.3f, 0.15f, 0.5f, 0.5f },
        { nameof(ItemArt.DartGun), 1.6f, 0.8f, 0.5f, 0.5f },
        { nameof(ItemArt.Dart), 0.6f, 0.12f, 0.5f, 0.5f },
        { nameof(ItemArt.StuckDart), 0.6f, 0.12f, 0.5f, 0.5f },
        { nameof(ItemArt.ArrowLauncher), 1.6f, 1f, 0.5f, 0.5f },
        { nameof(ItemArt.Arrow), 1.6f, 0.14f, 0.5f, 0.5f },
        { nameof(ItemArt.StuckArrow), 1.6f, 0.14f, 0.5f, 0.5f },
        { nameof(ItemArt.GasCloud), 3f, 2f, 0.5f, 0.5f },
        { nameof(ItemArt.StoneBlock), 2f, 2f, 0.5f, 0.5f },
        { nameof(ItemArt.Plank), 6f, 0.5f, 0.5f, 0.5f },
        { nameof(ItemArt.Ramp), 3f, 2f, 0.5f, 0.5f },
        { nameof(ItemArt.Bumper), 1.5f, 1.5f, 0.5f, 0.5f },
        { nameof(ItemArt.Box), 1f, 1f, 0.5f, 0.5f },
        { nameof(ItemArt.Ball), 1f, 1f, 0.5f, 0.5f },
        { nameof(ItemArt.Barrel), 0.8f, 1.2f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Items_have_their_world_size_and_pivot(string name, float width, float height, float pivotX, float pivotY)
    {
        var sprite = (Sprite)typeof(ItemArt).GetProperty(name)!.GetValue(null)!;

        // Sizes are compared to two decimals, while the pivot below must match exactly.
        Assert.Equal(width, sprite.WorldSize.X, 2);
        Assert.Equal(height, sprite.WorldSize.Y, 2);
        Assert.Equal(new Vector2(pivotX, pivotY), sprite.Pivot);
        Assert.True(sprite.PixelsPerUnit >= 100, $"{name} at {sprite.PixelsPerUnit} px per unit");
    }

    [Fact]
    public void Flame_frames_blow_left_from_a_pivot_on_the_nozzle_and_differ()
    {
        var frames = ItemArt.FlameFrames;

        Assert.Equal(ItemArt.FlameFrameCount, frames.Count);
        Assert.InRange(ItemArt.FlameFrameCount, 3, 4);
        foreach (var frame in frames)
        {
            // This pivot is the middle of the right edge, so a frame 4 units wide spans x from -4
            // to 0.
            Assert.Equal(new Vector2(1f, 0.5f), frame.Pivot);
            Assert.Equal(4f, frame.WorldSize.X, 2);
            Assert.Equal(1.2f, frame.WorldSize.Y, 2);
            var bounds = SpritePixels.SolidBounds(frame);
            // The flame may pass the nozzle by 0.02 units at most and must reach more than 3.2 of
            // its 4 units to the left.
            Assert.True(bounds.XMax <= 0.02f && bounds.X < -3.2f, $"{frame} spans {bounds}");
        }

        // Frames are told apart by their number of solid pixels, so each frame needs a count of
        // its own.
        Assert.Equal(frames.Count, frames.Select(f => SpritePixels.SolidPixels(f).Count()).Distinct().Count());
    }

    [Fact]
    public void Muzzles_lie_on_the_left_end_of_their_guns()
    {
        var guns = new (Sprite Gun, Vector2 Muzzle)[]
        {
            (ItemArt.FlameThrower, ItemArt.FlameThrowerNozzle),
            (ItemArt.Turret, ItemArt.TurretMuzzle),
            (ItemArt.DartGun, ItemArt.DartGunMuzzle),
            (ItemArt.ArrowLauncher, ItemArt.ArrowLauncherMuzzle),
        };
        foreach (var (gun, muzzle) in guns)
        {
            var left = SpritePixels.SolidBounds(gun).X;
            Assert.True(MathF.Abs(muzzle.X - left) < 0.06f, $"{gun}: muzzle at x {muzzle.X}, art starts at {left}");
            // The probe sits 0.04 units inside the gun, because a point right on the edge can fall
            // on a faint pixel or outside the sprite, and both count as not solid.
            Assert.True(SpritePixels.IsSolid(gun, muzzle + new Vector2(0.04f, 0)), $"{gun}: nothing drawn at the muzzle {muzzle}");
        }
    }

    [Fact]
    public void Projectiles_point_the_way_they_fly_and_stuck_ones_hide_their_point()
    {
        // Darts fly along +x: the needle is the right end, which a stuck dart lacks.
        Assert.True(SpritePixels.SolidBounds(ItemArt.Dart).XMax > SpritePixels.SolidBounds(ItemArt.StuckDart).XMax + 0.08f);

        // Arrows fly along -x: the head is the left end.
        Assert.True(SpritePixels.SolidBounds(ItemArt.Arrow).X < SpritePixels.SolidBounds(ItemArt.StuckArrow).X - 0.1f);
        // The tail ends must agree, so a stuck arrow differs in length only at its head.
        Assert.Equal(SpritePixels.SolidBounds(ItemArt.Arrow).XMax, SpritePixels.SolidBounds(ItemArt.StuckArrow).XMax, 2);

        // A bullet's nose is rounder than its flat base: fewer solid pixels in its last column than its first.
        var bullet = ItemArt.Bullet;
        // Each entry is the number of solid pixels in one column, from left to right.
        var columns = Enumerable.Range(0, SpritePixels.Width(bullet)).Select(x => Enumerable.Range(0, SpritePixels.Height(bullet)).Count(y => SpritePixels.Alpha(bullet, x, y) >= SpritePixels.Solid)).ToList();
        var first = columns.FindIndex(c => c > 0);
        var last = columns.FindLastIndex(c => c > 0);
        // The test compares one column in from each end. Counts of 0, 4, 10, 12, 12, 6, 2, 0 give
        // first 1 and last 6, so 6 is compared with 10 and passes.
        Assert.True(columns[last - 1] < columns[first + 1], "the bullet's nose should be at +x");
    }

    /// <summary>
    /// Each name here needs a second static property called the same plus "Outline". That one is
    /// found by a built string, so a rename shows up only when the test runs.
    /// </summary>
    public static TheoryData<string> Outlined => [nameof(ItemArt.Blade), nameof(ItemArt.Saw), nameof(ItemArt.Ramp)];

    [Theory]
    [MemberData(nameof(Outlined))]
    public void Collider_outlines_match_the_art(string name)
    {
        var sprite = (Sprite)typeof(ItemArt).GetProperty(name)!.GetValue(null)!;
        var outline = (ArtPolygon)typeof(ItemArt).GetProperty(name + "Outline")!.GetValue(null)!;

        // The 0.9 is the least share of common pixels: 950 shared out of 1000 covered by either
        // gives 0.95 and passes.
        OutlineCheck.MatchesArt(sprite, outline, 0.9f);
        if (name == nameof(ItemArt.Blade))
        {
            Assert.True(outline.IsConvex && outline.Points.Count <= 8, "the blade should make one physics polygon");
        }
    }
}
