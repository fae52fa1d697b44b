/*
 * Measures what the engine's physics layer costs on top of Aether, by building the same boxes and
 * chains in both and stepping them side by side. Run warms up, measures pairs of fresh worlds with
 * MeasurePair, reports the round with the median time ratio, and then measures the editing scene
 * alone. A Meter steps a world through IBenchWorld, sums ticks and bytes, and at the end reads the
 * contacts and disposes the world, so a world serves one measurement only. LayerWorld and
 * DirectWorld must be changed together, or the ratio compares different scenes.
 */
using System.Diagnostics;
using System.Globalization;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Ragfall.Bench;

/// <summary>
/// 500 boxes falling into a container and 50 hanging chains of 10 hinged links, stepped through the
/// engine's physics layer and the same world through Aether directly: time per step and bytes
/// allocated per steady step. Options: --steps N (1000), --rounds N (3).
/// </summary>
internal static class PhysicsBench
{
    private const int Boxes = 500;
    private const int Chains = 50;
    private const int Links = 10;
    /// <summary>
    /// Smaller than the 1.0 spacing in BoxPosition, so boxes start 0.2 apart and not in contact.
    /// </summary>
    private const float BoxSize = 0.8f;
    /// <summary>
    /// Also the distance between link centres in LinkPosition, so the end of one link meets the
    /// start of the next.
    /// </summary>
    private const float LinkLength = 0.5f;
    private const float LinkThickness = 0.12f;
    /// <summary>
    /// Friction and damping are set explicitly in both worlds, so that neither falls back on a
    /// default of its own.
    /// </summary>
    private const float Friction = 0.4f;
    private const float AngularDamping = 0.05f;

    public static void Run(string[] args)
    {
        var steps = Option(args, "--steps", 1000);
        var rounds = Option(args, "--rounds", 3);
        Console.WriteLine($"physics: {Boxes} boxes, {Chains} chains of {Links} links, {steps} steps, {rounds} rounds");

        // Warm up both paths so that every method runs tier-1 code when measured.
        MeasurePair(new LayerWorld(), new DirectWorld(), 300);

        // The two worlds step in turns, so that a busy machine slows both alike.
        var results = new List<(Result Layer, Result Direct)>();
        for (var round = 0; round < rounds; round++)
        {
            results.Add(MeasurePair(new LayerWorld(), new DirectWorld(), steps));
        }

        // Sorting by ratio keeps both figures from one round, instead of mixing medians of
        // different rounds. Three rounds give index 1; four give index 2, the upper of the middle
        // two. At least one round is needed.
        var (l, d) = results.OrderBy(r => r.Layer.MicrosecondsPerStep / r.Direct.MicrosecondsPerStep).ElementAt(results.Count / 2);
        Report("through the layer", l);
        Report("Aether directly", d);
        Console.WriteLine($"time ratio (layer / Aether): {l.MicrosecondsPerStep / d.MicrosecondsPerStep:F3} (goal at most 1.15; median round)");
        Console.WriteLine($"bytes added by the layer per steady step: {l.BytesPerSteadyStep - d.BytesPerSteadyStep:F1} (goal 0)");

        // Not compared with Aether (which cannot report these overlaps): the cost of tracking triggers.
        Measure(new EditingWorld(), 300);
        // The 300 steps just before have warmed up this path; only this second result is printed.
        Report("editing scene", Measure(new EditingWorld(), steps));
    }

    private static void Report(string name, Result r) => Console.WriteLine(
        $"{name,-18}: {r.MicrosecondsPerStep,8:F1} us/step, {r.BytesPerSteadyStep,8:F1} bytes/steady step, {r.Contacts} contacts at the end");

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // A name in last place has no value and yields the fallback; a value that is not an
        // integer throws.
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>Steps two fresh worlds in turns, each going first every other step.</summary>
    private static (Result, Result) MeasurePair(IBenchWorld a, IBenchWorld b, int steps)
    {
        var meterA = new Meter(steps);
        var meterB = new Meter(steps);
        // The caller has already built both worlds, so garbage from building them is collected
        // here and not during a timed step.
        Collect();
        for (var i = 0; i < steps; i++)
        {
            // The calls run a b, b a, a b and so on, so any gain or loss from going first is
            // spread evenly over both worlds.
            if (i % 2 == 0)
            {
                meterA.Step(a, i);
                meterB.Step(b, i);
            }
            else
            {
                meterB.Step(b, i);
                meterA.Step(a, i);
            }
        }

        return (meterA.Finish(a), meterB.Finish(b));
    }

    /// <summary>Steps a fresh world alone.</summary>
    private static Result Measure(IBenchWorld world, int steps)
    {
        var meter = new Meter(steps);
        Collect();
        for (var i = 0; i < steps; i++)
        {
            meter.Step(world, i);
        }

        return meter.Finish(world);
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects whose finalizers have just run.
        GC.Collect();
    }

    /// <summary>
    /// Rows of 25, each odd row shifted by 0.3 so that boxes do not land squarely on one another.
    /// Box 30 is column 5 of row 1: x = -12 + 5 + 0.3 = -6.7, y = 3. The 500 boxes fill 20 rows, up
    /// to y = 21.
    /// </summary>
    private static Vector2 BoxPosition(int i) => new(-12 + ((i % 25) * 1.0f) + ((i / 25 % 2) * 0.3f), 2 + ((i / 25) * 1.0f));

    /// <summary>
    /// A chain starts as a straight horizontal line and swings down from its left end. Chain 0 has
    /// link centres from x = -24.25 to -19.75. Chains start only 1 apart but are 5 long, so
    /// neighbours overlap at first. At y = 45 they begin above the walls, which end at 40.
    /// </summary>
    private static Vector2 LinkPosition(int chain, int link) => new(-24.5f + chain + (LinkLength / 2) + (link * LinkLength), 45);

    private readonly record struct Result(double MicrosecondsPerStep, double BytesPerSteadyStep, int Contacts);

    /// <summary>Time of every step, and bytes allocated over the second half (the steady part).</summary>
    private sealed class Meter(int steps)
    {
        /// <summary>
        /// With 1000 steps, steps 500 to 999 count as steady. With 5, steps 2 to 4 do, which is why
        /// Finish divides by the difference and not by half.
        /// </summary>
        private readonly int _steadyFrom = steps / 2;
        private long _ticks;
        private long _steadyBytes;

        public void Step(IBenchWorld world, int index)
        {
            // Read before the clock starts, so the cost of the counter is not timed. It covers
            // this thread only; allocations on other threads would not show.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step();
            _ticks += Stopwatch.GetTimestamp() - start;
            if (index >= _steadyFrom)
            {
                _steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            }
        }

        public Result Finish(IBenchWorld world)
        {
            // Contacts must be read before the world is disposed.
            var contacts = world.Contacts;
            world.Dispose();
            // Ticks become microseconds through the timer's frequency: 5,000,000 ticks at 10 MHz
            // are 500,000 us, or 500 us per step over 1000 steps.
            return new Result(_ticks * 1e6 / Stopwatch.Frequency / steps, (double)_steadyBytes / (steps - _steadyFrom), contacts);
        }
    }

    private interface IBenchWorld : IDisposable
    {
        int Contacts { get; }

        void Step();
    }

    /// <summary>The scene built from scene objects and components, stepped by the physics layer.</summary>
    private sealed class LayerWorld : IBenchWorld
    {
        /// <summary>
        /// Created before the constructor body runs, so the loop exists when the first scene object
        /// is made; the objects are not handed it.
        /// </summary>
        private readonly GameLoop _loop = new();

        public LayerWorld()
        {
            // The top of the floor lies at y = 0 and the inner wall faces at x = -30 and 30, wide
            // enough for boxes and chains.
            Static("floor", new Vector2(0, -0.5f), new Vector2(60, 1));
            Static("left wall", new Vector2(-30.5f, 20), new Vector2(1, 40));
            Static("right wall", new Vector2(30.5f, 20), new Vector2(1, 40));
            for (var i = 0; i < Boxes; i++)
            {
                Body($"box {i}", BoxPosition(i), new Vector2(BoxSize, BoxSize));
            }

            for (var c = 0; c < Chains; c++)
            {
                RigidBody? previous = null;
                for (var k = 0; k < Links; k++)
                {
                    var link = Body($"link {c}.{k}", LinkPosition(c, k), new Vector2(LinkLength, LinkThickness));
                    // The lambda captures this copy, which belongs to one link, whereas previous
                    // moves on to the next.
                    var connected = previous;
                    link.SceneObject.AddComponent<HingeJoint>(h =>
                    {
                        // The hinge sits at the link's left end. The first link of a chain has no
                        // connected body, which corresponds to the ground body in DirectWorld.
                        h.Anchor = new Vector2(-LinkLength / 2, 0);
                        h.ConnectedBody = connected;
                    });
                    previous = link;
                }
            }
        }

        public int Contacts => _loop.Physics.ContactCount;

        /// <summary>
        /// Steps the physics alone, not a whole frame of the loop, so that the time compares with a
        /// bare Aether step.
        /// </summary>
        public void Step() => _loop.Physics.Step(TimeState.FixedStep);

        public void Dispose()
        {
            _loop.Shutdown();
            _loop.Dispose();
        }

        private static void Static(string name, Vector2 position, Vector2 size)
        {
            // A collider without a RigidBody is the counterpart of DirectWorld's static bodies.
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(position, 0);
            o.AddComponent<BoxCollider>(b => { b.Size = size; b.Friction = Friction; });
        }

        private static RigidBody Body(string name, Vector2 position, Vector2 size)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(position, 0);
            o.AddComponent<BoxCollider>(b => { b.Size = size; b.Friction = Friction; });
            return o.AddComponent<RigidBody>(r => r.AngularDamping = AngularDamping);
        }
    }

    /// <summary>
    /// An editor's view: 200 items whose kinematic editing bodies carry triggers, on static item
    /// bodies, one item dragged through the others every step.
    /// </summary>
    private sealed class EditingWorld : IBenchWorld
    {
        private const int Items = 200;
        private readonly GameLoop _loop = new();
        private readonly SceneObject _dragged;
        private int _step;

        public EditingWorld()
        {
            for (var i = 0; i < Items; i++)
            {
                var item = new SceneObject($"item {i}");
                // A grid of 20 columns and 10 rows: item 45 is column 5 of row 2, at (7.5, 3). The
                // triggers are 1.2 wide at a spacing of 1.5, so none overlap until the dragged
                // item moves.
                item.Transform.Position = new Vector3((i % 20) * 1.5f, (i / 20) * 1.5f, 0);
                // The item's own collider is off; the overlaps come from the trigger on the child.
                item.AddComponent<BoxCollider>().Enabled = false;
                var editing = item.CreateChild("Editored");
                editing.AddComponent<BoxCollider>(b => { b.Size = new Vector2(1.2f, 1.2f); b.IsTrigger = true; });
                editing.AddComponent<RigidBody>(r => r.BodyType = RigidBodyType.Kinematic);
            }

            _dragged = SceneObject.Find("item 0")!;
        }

        public int Contacts => _loop.Physics.ContactCount;

        public void Step()
        {
            _step++;
            // Sweeps along a row in 300 steps of 0.1, then jumps to the next row, and returns to
            // the first after 3000 steps. Step 650 gives x = 50 * 0.1 = 5 and y = 2 * 1.5 = 3.
            // Moving the item carries its child trigger along.
            _dragged.Transform.Position = new Vector3((_step % 300) * 0.1f, (_step / 300 % 10) * 1.5f, 0);
            _loop.Physics.Step(TimeState.FixedStep);
        }

        public void Dispose()
        {
            _loop.Shutdown();
            _loop.Dispose();
        }
    }

    /// <summary>The same bodies, fixtures and joints made with Aether's own calls.</summary>
    private sealed class DirectWorld : IBenchWorld
    {
        /// <summary>
        /// LayerWorld sets no gravity and runs with the engine's own, so this value has to agree
        /// with it.
        /// </summary>
        private readonly World _world = new(new AetherVector(0, -9.81f));

        public DirectWorld()
        {
            // Has no fixture and so touches nothing; it only holds the first link of each chain.
            var ground = _world.CreateBody(default, 0, BodyType.Static);
            Static(new Vector2(0, -0.5f), new Vector2(60, 1));
            Static(new Vector2(-30.5f, 20), new Vector2(1, 40));
            Static(new Vector2(30.5f, 20), new Vector2(1, 40));
            for (var i = 0; i < Boxes; i++)
            {
                Body(BoxPosition(i), new Vector2(BoxSize, BoxSize));
            }

            for (var c = 0; c < Chains; c++)
            {
                var previous = ground;
                for (var k = 0; k < Links; k++)
                {
                    var position = LinkPosition(c, k);
                    var link = Body(position, new Vector2(LinkLength, LinkThickness));
                    // One world point serves both bodies. For link 1 of chain 0 it is -23.75 -
                    // 0.25 = -24, exactly the right end of link 0.
                    _world.Add(new RevoluteJoint(previous, link, new AetherVector(position.X - (LinkLength / 2), position.Y), useWorldCoordinates: true));
                    previous = link;
                }
            }
        }

        public int Contacts => _world.ContactCount;

        public void Step() => _world.Step(TimeState.FixedStep);

        public void Dispose() => _world.Clear();

        private void Static(Vector2 position, Vector2 size)
        {
            var body = _world.CreateBody(new AetherVector(position.X, position.Y), 0, BodyType.Static);
            body.CreateRectangle(size.X, size.Y, 1, default).Friction = Friction;
        }

        private Body Body(Vector2 position, Vector2 size)
        {
            var body = _world.CreateBody(new AetherVector(position.X, position.Y), 0, BodyType.Dynamic);
            // Density 1 gives the body its mass, and the default offset centres the rectangle on
            // it.
            body.CreateRectangle(size.X, size.Y, 1, default).Friction = Friction;
            body.AngularDamping = AngularDamping;
            return body;
        }
    }
}
