/*
 * Checks the overlay that SplashToNextLVL lays over a scene: it fades away after a scene loads,
 * and GoToScene brings it back before loading the scene asked for. Bare scenes are registered
 * before the loop starts, and frames are counted until the overlay or the active scene changes.
 * The caps on the counting loops turn a stuck fade into a failed assertion instead of a hang.
 */
using Ragfall.Content.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Tests.Menu;

public class TransitionTests
{
    [Fact]
    public void A_scene_fades_in_over_46_frames_and_a_transition_loads_after_50()
    {
        using var game = new GameFixture(before: loop =>
        {
            loop.Scenes.Register("A", _ => SceneKit.Transition());
            loop.Scenes.Register("B", _ => SceneKit.Transition());
        });
        game.Loop.Scenes.Load("A");
        game.Step();
        var transition = SplashToNextLVL.instance!;
        var overlay = transition.img!;
        // The step above already ran the first frame, so counting starts at 1.
        var frames = 1;
        while (overlay.ActiveSelf && frames < 200)
        {
            game.Step();
            frames++;
        }

        Assert.Equal(46, frames);
        // The overlay is switched off while still 7 to 10 percent opaque, not at zero.
        Assert.InRange(overlay.GetComponent<UiImage>()!.Color.A, 0.07f, 0.1f);

        transition.GoToScene("B");
        Assert.True(overlay.ActiveSelf);
        var steps = 0;
        while (game.ActiveScene == "A" && steps < 200)
        {
            game.Step();
            steps++;
        }

        // The 50th step asks for the scene at the end of a frame; it loads at the start of the next.
        Assert.Equal(51, steps);
    }

    /// <summary>
    /// At 12 frames a second, 46/60 of a second is about 9.2 frames, and the tolerance of 1.5
    /// frames admits 8 to 10.
    /// </summary>
    [Theory]
    [InlineData(60, 1f)]
    [InlineData(12, 1f)]
    [InlineData(144, 1f)]
    [InlineData(20, 0f)]
    [InlineData(30, 0.25f)]
    public void Fades_last_the_same_real_time_at_any_frame_rate_and_time_scale(int fps, float timeScale)
    {
        using var game = new GameFixture(before: loop =>
        {
            loop.Scenes.Register("A", _ => SceneKit.Transition());
            loop.Scenes.Register("B", _ => SceneKit.Transition());
        });
        game.Host.FrameTime = 1f / fps;
        game.Loop.Scenes.Load("A");
        game.Step();
        // A scale of 0 stops scaled time altogether, so that case passes only if the fade counts
        // unscaled time.
        game.Loop.Time.TimeScale = timeScale;
        var overlay = SplashToNextLVL.instance!.img!;
        var frames = 1;
        while (overlay.ActiveSelf && frames < 2000)
        {
            game.Step();
            frames++;
        }

        // 46 and 50 sixtieths of a second, give or take a frame.
        Assert.InRange(frames / (float)fps, (46f / 60) - (1.5f / fps), (46f / 60) + (1.5f / fps));
        SplashToNextLVL.instance!.GoToScene("B");
        var steps = 0;
        while (game.ActiveScene == "A" && steps < 2000)
        {
            game.Step();
            steps++;
        }

        // The upper margin is a frame wider because the load happens in the frame after it is
        // asked for.
        Assert.InRange(steps / (float)fps, (50f / 60) - (1.5f / fps), (50f / 60) + (2.5f / fps));
    }

    [Fact]
    public void A_transition_asked_for_during_the_fade_out_still_reaches_its_scene()
    {
        using var game = new GameFixture(before: loop =>
        {
            loop.Scenes.Register("A", _ => SceneKit.Transition());
            loop.Scenes.Register("B", _ => SceneKit.Transition());
        });
        game.Loop.Scenes.Load("A");
        // Ten frames are well short of the 46 the fade needs, so the overlay is still showing.
        game.Step(10);
        SplashToNextLVL.instance!.GoToScene("B");
        game.StepUntilScene("B", maxFrames: 120);
    }

    [Fact]
    public void The_overlay_takes_the_pointer_while_it_is_shown()
    {
        using var game = new GameFixture(before: loop => loop.Scenes.Register("A", _ => SceneKit.Transition()));
        game.Loop.Scenes.Load("A");
        game.Step(2);
        game.Host.Input.MovePointer(new System.Numerics.Vector2(300, 300));
        game.Step();
        Assert.True(game.Loop.Input.PointerOverUi);
        game.Step(60);
        Assert.False(game.Loop.Input.PointerOverUi);
    }
}
