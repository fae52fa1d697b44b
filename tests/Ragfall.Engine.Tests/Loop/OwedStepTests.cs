/*
 * Checks that physics steps added with AddSteps are all taken in the next frame, on top of those
 * the scaled time brings, and only once. A Recorder and the PhysicsStepStarting event write to one
 * journal, which shows the order as well as the number.
 */
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Loop;

public class OwedStepTests
{
    [Theory]
    [InlineData(0f, 3, 3)]
    [InlineData(1f, 3, 3 + 1)]
    [InlineData(0f, 0, 0)]
    public void Owed_steps_are_taken_in_the_next_frame_whatever_the_time_scale(float scale, int owed, int expected)
    {
        var journal = new List<string>();
        using var test = new TestLoop(_ => new SceneObject("R").AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.Label = "r";
        }));
        test.Loop.PhysicsStepStarting += () => journal.Add("step");
        test.FrameTime = 0.02f;
        test.Loop.Time.TimeScale = scale;
        var before = test.Loop.Time.FixedStepCount;

        test.Loop.Time.AddSteps(owed);
        // Drops what creating the recorder wrote, leaving only the frame under test.
        journal.Clear();
        test.Tick();

        Assert.Equal(expected, test.Loop.Time.FixedStepCount - before);
        var expectedJournal = Enumerable.Repeat<string[]>(["step", "r:physics"], expected).SelectMany(s => s).Append("r:frame").Append("r:after");
        Assert.Equal(expectedJournal, journal);
        journal.Clear();
        // The debt is paid by now: one ordinary step at scale 1, none at scale 0.
        test.Tick();
        Assert.Equal(scale > 0 ? 1 : 0, journal.Count(j => j == "step"));
    }
}
