/*
 * Checks that a camera which keeps its screen redraws small rectangles and still ends up with the
 * same bytes as a full drawing. Build makes two squares 90 pixels apart, and Settle renders until
 * the kept picture is in use. A test then changes something, captures a partial frame, looks at
 * the renderer's LastRedrawn, and compares with Whole, which invalidates the camera and renders
 * again. Whole renders a frame of its own, so the rectangles are read before it is called. Many
 * tests run both with and without a screen that holds the last frame.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Graphics;

/// <summary>A kept screen draws again only the rectangles where a drawing changed, and each frame shows what drawing it whole would.</summary>
public class KeptScreenTests
{
    private const int Width = 200;
    private const int Height = 120;

    /// <summary>The camera shows 30 pixels a unit.</summary>
    private const float Pixel = 1f / 30;

    /// <summary>
    /// The right square moves by 3 and 2 pixels, so its old and new places fit into one small
    /// rectangle: about 23 by 22 pixels against a limit of 200 * 120 / 4 = 6000.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_redraws_only_around_what_moved_and_the_frame_matches_a_whole_drawing(bool inPlace)
    {
        using var test = new TestLoop();
        var (backend, camera, left, right) = Build(test, inPlace);
        Settle(test, backend);

        // Moved only after Settle, because the first frame counts as new all over and would say
        // nothing about partial drawing.
        right.Transform.Position += new Vector3(3 * Pixel, 2 * Pixel, 0);
        var moved = Frame(test, backend);
        var redrawn = Assert.Single(test.Loop.Renderer.LastRedrawn!);
        Assert.False(redrawn.Overlaps(ScreenBounds(camera, left)), $"{redrawn} reaches the square that stayed");
        Assert.True(redrawn.Width * redrawn.Height < Width * Height / 4, $"{redrawn} is most of the screen");
        Assert.Equal(Whole(test, backend, camera), moved);

        // Over the other one, and in a colour: what lies on top is drawn again on top.
        right.Transform.Position = left.Transform.Position + new Vector3(10 * Pixel, 0, 0);
        right.GetComponent<SpriteRenderer>()!.Color = new Color(1, 0, 0, 0.5f);
        var over = Frame(test, backend);
        Assert.Equal(Whole(test, backend, camera), over);
    }

    /// <summary>
    /// The newcomer has order 1 and the right square 2, so its call lands before one that did not
    /// change. It spans columns 90 to 110, with the left square ending at 65 and the right one
    /// starting at 135, so a rectangle that reaches either is too large.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drawing_that_comes_or_goes_between_others_redraws_only_around_it(bool inPlace)
    {
        using var test = new TestLoop();
        var (backend, camera, left, right) = Build(test, inPlace);
        right.GetComponent<SpriteRenderer>()!.SortingOrder = 2;
        Settle(test, backend);

        var between = Square(left.GetComponent<SpriteRenderer>()!.Sprite!.Texture, 0, -1);
        between.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        var added = Frame(test, backend);
        var redrawn = Assert.Single(test.Loop.Renderer.LastRedrawn!);
        Assert.False(redrawn.Overlaps(ScreenBounds(camera, left)) || redrawn.Overlaps(ScreenBounds(camera, right)), $"{redrawn} reaches the squares that stayed");
        Assert.Equal(Whole(test, backend, camera), added);

        between.Destroy();
        // The loop ticks once so that the destroyed square has left the scene before the next
        // frame is drawn.
        test.Tick();
        var gone = Frame(test, backend);
        Assert.False(Assert.Single(test.Loop.Renderer.LastRedrawn!).Overlaps(ScreenBounds(camera, right)));
        Assert.Equal(Whole(test, backend, camera), gone);
    }

    /// <summary>
    /// Each step is below a pixel: 0.3 of slide and about 0.08 of growth on a 20-pixel square.
    /// Unlike a pure slide, such a step has to show at once. Whole redraws everything at the end of
    /// each round, so each step is measured from a fresh picture. After 30 rounds the square is
    /// about 22.5 pixels wide.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slow_growth_matches_a_whole_drawing_frame_after_frame(bool inPlace)
    {
        using var test = new TestLoop();
        var (backend, camera, left, _) = Build(test, inPlace);
        Settle(test, backend);
        for (var i = 0; i < 30; i++)
        {
            left.Transform.LocalScale *= 1.004f;
            left.Transform.Position += new Vector3(0.3f * Pixel, 0, 0);
            var grown = Frame(test, backend);
            Assert.Equal(Whole(test, backend, camera), grown);
        }
    }

    /// <summary>
    /// A pure slide of 0.6 pixels leaves the old bytes and an empty list of rectangles. The second
    /// step makes 1.2 in all, and the square is then drawn at its exact new place, as Whole would
    /// draw it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slide_under_a_pixel_keeps_its_drawing_until_it_reaches_one(bool inPlace)
    {
        using var test = new TestLoop();
        var (backend, camera, _, right) = Build(test, inPlace);
        var first = Settle(test, backend);

        right.Transform.Position += new Vector3(0.6f * Pixel, 0, 0);
        Assert.Equal(first, Frame(test, backend));
        Assert.Empty(test.Loop.Renderer.LastRedrawn!);

        right.Transform.Position += new Vector3(0.6f * Pixel, 0, 0);
        var slid = Frame(test, backend);
        Assert.NotEqual(first, slid);
        Assert.Equal(Whole(test, backend, camera), slid);
    }

    /// <summary>
    /// The fill's polygon runs across the whole screen, so the renderer has to bound the change by
    /// the clip: going by the polygon, it would also redraw the right square.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_that_comes_or_moves_redraws_its_old_and_new_rectangles_and_a_new_size_draws_everything(bool inPlace)
    {
        using var test = new TestLoop();
        var (backend, camera, left, right) = Build(test, inPlace);
        Settle(test, backend);

        var clipped = new SceneObject("clipped").AddComponent<ClippedFill>();
        var added = Frame(test, backend);
        var redrawn = Assert.Single(test.Loop.Renderer.LastRedrawn!);
        Assert.True(Contains(redrawn, clipped.Clip), $"{redrawn} leaves out the clip {clipped.Clip}");
        Assert.False(redrawn.Overlaps(ScreenBounds(camera, right)), $"{redrawn} reaches the square far from the clip");
        Assert.Equal(Whole(test, backend, camera), added);

        // Over the other square: what the clip now lets through, and no longer, is drawn again.
        var was = clipped.Clip;
        // The old clip ends at column 80 and the new one starts at 90, so they share no pixels.
        // Each must lie wholly inside some redrawn rectangle, because one has to lose the green
        // and the other to gain it.
        clipped.Clip = new Rect(90, 40, 40, 40);
        left.Transform.Position += new Vector3(2 * Pixel, 0, 0);
        var moved = Frame(test, backend);
        Assert.All([was, clipped.Clip], r => Assert.Contains(test.Loop.Renderer.LastRedrawn!, d => Contains(d, r)));
        Assert.Equal(Whole(test, backend, camera), moved);

        // At another width the kept picture no longer fits, so a single rectangle of 400 by 120
        // covers everything.
        var wider = Frame(test, backend, Width * 2);
        Assert.Equal(new Rect(0, 0, Width * 2, Height), Assert.Single(test.Loop.Renderer.LastRedrawn!));
        Assert.Equal(Whole(test, backend, camera, Width * 2), wider);
    }

    /// <summary>
    /// The new square shifts the later calls in the list while the right square really changes.
    /// Matching calls by their place alone would take the left square for changed as well, which
    /// the overlap check rules out.
    /// </summary>
    [Fact]
    public void A_drawing_that_comes_while_another_turns_leaves_the_still_one_alone()
    {
        using var test = new TestLoop();
        var (backend, camera, left, right) = Build(test, inPlace: true);
        left.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        right.GetComponent<SpriteRenderer>()!.SortingOrder = 2;
        Settle(test, backend);

        // Drawn first, so every call after it moves one place along in the frame's list.
        Square(left.GetComponent<SpriteRenderer>()!.Sprite!.Texture, 0, -1.2f);
        right.Transform.LocalRotation = 3;
        var frame = Frame(test, backend);
        Assert.All(test.Loop.Renderer.LastRedrawn!, r => Assert.False(r.Overlaps(ScreenBounds(camera, left)), $"{r} reaches the square that stayed"));
        // When the screen holds the last frame, the parts of it that change are just the parts
        // that were redrawn.
        Assert.Equal(test.Loop.Renderer.LastRedrawn, test.Loop.Renderer.ScreenChanged);
        Assert.Equal(Whole(test, backend, camera), frame);
    }

    /// <summary>
    /// The band is 8 * 20 = 160 pixels long and 0.3 * 20 = 6 high, and touches both squares.
    /// Joining whatever overlaps would chain all three into one rectangle across the 70-pixel gap
    /// between the squares, so three are expected.
    /// </summary>
    [Fact]
    public void Rectangles_far_apart_stay_apart_when_a_long_one_touches_both()
    {
        using var test = new TestLoop();
        var (backend, camera, left, right) = Build(test, inPlace: true);
        var band = Square(left.GetComponent<SpriteRenderer>()!.Sprite!.Texture, 0, 0.45f);
        band.Transform.LocalScale = new Vector3(8, 0.3f, 1);
        Settle(test, backend);

        left.Transform.Position += new Vector3(0, 2 * Pixel, 0);
        right.Transform.Position += new Vector3(0, 2 * Pixel, 0);
        band.Transform.Position += new Vector3(2 * Pixel, 0, 0);
        var moved = Frame(test, backend);
        Assert.Equal(3, test.Loop.Renderer.LastRedrawn!.Count);
        Assert.Equal(Whole(test, backend, camera), moved);
    }

    /// <summary>
    /// Nothing in the scene changes here, so the renderer cannot find the overwritten pixels by
    /// comparing drawings. Damage reports them, and the next frame must bring back the settled
    /// picture and list the area as changed.
    /// </summary>
    [Fact]
    public void What_the_host_draws_over_a_screen_kept_in_place_is_drawn_again_next_frame()
    {
        using var test = new TestLoop();
        var (backend, camera, _, _) = Build(test, inPlace: true);
        var settled = Settle(test, backend);

        var over = new Rect(4, 4, 40, 20);
        backend.BeginScreen(Width, Height, null);
        backend.DrawPolygon([over.Min, new(over.XMax, over.Y), over.Max, new(over.X, over.YMax)], Color.White, filled: true);
        backend.End();
        test.Loop.Renderer.Damage(over);
        var next = Frame(test, backend);
        Assert.Equal(settled, next);
        Assert.Contains(test.Loop.Renderer.ScreenChanged!, r => Contains(r, over));
    }

    /// <summary>
    /// Shared edges count as inside, so a rectangle contains itself.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>Two squares on a kept screen; <paramref name="inPlace"/>: the screen holds the last frame, as a window copied in parts does.</summary>
    private static (SkiaBackend Backend, Camera Camera, SceneObject Left, SceneObject Right) Build(TestLoop test, bool inPlace = false)
    {
        var backend = new SkiaBackend();
        test.Loop.Renderer.Backend = backend;
        test.Loop.Renderer.ScreenHoldsLastFrame = inPlace;
        var camera = new SceneObject("camera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = Height / 2 * Pixel;
            c.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
            c.KeepsScreen = true;
        });
        var texture = new Texture(8, 8, "square");
        texture.Fill(Color.White);
        return (backend, camera, Square(texture, -1.5f, 0), Square(texture, 1.5f, 0.1f));
    }

    /// <summary>
    /// The square is 20 pixels wide, whatever the texture's 8 texels suggest: 8 / (20 * Pixel) = 12
    /// texels a unit, and 8 / 12 of a unit is 20 pixels.
    /// </summary>
    private static SceneObject Square(Texture texture, float x, float y)
    {
        var square = new SceneObject("square");
        square.Transform.Position = new Vector3(x, y, 0);
        square.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite(texture, pixelsPerUnit: 8 / (20 * Pixel)));
        return square;
    }

    /// <summary>
    /// Holds only for squares of scale 1 that are not turned, since it takes 10 pixels either side
    /// of the centre. It uses the present position, not the one last drawn.
    /// </summary>
    private static Rect ScreenBounds(Camera camera, SceneObject square)
    {
        var centre = camera.WorldToScreen(square.Transform.Position);
        return new Rect(centre.X - 10, centre.Y - 10, 20, 20);
    }

    /// <summary>The first frame draws straight to the screen (all of it is new), the next one the kept picture.</summary>
    private static byte[] Settle(TestLoop test, SkiaBackend backend)
    {
        var first = Frame(test, backend);
        var kept = Frame(test, backend);
        Assert.Equal(first, kept);
        return kept;
    }

    private static byte[] Frame(TestLoop test, SkiaBackend backend, int width = Width)
    {
        test.Loop.Renderer.RenderFrame(width, Height);
        using var picture = backend.CaptureScreen()!;
        return picture.Pixels;
    }

    /// <summary>The same frame drawn whole into the kept picture.</summary>
    private static byte[] Whole(TestLoop test, SkiaBackend backend, Camera camera, int width = Width)
    {
        camera.Invalidate();
        return Frame(test, backend, width);
    }

    /// <summary>An overlay that fills its clip, as a masked list does.</summary>
    private sealed class ClippedFill : Component, IOverlayDrawable
    {
        /// <summary>
        /// Read again at each drawing, so a test can move the clip between frames by assigning it.
        /// </summary>
        public Rect Clip = new(20, 20, 60, 30);

        public int OverlayOrder => 0;

        public void DrawOverlay(DrawContext context)
        {
            context.Backend.PushClip(Clip);
            // Twice the screen's width, so the fill still covers the screen after the test widens
            // it; only the clip limits what shows.
            context.Backend.DrawPolygon([new(0, 0), new(Width * 2, 0), new(Width * 2, Height), new(0, Height)], new Color(0, 1, 0, 0.5f), filled: true);
            context.Backend.PopClip();
        }

        protected internal override void OnEnabled() => Engine.Loop.GameLoop.Current.Renderer.AddOverlay(this);

        protected internal override void OnDisabled() => Engine.Loop.GameLoop.Current.Renderer.RemoveOverlay(this);
    }
}
