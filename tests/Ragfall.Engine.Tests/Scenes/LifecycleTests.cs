/*
 * Checks the order of component callbacks across a scene object's life: creation, activation,
 * start, physics, frame, disabling and destruction. The tests attach recording components that
 * append "label:event" strings to a shared journal, advance a TestLoop and compare the journal
 * with the expected sequence. TestLoop's constructor already runs one tick of 0 s, so a scene
 * built through its delegate has been through a frame before the test's first Tick call. Objects
 * made after the constructor get their first frame from that call.
 */
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Scene_objects_get_created_start_then_frame_callbacks_in_the_frame_order()
    {
        var journal = new List<string>();
        using var test = new TestLoop(_ =>
        {
            var o = new SceneObject("a");
            // The configuring delegate has to run before the created callback, since "a:created"
            // already carries the label and lands in this journal.
            o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        }, frameTime: 0.02f);
        test.Tick();

        // The first tick (0 s) built the scene and ran start; the second (0.02 s) took one physics step.
        Assert.Equal(
            ["a:created", "a:enabled", "a:start", "a:frame", "a:after", "a:physics", "a:frame", "a:after"],
            journal);
    }

    [Fact]
    public void An_object_created_inactive_is_created_at_its_first_activation()
    {
        var journal = new List<string>();
        SceneObject? o = null;
        using var test = new TestLoop(_ =>
        {
            o = new SceneObject("inactive");
            o.SetActive(false);
            o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "i"; });
        });
        // Three ticks have passed by now, counting the one in the constructor, and the inactive
        // object has still received no callback.
        test.Tick(2);
        Assert.Empty(journal);

        o!.SetActive(true);
        // Activation calls created and enabled at once, inside SetActive, while start waits for
        // the next tick.
        Assert.Equal(["i:created", "i:enabled"], journal);
        test.Tick();
        // Physics entries are left out because a frame of 1/60 s need not contain a physics step.
        Assert.Equal(["i:created", "i:enabled", "i:start", "i:frame", "i:after"], journal.Where(e => e != "i:physics"));

        // Switching off and on again must not repeat the one-time callbacks: created and start
        // each stay at one entry.
        o.SetActive(false);
        o.SetActive(true);
        test.Tick();
        Assert.Equal(1, journal.Count(e => e == "i:created"));
        Assert.Equal(1, journal.Count(e => e == "i:start"));
    }

    [Fact]
    public void Objects_created_during_a_frame_start_next_and_destroyed_ones_stop_at_once()
    {
        var journal = new List<string>();
        using var test = new TestLoop();
        var spawner = new SceneObject("spawner");
        spawner.AddComponent<SpawnOnFrame>(s => s.Journal = journal);
        test.Tick();

        // Created inside a frame update: created at once, first frame next frame.
        Assert.Equal(["child:created", "child:enabled"], journal);
        test.Tick();
        Assert.Contains("child:start", journal);
        Assert.Contains("child:frame", journal);

        var child = spawner.GetComponent<SpawnOnFrame>()!.Spawned!;
        journal.Clear();
        // Destroy takes effect in two stages: the object is marked and disabled immediately, and
        // the destroyed callback follows in the next tick, with no frame entry in between.
        child.Destroy();
        Assert.True(child.IsDestroyed);
        Assert.Equal(["child:disabled"], journal);
        test.Tick();
        Assert.Equal(["child:disabled", "child:destroyed"], journal);
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_names_and_the_frame_goes_on()
    {
        var lines = new List<string>();
        // Other log messages are filtered out, so only lines naming the throwing component are
        // collected.
        using var listen = Ragfall.Engine.Platform.Log.Listen((_, m) => { if (m.Contains("Thrower", StringComparison.Ordinal)) { lines.Add(m); } });
        var journal = new List<string>();
        using var test = new TestLoop(_ =>
        {
            new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("good").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "g"; });
        });
        test.Tick(3);
        Assert.Contains(lines, l => l.Contains("'bad' Thrower failed in its frame update", StringComparison.Ordinal));
        // Four frames are the constructor's tick plus three here. A count below that would mean
        // the exception in the other object had cut a frame short.
        Assert.Equal(4, journal.Count(e => e == "g:frame"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_them()
    {
        var journal = new List<string>();
        using var test = new TestLoop();
        var r = new SceneObject("x").AddComponent<Recorder>(c => { c.Journal = journal; c.Label = "x"; });
        test.Tick();
        // The journal is cleared after disabling, so whatever that call records does not reach the
        // later comparison.
        r.Enabled = false;
        journal.Clear();
        test.Tick(2);
        Assert.DoesNotContain("x:frame", journal);
        r.Enabled = true;
        test.Tick();
        // Enabling again gives the enabled callback and then frames, but no second start.
        Assert.Equal(["x:enabled", "x:frame", "x:after"], journal.Where(e => e != "x:physics"));
    }

    [Fact]
    public void Tag_lookup_finds_active_objects_only()
    {
        using var test = new TestLoop();
        var a = new SceneObject("a") { Tag = "Player" };
        Assert.Same(a, SceneObject.FindWithTag("Player"));
        a.SetActive(false);
        Assert.Null(SceneObject.FindWithTag("Player"));
        // The inactive first object still carries the same tag, so this lookup must pass over it
        // to reach the new one.
        var b = new SceneObject("b") { Tag = "Player" };
        Assert.Same(b, SceneObject.FindWithTag("Player"));
        b.Tag = "Untagged";
        Assert.Null(SceneObject.FindWithTag("Player"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class SpawnOnFrame : Component
    {
        public List<string> Journal = [];

        public SceneObject? Spawned;

        protected internal override void OnFrame()
        {
            // The guard limits the spawner to a single child however many frames run, which keeps
            // the expected journal fixed.
            if (Spawned is not null)
            {
                return;
            }

            Spawned = new SceneObject("child");
            Spawned.AddComponent<Recorder>(r => { r.Journal = Journal; r.Label = "child"; });
        }
    }
}
