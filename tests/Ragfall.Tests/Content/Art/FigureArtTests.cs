/*
 * Checks that the body parts drawn for each skin fit the measures in FigureLayout, so that they
 * join into one standing figure. The layout itself is tested for joints that chain up, and the
 * drawn sprites are then measured against it: limb lengths, head and shoe sizes, and cover at the
 * joints. Sprite bounds are relative to the sprite's pivot with y pointing up, whereas the pixel
 * loops count rows and columns, so the two kinds of coordinates must not be mixed.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using L = Ragfall.Content.Art.FigureLayout;

namespace Ragfall.Tests.Content.Art;

[Collection(ArtCollection.Name)]
public class FigureArtTests
{
    private static IEnumerable<FigureSprites> AllSkins => Enumerable.Range(0, FigureArt.SkinCount).Select(FigureArt.For);

    [Fact]
    public void There_are_at_least_six_skins_each_with_every_part()
    {
        Assert.True(FigureArt.SkinCount >= 6);
        Assert.Equal(FigureArt.SkinCount, FigureArt.Skins.Count);
        Assert.Equal(FigureArt.SkinCount, FigureArt.Skins.Select(s => s.Name).Distinct().Count());
        foreach (var skin in AllSkins)
        {
            Assert.Equal(skin.Skin, FigureArt.Skins[skin.Skin.Index]);
            Assert.Equal(11, skin.All.Distinct().Count());
            // The number behind each enum value is its index in All, so reordering either one
            // alone breaks the lookup.
            Assert.All(Enum.GetValues<FigureSegment>(), s => Assert.Same(skin[s], skin.All[(int)s]));
        }

        // An index just below or just above the range must fall back to skin 0 instead of failing.
        Assert.Same(FigureArt.For(0), FigureArt.For(-1));
        Assert.Same(FigureArt.For(0), FigureArt.For(FigureArt.SkinCount));
    }

    [Fact]
    public void Skins_look_clearly_different()
    {
        var skins = AllSkins.ToList();
        for (var i = 0; i < skins.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no skin with itself; six skins make 15
            // pairs.
            for (var j = i + 1; j < skins.Count; j++)
            {
                var head = Difference(skins[i].Head, skins[j].Head);
                var body = Difference(skins[i].UpperBody, skins[j].UpperBody);
                // The two differences are added, so skins with similar heads pass if their bodies
                // differ enough.
                Assert.True(head + body > 0.06f, $"{skins[i].Skin.Name} and {skins[j].Skin.Name} differ by {head:F3} + {body:F3}");
            }
        }
    }

    /// <summary>
    /// Each row gives a limb's reach above and below its pivot. Above, it is the radius of the
    /// rounded end around the joint; below, it is the limb's length plus the rounding at the far
    /// end, which for the lower arm is the fist.
    /// </summary>
    public static TheoryData<FigureSegment, float, float> Limbs => new()
    {
        { FigureSegment.UpperArm, L.UpperArmRadius, L.UpperArmLength + L.UpperArmRadius },
        { FigureSegment.LowerArm, L.LowerArmRadius, L.LowerArmLength + L.FistRadius },
        { FigureSegment.UpperLeg, L.UpperLegRadius, L.UpperLegLength + (L.UpperLegRadius * 0.95f) },
        { FigureSegment.LowerLeg, L.LowerLegRadius, L.LowerLegLength + (L.LowerLegRadius * 0.9f) },
    };

    [Theory]
    [MemberData(nameof(Limbs))]
    public void Limbs_hang_down_from_a_pivot_on_their_upper_joint(FigureSegment segment, float above, float below)
    {
        foreach (var skin in AllSkins)
        {
            var b = SpritePixels.SolidBounds(skin[segment]);
            Assert.True(MathF.Abs(b.YMax - above) < 0.035f, $"{skin.Skin.Name} {segment}: top at {b.YMax}, expected {above}");
            // The bottom edge lies below the pivot and is therefore negative. With a reach of 0.8,
            // b.Y should be near -0.8, and the sum near zero.
            Assert.True(MathF.Abs(b.Y + below) < 0.035f, $"{skin.Skin.Name} {segment}: bottom at {b.Y}, expected {-below}");
            Assert.True(MathF.Abs(b.Center.X) < 0.01f, $"{skin.Skin.Name} {segment}: off centre by {b.Center.X}");
        }
    }

    [Fact]
    public void Heads_are_about_seven_tenths_across_and_shoes_stand_on_the_ground()
    {
        foreach (var skin in AllSkins)
        {
            var head = SpritePixels.SolidBounds(skin.Head);
            Assert.InRange(head.Width, 0.68f, 0.9f);
            Assert.InRange(head.Height, 0.66f, 0.9f);
            var shoe = SpritePixels.SolidBounds(skin.EndPiece);
            // The shoe's bounds are measured from the ankle, so adding the ankle's height turns
            // its lower edge into a height above the ground.
            Assert.True(MathF.Abs(L.Ankle.Y + shoe.Y) < 0.03f, $"{skin.Skin.Name}: the sole is {L.Ankle.Y + shoe.Y} above the ground");
            Assert.True(shoe.XMax > 0.2f && shoe.X > -0.15f, $"{skin.Skin.Name}: the toe should point along +x ({shoe})");
        }
    }

    [Fact]
    public void The_layout_is_three_units_tall_and_its_joints_chain_up()
    {
        // Y points up, so going down a limb subtracts its length. The same steps lead from
        // shoulder to wrist and from hip to ankle.
        Near(L.Shoulder - new Vector2(0, L.UpperArmLength), L.Elbow);
        Near(L.Elbow - new Vector2(0, L.LowerArmLength), L.Wrist);
        Near(L.Hip - new Vector2(0, L.UpperLegLength), L.Knee);
        Near(L.Knee - new Vector2(0, L.LowerLegLength), L.Ankle);
        Assert.Equal(L.Height, L.HeadCenter.Y + L.HeadRadius, 1);
    }

    /// <summary>
    /// Each row names the two segments that meet at a joint and the point, in figure coordinates,
    /// that both must cover. The shoulder is tested 0.05 to the side of the layout's joint.
    /// </summary>
    public static TheoryData<string, FigureSegment, FigureSegment, float, float> Joints => new()
    {
        { "neck", FigureSegment.Head, FigureSegment.UpperBody, L.Neck.X, L.Neck.Y },
        { "chest", FigureSegment.UpperBody, FigureSegment.MidBody, L.Chest.X, L.Chest.Y },
        { "waist", FigureSegment.MidBody, FigureSegment.LowerBody, L.Waist.X, L.Waist.Y },
        { "shoulder", FigureSegment.UpperBody, FigureSegment.UpperArm, L.Shoulder.X - 0.05f, L.Shoulder.Y },
        { "elbow", FigureSegment.UpperArm, FigureSegment.LowerArm, L.Elbow.X, L.Elbow.Y },
        { "hip", FigureSegment.LowerBody, FigureSegment.UpperLeg, L.Hip.X, L.Hip.Y },
        { "knee", FigureSegment.UpperLeg, FigureSegment.LowerLeg, L.Knee.X, L.Knee.Y },
        { "ankle", FigureSegment.LowerLeg, FigureSegment.EndPiece, L.Ankle.X, L.Ankle.Y },
    };

    [Theory]
    [MemberData(nameof(Joints))]
    public void Both_segments_of_a_joint_cover_it_in_the_standing_pose(string joint, FigureSegment a, FigureSegment b, float x, float y)
    {
        var at = new Vector2(x, y);
        foreach (var skin in AllSkins)
        {
            // Subtracting the segment's pivot turns the figure position into one relative to the
            // sprite, which is what IsSolid is given.
            Assert.True(SpritePixels.IsSolid(skin[a], at - L.PivotOf(a)), $"{skin.Skin.Name}: the {joint} is off the {a}");
            Assert.True(SpritePixels.IsSolid(skin[b], at - L.PivotOf(b)), $"{skin.Skin.Name}: the {joint} is off the {b}");
        }
    }

    [Fact]
    public void Overlays_have_their_segment_frame_and_stay_on_it()
    {
        foreach (var skin in AllSkins)
        {
            foreach (var segment in Enum.GetValues<FigureSegment>())
            {
                var part = skin[segment];
                foreach (var overlay in new[] { FigureArt.Bruise(segment, skin.Skin.Index), FigureArt.Fracture(segment, skin.Skin.Index) })
                {
                    // Equal size and pivot let an overlay lie exactly on its part. The loop below
                    // depends on this too, because it reads both sprites at the same pixel.
                    Assert.Equal(part.WorldSize, overlay.WorldSize);
                    Assert.Equal(part.Pivot, overlay.Pivot);
                    var visible = 0;
                    var off = 0;
                    for (var py = 0; py < SpritePixels.Height(overlay); py++)
                    {
                        for (var px = 0; px < SpritePixels.Width(overlay); px++)
                        {
                            if (SpritePixels.Alpha(overlay, px, py) < 16)
                            {
                                continue;
                            }

                            visible++;
                            off += SpritePixels.Alpha(part, px, py) < 16 ? 1 : 0;
                        }
                    }

                    // Up to 2 percent may stray, which leaves room for soft edges: of 500 visible
                    // pixels, 10 may lie off the part.
                    Assert.True(off <= visible * 0.02f, $"{overlay}: {off} of {visible} pixels lie off {part}");
                }
            }
        }
    }

    /// <summary>
    /// Allows for rounding in the float sums; an exact comparison could fail on correct values.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    /// <summary>Mean difference of colour and coverage over two sprites of the same size, 0 to 1.</summary>
    private static float Difference(Sprite a, Sprite b)
    {
        var sum = 0f;
        // The smaller width and height keep the loop inside both sprites. When the sizes differ,
        // only the area they share from the top left corner is compared.
        var w = Math.Min(SpritePixels.Width(a), SpritePixels.Width(b));
        var h = Math.Min(SpritePixels.Height(a), SpritePixels.Height(b));
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (p, q) = (SpritePixels.At(a, x, y), SpritePixels.At(b, x, y));
                // Alpha enters only as a factor on the colours, so a clear pixel's hidden colour
                // is ignored, and opaque black compares equal to clear.
                sum += (MathF.Abs((p.R * p.A) - (q.R * q.A)) + MathF.Abs((p.G * p.A) - (q.G * q.A)) + MathF.Abs((p.B * p.A) - (q.B * q.A))) / 3;
            }
        }

        return sum / (w * h);
    }
}
