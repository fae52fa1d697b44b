/*
 * Tests that a LoopLocal, though held in one static field, has a separate value for each game
 * loop. Reads and writes go to the loop that is current on the calling thread; making a loop makes
 * it current, and MakeCurrent switches back to an earlier one.
 */
using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Tests.Loop;

public class LoopLocalTests
{
    private static readonly LoopLocal<string> Name = new(static () => "unset");

    [Fact]
    public void Each_loop_keeps_its_own_value_and_a_new_loop_starts_from_the_initial_one()
    {
        using (var first = new GameLoop())
        {
            Name.Value = "first";
            using var second = new GameLoop();
            Assert.Equal("unset", Name.Value);
            Name.Value = "second";
            first.MakeCurrent();
            Assert.Equal("first", Name.Value);
        }

        using var later = new GameLoop();
        Assert.Equal("unset", Name.Value);
    }

    [Fact]
    public void Loops_on_two_threads_never_see_each_others_values()
    {
        using var ready = new Barrier(2);
        var seen = new string[2];
        Thread Run(int index, string mine)
        {
            var thread = new Thread(() =>
            {
                using var loop = new GameLoop();
                Name.Value = mine;
                // Both threads have written before either reads, so a shared value would give the
                // same letter twice.
                ready.SignalAndWait();
                seen[index] = Name.Value;
            });
            thread.Start();
            return thread;
        }

        var a = Run(0, "a");
        var b = Run(1, "b");
        a.Join();
        b.Join();
        Assert.Equal(["a", "b"], seen);
    }

    [Fact]
    public void Without_a_loop_it_reads_as_its_initial_value_and_refuses_a_value()
    {
        (string Read, Exception? Refusal) seen = default;
        // A new thread has no current loop, whatever ran on the test's own thread.
        // Record.Exception catches the refusal, which would otherwise end the process as an
        // unhandled exception.
        var thread = new Thread(() => seen = (Name.Value, Record.Exception(() => Name.Value = "x")));
        thread.Start();
        thread.Join();
        Assert.Equal("unset", seen.Read);
        Assert.IsType<InvalidOperationException>(seen.Refusal);
    }
}
