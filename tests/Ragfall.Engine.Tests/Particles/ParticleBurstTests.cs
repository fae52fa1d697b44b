/*
 * Tests particle bursts, by count and bounds, by the curves and gradients that shape them, and by
 * the pixels of a drawn frame. Emitter builds an object with a ParticleBurst in the current loop,
 * so a loop must exist first; the test then ticks a known number of frames and reads the burst.
 * Expected values come from simple motion at 60 frames a second, with tolerances for the frame in
 * which a burst starts.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Particles;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Particles;

public class ParticleBurstTests
{
    /// <summary>
    /// Opaque white, 8 by 8 pixels at 4 bytes each; 8 pixels at 16 to the unit make it 0.5 units
    /// wide, and white lets a particle's colour show unchanged.
    /// </summary>
    private static readonly Sprite Dot = new(Texture.FromRgba([.. Enumerable.Repeat((byte)255, 8 * 8 * 4)], 8, 8, "dot"), pixelsPerUnit: 16);

    private static ParticleBurst Emitter(Action<ParticleBurst> configure, Vector2 at = default)
    {
        var o = new SceneObject("Emitter");
        o.Transform.Position = new Vector3(at, 0);
        return o.AddComponent<ParticleBurst>(p =>
        {
            // Set before configure runs, so a test can still replace the sprite.
            p.Sprites = [Dot];
            configure(p);
        });
    }

    [Fact]
    public void A_burst_throws_all_its_particles_at_once_and_is_over_when_the_longest_life_ends()
    {
        using var test = new TestLoop();
        var burst = Emitter(p =>
        {
            p.Count = 20;
            p.LifetimeMin = 0.3f;
            p.LifetimeMax = 0.5f;
        });
        test.Tick();
        Assert.Equal(20, burst.AliveCount);
        Assert.True(burst.IsPlaying);
        // After 23 frames, about 0.38 s, the lives between 0.3 and 0.5 s have partly run out. Ten
        // more frames make 0.55 s, past the longest.
        test.Tick(22);
        Assert.InRange(burst.AliveCount, 1, 19);
        test.Tick(10);
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
        Assert.Equal(default, burst.Bounds);
    }

    [Fact]
    public void A_delay_holds_the_burst_back_and_play_starts_it_over()
    {
        using var test = new TestLoop();
        var burst = Emitter(p =>
        {
            p.Count = 5;
            p.Delay = 0.25f;
            p.PlayOnStart = false;
        });
        // Thirty frames are twice the delay, so a burst that had started by itself would be
        // playing by now.
        test.Tick(30);
        Assert.False(burst.IsPlaying);
        burst.Play();
        // The delay of 0.25 s is 15 frames: after 14 nothing may have left, after 16 the whole
        // burst has.
        test.Tick(14);
        Assert.Equal(0, burst.AliveCount);
        test.Tick(2);
        Assert.Equal(5, burst.AliveCount);
    }

    [Fact]
    public void A_looping_stream_keeps_about_rate_times_life_particles_alive()
    {
        using var test = new TestLoop();
        var stream = Emitter(p =>
        {
            p.Count = 30;
            p.EmitDuration = 0.5f;
            p.Looping = true;
            p.LifetimeMin = p.LifetimeMax = 0.4f;
        });
        // Twenty seconds cover 40 rounds of the 0.5 s emission, so the stream has settled. Thirty
        // particles each 0.5 s are 60 a second, and 60 times 0.4 s gives 24 alive.
        test.Tick(60 * 20);
        // 60 a second living 0.4 s.
        Assert.InRange(stream.AliveCount, 22, 26);
        stream.Stop();
        // Half a second outlasts the 0.4 s life of the particles that were in the air at the stop.
        test.Tick(30);
        Assert.False(stream.IsPlaying);
    }

    [Fact]
    public void Particles_fall_with_gravity_slow_with_drag_and_leave_in_the_direction_of_the_spray()
    {
        using var test = new TestLoop();
        // With no speed of their own, the particles move by gravity alone and stay together, so
        // the centre of the bounds follows their fall.
        var falling = Emitter(p =>
        {
            p.SpeedMin = p.SpeedMax = 0;
            p.Gravity = new Vector2(0, -10);
            p.LifetimeMin = p.LifetimeMax = 5;
        });
        var rightwards = Emitter(
            p =>
            {
                p.Direction = 0;
                p.Spread = 0;
                p.SpeedMin = p.SpeedMax = 4;
                p.LifetimeMin = p.LifetimeMax = 5;
            },
            new Vector2(10, 0));
        // The same throw as the one before but for the drag, so falling short of x 14 can only
        // come from that.
        var dragged = Emitter(
            p =>
            {
                p.Direction = 0;
                p.Spread = 0;
                p.SpeedMin = p.SpeedMax = 4;
                p.Drag = 2;
                p.LifetimeMin = p.LifetimeMax = 5;
            },
            new Vector2(10, 0));
        // One frame to start the burst and sixty to fly, which makes about a second.
        test.Tick(61);

        // Half of g t squared after a second, and 4 units along +x.
        Assert.Equal(-5, falling.Bounds.Center.Y, 0.3f);
        Assert.Equal(0, falling.Bounds.Center.X, 0.01f);
        Assert.Equal(14, rightwards.Bounds.Center.X, 0.1f);
        Assert.Equal(0, rightwards.Bounds.Center.Y, 0.01f);
        Assert.InRange(dragged.Bounds.Center.X, 11, 12.5f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        static Rect Run(int seed)
        {
            using var test = new TestLoop();
            // Seeded before the emitter exists, so that every random draw of the burst comes after
            // the seed.
            Rng.Seed(seed);
            var burst = Emitter(p =>
            {
                p.Count = 40;
                p.SpeedMin = 1;
                p.SpeedMax = 6;
                p.Gravity = new Vector2(0, -9.81f);
                p.LifetimeMin = p.LifetimeMax = 2;
            });
            test.Tick(40);
            // The bounds depend on the outermost of 40 scattered particles, so they stand in for
            // the whole set in one comparison.
            return burst.Bounds;
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    /// <summary>
    /// Three keys lie at 0, 0.5 and 1, so 0.75 is halfway from 1 down to 0 and gives 0.5. Outside 0
    /// to 1 the nearest end key holds, and no keys at all give 1.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0.7f, 1f)]
    [InlineData(new[] { 2f }, 0.3f, 2f)]
    [InlineData(new[] { 0f, 1f }, 0.25f, 0.25f)]
    [InlineData(new[] { 0f, 1f, 0f }, 0.75f, 0.5f)]
    [InlineData(new[] { 0f, 1f, 0f }, 1.5f, 0f)]
    [InlineData(new[] { 1f, 3f }, -1f, 1f)]
    public void Curves_run_in_straight_lines_between_evenly_spread_keys(float[] keys, float t, float expected) =>
        Assert.Equal(expected, ParticleCurve.Sample(keys, t), 4);

    [Fact]
    public void Gradients_fade_colour_and_alpha_together()
    {
        var c = ParticleCurve.Sample([new Color(1, 1, 0, 1), new Color(1, 0, 0, 0)], 0.5f);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), c);
        // No keys give white, which leaves the sprite's own colour as it is.
        Assert.Equal(Color.White, ParticleCurve.Sample(Array.Empty<Color>(), 0.5f));
    }

    [Fact]
    public void Particles_are_drawn_where_they_fly()
    {
        using var loop = new GameLoop(seed: 1);
        loop.Scenes.Register("Test", _ =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 2;
                c.BackgroundColor = Color.Black;
            }).Transform.Position = new Vector3(0, 0, -10);
            Emitter(
                p =>
                {
                    // A single particle with no spread flies exactly along +x, and its life of 10
                    // s outlasts the test.
                    p.Count = 1;
                    p.Direction = 0;
                    p.Spread = 0;
                    p.SpeedMin = p.SpeedMax = 1.5f;
                    p.LifetimeMin = p.LifetimeMax = 10;
                    p.ColorOverLife = [Color.Red];
                },
                new Vector2(-1.5f, 0));
        });
        loop.Scenes.Load("Test");
        using var host = new HeadlessHost(loop, 200, 100);
        host.Step(61);
        var picture = host.StepAndCapture();

        // The 0.5 unit dot has moved from x -1.5 to about 0, the middle of the picture.
        Assert.True(IsRed(picture, 100, 50));
        // A point far to the left in the same row must stay black, so a picture that is red all
        // over does not pass.
        Assert.False(IsRed(picture, 25, 50));
    }

    [Fact]
    public void Steady_frames_of_a_stream_allocate_nothing()
    {
        using var loop = new GameLoop(seed: 1);
        loop.Scenes.Register("Test", _ =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            // Size, colour, gravity and alignment are all switched on, so the measured frames
            // include the work for each.
            Emitter(p =>
            {
                p.Count = 50;
                p.EmitDuration = 0.5f;
                p.Looping = true;
                p.Gravity = new Vector2(0, -3);
                p.SizeOverLife = [0.5f, 1.5f];
                p.ColorOverLife = [Color.White, Color.Red.WithAlpha(0)];
                p.AlignToVelocity = true;
            });
        });
        loop.Scenes.Load("Test");
        using var host = new HeadlessHost(loop, 160, 90) { DrawEveryFrame = true };
        // Five seconds of frames let the stream fill up and the code warm up before anything is
        // measured.
        host.Step(300);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The counter covers the current thread only, so work done on other threads is not
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static bool IsRed(Texture picture, int x, int y)
    {
        // Rows follow each other at 4 bytes a pixel: 100, 50 in a picture 200 wide starts at (50 *
        // 200 + 100) * 4 = 40400.
        var i = ((y * picture.Width) + x) * 4;
        var p = picture.Pixels;
        // Green and blue must be low too, since white also has a high red.
        return p[i] > 200 && p[i + 1] < 60 && p[i + 2] < 60;
    }
}
