/*
 * Checks the jointed figure from its construction to its behaviour in falls: segments, hinges,
 * skins and sounds first, then hanging, injuries, joint strain, thin obstacles and repeatability.
 * RigScene.WithFigure builds a play with the figure at a given point and an optional callback for
 * the surroundings. The figure stays kinematic until the run starts, so fall tests must call
 * Release or StartGame before they step time. Results are read from the run's counters, Ushibov
 * for bruises and Perelomov for fractures, or from the segments' bodies and joints.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Figure;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Tests.Content.Rigs;

public class FigureTests
{
    /// <summary>
    /// Finds a segment in the running scene, so a fixture must be alive. A wrong name gives null
    /// and shows up as a failure at the caller.
    /// </summary>
    private static SceneObject Segment(string name) => SceneObject.Find(name)!;

    [Fact]
    public void The_figure_is_fourteen_tagged_segments_on_layer_8_hinged_within_limits_to_their_parents()
    {
        using var play = RigScene.WithFigure(new Vector2(0, 5));
        var root = SceneObject.Find(FigureBuilder.RootName)!;
        Assert.Equal(14, FigureBuilder.SegmentNames.Count);
        foreach (var name in FigureBuilder.SegmentNames)
        {
            var s = Segment(name);
            Assert.Equal(root, s.Parent);
            Assert.Equal(FigureBuilder.Layer, s.Layer);
            // UPBody is the trunk of the joint tree: it alone carries the "Player" tag and has no
            // hinge. The other thirteen segments hang from it, directly or through one another.
            Assert.Equal(name == "UPBody" ? "Player" : "Parts", s.Tag);
            Assert.NotNull(s.GetComponent<RigidBody>());
            Assert.NotNull(s.GetComponent<Collider>());
            Assert.NotNull(s.GetComponent<SpriteRenderer>()!.Sprite);
            var part = s.GetComponent<PartStickman>()!;
            Assert.NotNull(part.DMGGo!.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.NotNull(part.UshibGO!.GetComponent<SpriteRenderer>()!.Sprite);
            var hinge = s.GetComponent<HingeJoint>();
            if (name == "UPBody")
            {
                Assert.Null(hinge);
                continue;
            }

            Assert.True(hinge!.UseLimits, name);
            // Guards against a joint that is nearly locked as well as one that can turn almost all
            // the way round.
            Assert.True(hinge.Limits.Max - hinge.Limits.Min is > 20 and < 270, $"{name}: {hinge.Limits}");
            Assert.NotNull(hinge.ConnectedBody);
            // Catches a segment hinged to itself, which would leave it loose from the rest.
            Assert.NotEqual(s, hinge.ConnectedBody!.SceneObject);
        }

        // Segments overlap at their joints, so collisions inside layer 8 must be off or the figure
        // would push itself apart.
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 8));
        var ignore = root.GetComponent<IgnoreCollision>()!;
        // Compares the order as well as the names.
        Assert.Equal(FigureBuilder.SegmentNames, ignore.Parts.Select(p => p.SceneObject.Name));
    }

    [Theory]
    [InlineData("Head", true, false, false, false, false, false)]
    [InlineData("UPBody", false, false, false, true, false, false)]
    [InlineData("BodyDown", false, false, false, true, false, false)]
    [InlineData("HendUp1", false, true, false, false, false, false)]
    [InlineData("HendDown2", false, false, true, false, false, false)]
    [InlineData("LegUp1", false, false, false, false, true, false)]
    [InlineData("Step1", false, false, false, false, true, false)]
    [InlineData("LegDown2", false, false, false, false, false, true)]
    [InlineData("Step2", false, false, false, false, false, true)]
    public void Each_segment_carries_the_flag_of_its_part(string name, bool head, bool arm1, bool arm2, bool body, bool leg1, bool leg2)
    {
        using var play = RigScene.WithFigure(new Vector2(0, 5));
        var p = Segment(name).GetComponent<PartStickman>()!;
        // Comparing all six flags at once also proves that no second flag is set. The digit in the
        // name picks the side: Step1 sets isLeg1 just as LegUp1 does, while Step2 goes with
        // LegDown2.
        Assert.Equal((head, arm1, arm2, body, leg1, leg2), (p.isHead, p.isHend1, p.isHend2, p.isBody, p.isLeg1, p.isLeg2));
    }

    [Fact]
    public void Knees_fold_only_back_elbows_only_forward_and_the_far_side_a_little_less()
    {
        using var play = RigScene.WithFigure(new Vector2(0, 5));
        // The joints add their pose offsets at their start, so the limits can't be read before a
        // step has run.
        play.Step();

        // Limits count from the relaxed pose the figure is built in, offsets already added at its start.
        var knee = Segment("LegDown1").GetComponent<HingeJoint>()!.Limits;
        var elbow = Segment("HendDown1").GetComponent<HingeJoint>()!.Limits;
        var pose = FigurePose.Relaxed;
        // Adding the pose angle turns a limit into an angle from the straight limb. With a pose
        // angle of -20, a Max of 20 would mean 0, a straight knee, and up to 3 degrees beyond that
        // is allowed.
        Assert.True(knee.Max + pose.AngleOf("LegDown1") <= 3 && knee.Min + pose.AngleOf("LegDown1") < -120, knee.ToString());
        // The mirror image of the knee: the lower limit stops near straight and the upper one
        // folds past 120 degrees.
        Assert.True(elbow.Min + pose.AngleOf("HendDown1") >= -5 && elbow.Max + pose.AngleOf("HendDown1") > 120, elbow.ToString());
        var farElbow = Segment("HendDown2").GetComponent<HingeJoint>()!.Limits;
        Assert.True(farElbow.Max < elbow.Max);
    }

    [Fact]
    public void The_root_holds_the_skin_arrays_for_every_skin_and_three_silent_voices()
    {
        using var play = RigScene.WithFigure(new Vector2(0, 5));
        var root = SceneObject.Find(FigureBuilder.RootName)!;
        var c = root.GetComponent<StickmanController>()!;
        // The arrays are indexed by skin number, so one that is too short would fail only when a
        // late skin is chosen.
        foreach (var sprites in new[] { c.Heads, c.BodyUp, c.BobyMid, c.BobyDown, c.HendUp, c.HendDown, c.LegUp, c.LegDown, c.Step, c._HeadUshib, c._HeadDMG })
        {
            Assert.Equal(FigureArt.SkinCount, sprites.Length);
        }

        // One sample away from index 0 shows that the array follows the skin numbers, which the
        // lengths alone can't.
        Assert.Equal(FigureArt.For(3).Head, c.Heads[3]);
        var bank = GameSounds.Bank;
        Assert.Equal(bank.Variants(GameSounds.Cry), root.GetComponent<PlayerAHSound>()!.audios);
        Assert.Equal(bank.Variants(GameSounds.Crack), root.GetComponent<PlayerKostiSound>()!.audios);
        Assert.Equal(bank.Variants(GameSounds.Thud), root.GetComponent<PlayerUshibSound>()!.audios);
        var sources = new List<AudioSource>();
        root.GetComponents(sources);
        Assert.Equal(3, sources.Count);
        Assert.All(sources, s => Assert.False(s.PlayOnStart || s.IsPlaying));
        // Ties the first source on the root to the cry sound, so the order in which the sources
        // are added matters.
        Assert.Same(sources[0], root.GetComponent<PlayerAHSound>()!.aud);
    }

    [Fact]
    public void A_skin_chosen_while_the_figure_hangs_shows_on_every_segment_at_the_next_physics_step()
    {
        using var play = RigScene.WithFigure(new Vector2(0, 5));
        // Reads the renderer afresh on each call, so the same figure can be checked again after
        // every change of skin.
        Sprite? Look(string name) => Segment(name).GetComponent<SpriteRenderer>()!.Sprite;
        // The starting point is skin 0; the loop then changes from it, so that each pass has a
        // visible change to detect.
        Assert.Equal(FigureArt.For(0).Head, Look("Head"));
        for (var skin = 1; skin < FigureArt.SkinCount; skin++)
        {
            SettingsStore.SetInt(SettingsKeys.Skin, skin);
            // The setting is only stored above; the figure has to notice it while stepping,
            // without being rebuilt.
            play.Step(2);
            var art = FigureArt.For(skin);
            Assert.Equal(art.Head, Look("Head"));
            Assert.Equal(art.UpperBody, Look("UPBody"));
            Assert.Equal(art.MidBody, Look("BodyMid"));
            Assert.Equal(art.LowerBody, Look("BodyDown"));
            Assert.Equal(art.UpperArm, Look("HendUp2"));
            Assert.Equal(art.LowerArm, Look("HendDown1"));
            Assert.Equal(art.UpperLeg, Look("LegUp1"));
            Assert.Equal(art.LowerLeg, Look("LegDown2"));
            Assert.Equal(art.EndPiece, Look("Step1"));
            // The bruise is drawn by a child object with its own renderer, which must change skin
            // along with the segment.
            Assert.Equal(art.HeadBruise, Segment("Head").Transform.Find("UshibGO")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void The_figure_hangs_still_until_the_run_starts_then_falls_as_one()
    {
        using var play = RigScene.WithFigure(new Vector2(0, 5));
        var head = Segment("Head").Transform;
        var start = head.Position;
        play.StepSeconds(1);
        // Exact equality: a hanging figure may not drift at all, even over a full second.
        Assert.Equal(start, head.Position);
        Assert.All(RigScene.Segments(), b => Assert.Equal(RigidBodyType.Kinematic, b.BodyType));

        play.Run.StartGame();
        play.StepSeconds(0.5f);
        Assert.All(RigScene.Segments(), b => Assert.Equal(RigidBodyType.Dynamic, b.BodyType));

        // Half a second of free fall, a little slowed by the air, give or take the run's start push.
        var push = IgnoreCollision.NudgeSpeed * 0.5f;
        // Free fall covers half of g times t squared: with g at 10 that is 0.5 * 10 * 0.25 = 1.25,
        // the upper end. The push can add or take away its speed times half a second, so a
        // NudgeSpeed of 0.2 would widen the range to 0.9 to 1.35.
        Assert.InRange(start.Y - head.Position.Y, 1f - push, 1.25f + push);
        Assert.InRange(RigScene.Segments().Sum(b => b.Mass), FigureBuilder.Mass - 0.3f, FigureBuilder.Mass + 0.3f);
    }

    [Theory]
    [InlineData(1f, 0, 0, 0, 0)]
    [InlineData(2.5f, 1, 6, 0, 0)]
    [InlineData(6f, 1, 8, 0, 1)]
    [InlineData(10f, 0, 10, 1, 10)]
    public void A_fall_onto_the_floor_hurts_by_its_height(float height, int minBruises, int maxBruises, int minFractures, int maxFractures)
    {
        // The figure's origin is about 1.26 above its soles, so height is the clear drop below the
        // feet: 2.5 places the origin at 3.76.
        using var play = RigScene.WithFigure(new Vector2(0, height + 1.26f), () => RigScene.Floor());
        RigScene.Release(play);
        play.StepSeconds(4);
        Assert.InRange(play.Run.Ushibov, minBruises, maxBruises);
        Assert.InRange(play.Run.Perelomov, minFractures, maxFractures);
    }

    [Fact]
    public void A_hard_slam_breaks_bones()
    {
        using var play = RigScene.WithFigure(new Vector2(0, 3), () => RigScene.Floor());
        // The downward speed of 18 is given at release, so the impact is far harder than a fall
        // from this height would make it.
        RigScene.Release(play, new Vector2(4, -18));
        play.StepSeconds(3);
        Assert.InRange(play.Run.Perelomov, 2, 30);
    }

    [Fact]
    public void Tumbling_the_figure_keeps_its_joints_together_and_within_their_limits_and_it_comes_to_rest()
    {
        using var play = RigScene.WithFigure(new Vector2(-6, 8), () =>
        {
            RigScene.Floor();
            RigScene.Saw(new Vector2(2, 2));
        });
        RigScene.Release(play, new Vector2(7, 3), 540);
        // Skips UPBody, which has no hinge. SegmentNames must therefore begin with it, or a null
        // would end up among the joints.
        var joints = FigureBuilder.SegmentNames.Skip(1).Select(n => Segment(n).GetComponent<HingeJoint>()!).ToArray();
        // Notes where each anchor sits in the space of the body it hangs from, before the tumbling
        // is stepped. An intact joint keeps its anchor at that spot however the two bodies move.
        var held = joints.Select(j => j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(new Vector3(j.Anchor, 0)))).ToArray();
        (float Gap, float Bend) Worst()
        {
            var (gap, bend) = (0f, 0f);
            for (var k = 0; k < joints.Length; k++)
            {
                var j = joints[k];
                var own = j.Transform.TransformPoint(new Vector3(j.Anchor, 0));
                // The distance between the anchor as the segment carries it and as its parent
                // does: 0 for a perfect joint, 0.1 if they have slid that far apart.
                gap = MathF.Max(gap, Vector3.Distance(own, j.ConnectedBody!.Transform.TransformPoint(held[k])));
                // Degrees past the nearer limit. With limits of -10 and 100, an angle of 105 gives
                // the larger of -115 and 5, so 5; inside the limits both are negative and the 0
                // from the start stands.
                bend = MathF.Max(bend, MathF.Max(j.Limits.Min - j.JointAngle, j.JointAngle - j.Limits.Max));
            }

            return (gap, bend);
        }

        // A hard landing may stretch a joint for a frame or two, never so that it shows.
        var (worstGap, worstBend) = (0f, 0f);
        for (var frame = 0; frame < 360; frame++)
        {
            play.Step();
            var (gap, bend) = Worst();
            (worstGap, worstBend) = (MathF.Max(worstGap, gap), MathF.Max(worstBend, bend));
        }

        Assert.True(worstGap < 0.2f, $"a joint came {worstGap} apart");
        Assert.True(worstBend < 75, $"a joint bent {worstBend} degrees past its limit");
        // The strict bounds below hold only for a body at rest, so the simulation first runs on,
        // for up to 720 more frames, until the run declares the end.
        Assert.True(play.Game.Host.StepUntil(() => play.Run.isPlayerEnd, 60 * 12), "the head never came to rest");
        var (restGap, restBend) = Worst();
        Assert.True(restGap < 0.03f && restBend < 3, $"at rest a joint is {restGap} apart and {restBend} degrees past its limit");
        Assert.All(RigScene.Segments(), b => Assert.True(b.Transform.Position.Y > -0.2f, $"{b.Name} sank through the floor"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_figure_thrown_at_25_stops_on_a_thin_plank(bool dynamic)
    {
        using var play = RigScene.WithFigure(new Vector2(0, 8), () =>
        {
            // The floor is far below so that it can't stop a figure that has slipped through the
            // plank.
            RigScene.Floor(-10);
            RigScene.Plank(new Vector2(0, 4), 6, 0.2f, dynamic);
        });
        RigScene.Release(play, new Vector2(0, -25));
        // Unhindered, a speed of 25 would carry the figure 10 units in this time, from 8 to below
        // -2 and so well past the plank at 4. At 60 frames a second it covers about 0.42 a frame,
        // twice the plank's thickness, so a check at frame ends alone could miss the contact.
        play.StepSeconds(0.4f);
        // Read after the impact, because a dynamic plank is itself knocked down.
        var plank = SceneObject.Find("Plank")!.Transform.Position.Y;
        Assert.All(RigScene.Segments(), b => Assert.True(b.Transform.Position.Y > plank - 0.2f, $"{b.Name} went through the plank"));
    }

    [Fact]
    public void The_same_fall_twice_ends_with_every_segment_in_the_same_place()
    {
        // Builds a whole play of its own and copies the positions into an array before the fixture
        // is disposed.
        static Vector3[] Fall()
        {
            using var play = RigScene.WithFigure(new Vector2(0.2f, 6), () =>
            {
                RigScene.Floor();
                RigScene.Crate(new Vector2(0, 0.75f));
            });
            RigScene.Release(play, new Vector2(1, 0), 60);
            play.StepSeconds(3);
            return [.. RigScene.Segments().Select(b => b.Transform.Position)];
        }

        var first = Fall();
        // Compared without tolerance, so any randomness, or any state carried over from the first
        // play, makes the test fail.
        Assert.Equal(first, Fall());
    }
}
