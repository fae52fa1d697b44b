/*
 * Checks how hits, gas and flame on the figure's segments become injuries, points, voices and the
 * end of a run. The scene tests build one segment and at most one obstacle in a PlayFixture, set a
 * body moving, step past the contact and read the counters on play.Run. The rules in
 * PartStickman.Classify and Voices.For need no scene and are checked as tables. Voice requests are
 * static isAh flags, which outlive a scene, so a test that expects one to stay false must clear it
 * first.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

public class DamageTests
{
    /// <summary>
    /// Speed 6 already bruises, while 10 still only bruises: the lower limit is inclusive and a
    /// fracture needs more than 10.
    /// </summary>
    [Theory]
    [InlineData(5.99f, Injury.None)]
    [InlineData(6f, Injury.Bruise)]
    [InlineData(10f, Injury.Bruise)]
    [InlineData(10.01f, Injury.Fracture)]
    public void Impacts_are_sorted_by_speed(float speed, Injury injury) => Assert.Equal(injury, PartStickman.Classify(speed));

    /// <summary>
    /// A Blood setting of 0 means blood is shown and 1 means it is off. The points are the same
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(0, true, 37)]
    [InlineData(1, false, 37)]
    public void The_head_hitting_a_floor_at_12_with_vehicle_2_is_a_fracture_of_37_points(int blood, bool expectBlood, int points)
    {
        var spawned = new List<string>();
        // The template function notes each effect name asked for and returns null, so the test
        // sees the request for blood without an effect being built.
        using var play = new PlayFixture(
            () =>
            {
                PlayFixture.Floor(-2);
                PlayFixture.Segment("Head", new Vector2(0, 0), p => p.isHead = true);
            },
            services: () => PartStickman.EffectTemplates = name =>
            {
                spawned.Add(name);
                return null;
            });
        SettingsStore.SetInt(SettingsKeys.Car, 2);
        SettingsStore.SetInt(SettingsKeys.Blood, blood);
        var head = SceneObject.Find("Head")!;
        play.Step();
        play.Run.StartGame();
        // The speed is set after StartGame because impacts before the start are not counted. At 12
        // the hit is above the fracture limit of 10.
        head.GetComponent<RigidBody>()!.Velocity = new Vector2(0, -12);
        play.Step(20);

        // A fracture is not also counted as a bruise, and the steps after the landing add no
        // second injury.
        Assert.Equal(1, play.Run.Perelomov);
        Assert.Equal(0, play.Run.Ushibov);
        Assert.Equal(points, play.Run.ScoreGamePlay);
        Assert.Equal(expectBlood, spawned.Contains(PartStickman.BloodEffect));
        // One fractured head asks for all three voices at once, and the camera goes into slow
        // motion.
        Assert.True(PlayerAHSound.isAh && PlayerKostiSound.isAh && PlayerUshibSound.isAh);
        Assert.True(Camera2DFollow.instance!.DoSlow);
    }

    [Fact]
    public void A_body_piece_hit_by_a_moving_crate_scores_the_crate_speed_and_cries()
    {
        SceneObject? crate = null;
        using var play = new PlayFixture(
            () =>
            {
                PlayFixture.Segment("Body", new Vector2(0, 0), p => p.isBody = true);
                crate = new SceneObject("Crate");
                crate.Transform.Position = new Vector3(-3, 0, 0);
                // A kinematic crate is not slowed by the contact, so it meets the resting body
                // piece at exactly 8. That lies between 6 and 10: a bruise worth 8 points.
                crate.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector2(1, 1));
            },
            services: () => PartStickman.EffectTemplates = _ => null);
        play.Step();
        play.Run.StartGame();
        // These flags are static and may still be set from an earlier scene, which would spoil the
        // checks at the end.
        PlayerAHSound.isAh = false;
        PlayerKostiSound.isAh = false;
        crate!.GetComponent<RigidBody>()!.Velocity = new Vector2(8, 0);
        play.Step(30);
        Assert.Equal(1, play.Run.Ushibov);
        Assert.Equal(8, play.Run.ScoreGamePlay);
        Assert.True(PlayerAHSound.isAh);
        Assert.False(PlayerKostiSound.isAh);
    }

    [Fact]
    public void Hits_before_the_start_count_nothing()
    {
        using var play = new PlayFixture(
            () =>
            {
                PlayFixture.Floor(-2);
                PlayFixture.Segment("Head", Vector2.Zero, p => p.isHead = true);
            },
            services: () => PartStickman.EffectTemplates = _ => null);
        // 20 would be a fracture in a started run, so the zeros below come from StartGame not
        // having been called.
        SceneObject.Find("Head")!.GetComponent<RigidBody>()!.Velocity = new Vector2(0, -20);
        play.Step(30);
        Assert.Equal(0, play.Run.Perelomov + play.Run.Ushibov + play.Run.ScoreGamePlay);
    }

    /// <summary>
    /// In these cases the crack goes with a fracture. The cry follows partner, except on Leg2,
    /// where it is reversed: true gives no cry and false gives one.
    /// </summary>
    [Theory]
    [InlineData(Segment.Head, Injury.Bruise, true, true, false)]
    [InlineData(Segment.Arm1, Injury.Fracture, false, false, true)]
    [InlineData(Segment.Arm2, Injury.Fracture, true, true, true)]
    [InlineData(Segment.Leg1, Injury.Fracture, true, true, true)]
    [InlineData(Segment.Leg1, Injury.Fracture, false, false, true)]
    [InlineData(Segment.Leg2, Injury.Fracture, true, false, true)]
    [InlineData(Segment.Leg2, Injury.Bruise, false, true, false)]
    [InlineData(Segment.Body, Injury.Bruise, true, true, false)]
    public void Voices_follow_the_segment_and_the_injury(Segment segment, Injury injury, bool partner, bool cry, bool crack) =>
        Assert.Equal((cry, crack), Voices.For(segment, injury, partner));

    [Fact]
    public void The_head_starts_the_countdown_only_after_resting_past_five_seconds()
    {
        using var play = new PlayFixture(() => PlayFixture.Segment("Head", Vector2.Zero, p => p.isHead = true));
        play.Run.StartGame();
        // The checks fall at 5, 5.9 and 6.1 seconds, so isPlayerEnd turns true about a second
        // after the five seconds of rest are over.
        play.StepSeconds(5f);
        Assert.False(play.Run.isPlayerEnd);
        play.StepSeconds(0.9f);
        Assert.False(play.Run.isPlayerEnd);
        play.StepSeconds(0.2f);
        Assert.True(play.Run.isPlayerEnd);
    }

    [Fact]
    public void A_gas_cloud_entered_at_6_7_with_vehicle_1_gives_19_points_and_a_bruise()
    {
        SceneObject? part = null;
        using var play = new PlayFixture(() =>
        {
            var gas = new SceneObject("Gas");
            gas.Transform.Position = new Vector3(3, 0, 0);
            gas.AddComponent<BoxCollider>(c =>
            {
                // A trigger reports the overlap without stopping the leg, which flies through the
                // cloud.
                c.IsTrigger = true;
                c.Size = new Vector2(1, 4);
            });
            gas.AddComponent<GasEnter>();
            part = PlayFixture.Segment("Leg", Vector2.Zero, p => p.isLeg1 = true).SceneObject;
        });
        SettingsStore.SetInt(SettingsKeys.Car, 1);
        // Loading the scene again makes it start with Car already at 1. The leg found earlier
        // belongs to the old scene, so it has to be looked up anew.
        play.Loop().Scenes.Load("PlayTest");
        play.Step();
        part = SceneObject.Find("Leg")!;
        part.GetComponent<RigidBody>()!.Velocity = new Vector2(6.7f, 0);
        play.Step(30);
        Assert.Equal(19, play.Run.ScoreGamePlay);
        Assert.Equal(1, play.Run.Ushibov);
        Assert.True(part.GetComponent<PartStickman>()!.ushib || part.GetComponent<PartStickman>()!.i > 0);
    }

    [Fact]
    public void A_segment_in_the_flame_at_3_9_with_power_10_gives_13_points_a_bruise_and_a_fracture()
    {
        using var play = new PlayFixture(() =>
        {
            var flame = new SceneObject("Flame");
            flame.Transform.Position = new Vector3(2, 0, 0);
            flame.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector2(1, 4);
            });
            // A speed of 3.9 is below the bruise limit of 6, so the injuries come from the flame.
            // The 13 points fit 3.9 plus the power of 10, with the fraction dropped. StartGame is
            // not called: unlike an impact, the flame counts without it.
            flame.AddComponent<FireTrigger>(f => f.power = 10);
            PlayFixture.Segment("Arm", Vector2.Zero, p => p.isHend1 = true);
        });
        play.Step();
        SceneObject.Find("Arm")!.GetComponent<RigidBody>()!.Velocity = new Vector2(3.9f, 0);
        play.Step(40);
        Assert.Equal(13, play.Run.ScoreGamePlay);
        Assert.Equal(1, play.Run.Ushibov);
        Assert.Equal(1, play.Run.Perelomov);
        // ScoreGame is read one step after the counters. It adds 15 and 150 for the bruise and the
        // fracture to the 13 points, which makes 178.
        play.Step();
        Assert.Equal(13 + 15 + 150, play.Run.ScoreGame);
    }
}
