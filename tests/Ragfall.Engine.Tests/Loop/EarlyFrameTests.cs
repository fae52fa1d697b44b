/*
 * Checks that a scene's first frame comes out the same when BeginNextFrame has already run on
 * another thread. FirstFrame plays two ticks of a small scene and returns a journal written by the
 * scene builder, a Recorder component and the method itself; the test compares the journals of
 * both ways.
 */
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Loop;

public class EarlyFrameTests
{
    /// <summary>What a scene's first frame records, whether the frame was begun on another thread first or not.</summary>
    private static List<string> FirstFrame(bool begunElsewhere)
    {
        var journal = new List<string>();
        var loop = new GameLoop(seed: 1);
        try
        {
            loop.Scenes.Register("First", _ =>
            {
                journal.Add($"built in frame {loop.Time.FrameCount}");
                new SceneObject("R").AddComponent<Recorder>(r =>
                {
                    r.Journal = journal;
                    r.Label = "r";
                });
            });
            loop.Scenes.Load("First");
            if (begunElsewhere)
            {
                var thread = new Thread(() => loop.BeginNextFrame());
                thread.Start();
                // Joining before the first Tick keeps the two threads from touching the loop or
                // the unlocked journal at the same time.
                thread.Join();
            }

            loop.Tick(1f / 60);
            journal.Add($"after frame {loop.Time.FrameCount}");
            loop.Tick(1f / 60);
            journal.Add($"after frame {loop.Time.FrameCount}");
            return journal;
        }
        finally
        {
            loop.Dispose();
        }
    }

    [Fact]
    public void A_first_frame_begun_on_another_thread_holds_what_it_would_have_held()
    {
        var plain = FirstFrame(begunElsewhere: false);

        Assert.Equal(plain, FirstFrame(begunElsewhere: true));
        // The frame counter already stands at 1 when the builder runs.
        Assert.Equal("built in frame 1", plain[0]);
        // A start that ran both early and in Tick would show up twice here.
        Assert.Single(plain, l => l == "r:start");
        Assert.Equal("after frame 2", plain[^1]);
    }
}
