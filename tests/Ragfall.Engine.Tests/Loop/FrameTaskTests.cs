/*
 * Tests frame tasks, the iterators a component starts and the loop resumes as their FrameWait
 * comes due, together with scene changes that end or spare objects. TestLoop supplies a loop with
 * a scene of its own, and Tick moves it by whole frames of a fixed length, so waits can be counted
 * in frames. The iterators at the end call back or write to a list when resumed, which is how a
 * test sees the progress of its task.
 */
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Loop;

public class FrameTaskTests
{
    [Theory]
    [InlineData(1f, 25)]
    [InlineData(0.5f, 50)]
    public void A_scaled_wait_takes_longer_in_real_time_at_a_lower_time_scale(float scale, int expectedFrames)
    {
        using var test = new TestLoop(frameTime: 0.02f);
        test.Loop.Time.TimeScale = scale;
        var owner = new SceneObject("o").AddComponent<Idle>();
        var done = false;
        // Each frame adds 0.02 s times the scale, so 0.5 s takes 0.5 / 0.02 = 25 frames at scale 1
        // and 0.5 / 0.01 = 50 at scale 0.5.
        owner.StartTask(Wait(0.5f, () => done = true));
        var frames = 0;
        // The limit turns a wait that never ends into a failed comparison instead of a hang.
        while (!done && frames < 1000)
        {
            test.Tick();
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_time_scale_of_0_holds_scaled_waits_and_physics_but_not_real_time_waits()
    {
        using var test = new TestLoop(frameTime: 0.02f);
        var owner = new SceneObject("o").AddComponent<Idle>();
        var scaledDone = false;
        var realDone = false;
        owner.StartTask(Wait(0.1f, () => scaledDone = true));
        owner.StartTask(RealWait(0.1f, () => realDone = true));
        test.Loop.Time.TimeScale = 0;
        var steps = test.Loop.Physics.StepCount;
        // Twenty frames are 0.4 s of real time, four times the wait, while scaled time stands
        // still.
        test.Tick(20);
        Assert.False(scaledDone);
        Assert.True(realDone);
        Assert.Equal(steps, test.Loop.Physics.StepCount);
        test.Loop.Time.TimeScale = 1;
        // Six frames give 0.12 s of scaled time, just past the 0.1 s that was held back.
        test.Tick(6);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Tasks_end_with_their_owner_and_with_their_scene()
    {
        using var test = new TestLoop();
        test.Loop.Scenes.Register("Other", _ => { });
        var owner = new SceneObject("o").AddComponent<Idle>();
        var ticks = 0;
        var task = owner.StartTask(Forever(() => ticks++));
        test.Tick(3);
        // StartTask runs the task up to its first yield at once, so the count is 1 before the
        // first tick and 1 + 3 after three.
        Assert.Equal(4, ticks);
        // The owner is not kept across loads, so it goes with its scene and the task with it; the
        // count stays at 4.
        test.Loop.Scenes.Load("Other");
        test.Tick(3);
        Assert.True(task.IsDone);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_once_per_frame()
    {
        using var test = new TestLoop();
        var order = new List<string>();
        test.Loop.Draw = () => order.Add("draw");
        var owner = new SceneObject("o").AddComponent<Idle>();
        owner.StartTask(EndOfFrames(order));
        test.Tick(2);
        // The task starts before the first frame and is already waiting for its end, so the first
        // entry is a draw.
        Assert.Equal(["draw", "eof", "draw", "eof"], order);
    }

    [Fact]
    public void An_unknown_scene_name_leaves_the_current_scene_and_is_logged()
    {
        var lines = new List<string>();
        // Only messages with the quoted scene name are kept, so other log output cannot upset the
        // count of one.
        using var listen = Ragfall.Engine.Platform.Log.Listen((_, m) => { if (m.Contains("'Nowhere'", StringComparison.Ordinal)) { lines.Add(m); } });
        using var test = new TestLoop();
        var o = new SceneObject("stays");
        Assert.False(SceneManager.LoadScene("Nowhere"));
        test.Tick();
        Assert.Equal("Test", SceneManager.ActiveSceneName);
        Assert.False(o.IsDestroyed);
        Assert.Single(lines);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_is_destroyed()
    {
        using var test = new TestLoop();
        test.Loop.Scenes.Register("Next", _ => new SceneObject("next object"));
        var kept = new SceneObject("kept");
        // Only the parent is marked as kept; the child has to survive through it.
        kept.CreateChild("kept child");
        kept.KeepAcrossLoads();
        var dropped = new SceneObject("dropped");
        var names = new List<string>();
        test.Loop.Scenes.Loaded += s => names.Add(s.Name);
        // Scenes can be loaded by their order of registration: the loop's own scene is 0, so this
        // one is 1.
        SceneManager.LoadScene(1);
        test.Tick();
        Assert.Equal(["Next"], names);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(SceneObject.Find("kept child"));
        Assert.NotNull(SceneObject.Find("next object"));
    }

    [Fact]
    public void An_object_a_scene_builder_keeps_across_loads_comes_to_life_too()
    {
        using var test = new TestLoop();
        var journal = new List<string>();
        test.Loop.Scenes.Register("Keeper", _ =>
        {
            var kept = new SceneObject("kept at build");
            kept.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "k"; });
            kept.KeepAcrossLoads();
        });
        test.Loop.Scenes.Load("Keeper");
        test.Tick();
        // Only the first three entries matter, as the recorder goes on writing in the frame
        // itself.
        Assert.Equal(["k:created", "k:enabled", "k:start"], journal.Take(3));
    }

    /// <summary>
    /// The code after the yield runs when the loop resumes the task, so the callback marks the end
    /// of the wait.
    /// </summary>
    private static IEnumerator<FrameWait> Wait(float seconds, Action then)
    {
        yield return FrameWait.Seconds(seconds);
        then();
    }

    private static IEnumerator<FrameWait> RealWait(float seconds, Action then)
    {
        yield return FrameWait.RealSeconds(seconds);
        then();
    }

    private static IEnumerator<FrameWait> Forever(Action each)
    {
        while (true)
        {
            each();
            yield return FrameWait.NextFrame;
        }
    }

    private static IEnumerator<FrameWait> EndOfFrames(List<string> order)
    {
        while (true)
        {
            yield return FrameWait.EndOfFrame;
            order.Add("eof");
        }
    }

    /// <summary>
    /// Tasks need a component as owner, and this one adds no behaviour that could disturb a count.
    /// </summary>
    private sealed class Idle : Component
    {
    }
}
