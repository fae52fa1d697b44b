/*
 * Checks the brief drop in Time.TimeScale that follows a fracture: its depth, length, cooldown,
 * off switch and behaviour under a freeze. Some tests let a head segment hit a floor so that
 * physics causes the fracture, while others call Camera2DFollow directly to control the moment.
 * HeadOverFloor builds the shared scene, and FallAndRecordScales runs the fall and samples the
 * scale after each frame. The last test compares a slowed run with one that is not slowed and
 * expects the same outcome.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

public class SlowMotionTests
{
    [Fact]
    public void A_fracture_dips_the_time_scale_for_about_half_a_second_and_eases_back()
    {
        using var play = HeadOverFloor();
        var scales = FallAndRecordScales(play, frames: 90);

        var first = scales.FindIndex(s => s < 1);
        Assert.True(first >= 0, "a fracture slowed nothing down");
        Assert.Equal(SlowMotionDip.Low, scales[first], 3);
        var back = scales.FindIndex(first, s => s >= 1);
        // At 60 frames a second, 30 to 42 frames are 0.5 to 0.7 s. If the scale never returned to
        // 1, back would be -1 and the range check would fail.
        Assert.InRange(back - first, 30, 42);
        // Pairs each sample of the dip with the one after it, up to the first sample back at 1, so
        // the scale may hold or rise but not fall.
        Assert.True(scales.Skip(first).Take(back - first).Zip(scales.Skip(first + 1).Take(back - first)).All(p => p.Second >= p.First), "the ease back must not wobble");
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void Slow_motion_turned_off_leaves_the_time_scale_alone()
    {
        using var play = HeadOverFloor();
        // In this setting 1 means off and 0 means on.
        SettingsStore.SetInt(SettingsKeys.SlowMotion, 1);

        var scales = FallAndRecordScales(play, frames: 90);

        // Without a real fracture the flat scale below would prove nothing.
        Assert.Equal(1, play.Run.Perelomov);
        Assert.All(scales, s => Assert.Equal(1, s));
    }

    [Fact]
    public void Freezing_holds_0_and_unfreezing_goes_on_along_the_rest_of_the_dip()
    {
        using var play = HeadOverFloor();
        var camera = Camera2DFollow.instance!;
        camera.DoSlowMotion();
        play.Step(6);
        var before = Time.TimeScale;
        camera.DoSlowMotionPause();
        play.Step(120);
        Assert.Equal(0, Time.TimeScale);
        // A new dip asked for during the freeze must neither lift the freeze nor restart the dip,
        // so the scale resumes at the value it had before.
        camera.DoSlowMotion();
        Assert.Equal(0, Time.TimeScale);
        camera.DoSlowMotionPause();
        Assert.Equal(before, Time.TimeScale, 3);
        play.Step(60);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void Fractures_close_together_slow_the_run_once()
    {
        using var play = HeadOverFloor();
        var camera = Camera2DFollow.instance!;
        camera.DoSlowMotion();
        // 50 frames outlast the dip, so the scale is back at 1 while the cooldown still runs and
        // the second call has no effect.
        play.Step(50);
        Assert.Equal(1, Time.TimeScale);
        camera.DoSlowMotion();
        Assert.Equal(1, Time.TimeScale);
        play.Step((int)(SlowMotionDip.CooldownSeconds * 60));
        camera.DoSlowMotion();
        Assert.Equal(SlowMotionDip.Low, Time.TimeScale, 3);
    }

    [Fact]
    public void Slow_motion_changes_how_fast_a_run_is_shown_not_its_outcome()
    {
        var outcomes = new List<(int Bruises, int Fractures, int Score, Vector2 Head)>();
        foreach (var off in new[] { 0, 1 })
        {
            using var play = HeadOverFloor();
            SettingsStore.SetInt(SettingsKeys.SlowMotion, off);
            play.Step();
            play.Run.StartGame();
            SceneObject.Find("Head")!.GetComponent<RigidBody>()!.Velocity = new Vector2(3, -12);

            // Slowed frames take fewer physics steps: step the same number of physics steps either way.
            var until = play.Loop().Time.FixedStepCount + 120;
            while (play.Loop().Time.FixedStepCount < until)
            {
                play.Step();
            }

            var at = SceneObject.Find("Head")!.Transform.Position;
            var head = new Vector2(at.X, at.Y);
            outcomes.Add((play.Run.Ushibov, play.Run.Perelomov, play.Run.ScoreGamePlay, head));
        }

        // The slowed run must contain a fracture, or the two runs would match without any dip. The
        // comparison after it is exact, head position included.
        Assert.Equal(1, outcomes[0].Fractures);
        Assert.Equal(outcomes[0], outcomes[1]);
    }

    private static PlayFixture HeadOverFloor() => new(
        () =>
        {
            PlayFixture.Floor(-2);
            PlayFixture.Segment("Head", new Vector2(0, 0), p => p.isHead = true);
        },
        services: () => PartStickman.EffectTemplates = _ => null);

    private static List<float> FallAndRecordScales(PlayFixture play, int frames)
    {
        play.Step();
        play.Run.StartGame();
        // The downward speed is set after the start, so the recorded frames cover the whole fall
        // and the impact.
        SceneObject.Find("Head")!.GetComponent<RigidBody>()!.Velocity = new Vector2(0, -12);
        var scales = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            play.Step();
            scales.Add(Time.TimeScale);
        }

        return scales;
    }
}
