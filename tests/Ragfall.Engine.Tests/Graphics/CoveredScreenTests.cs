/*
 * Checks that a canvas marked as covering the screen hides the shading of what lies beneath it,
 * while the drawing calls are still made. Counted components stand in the world, under the cover
 * and above it, and count their calls. Centre renders a frame and reads the middle pixel, which
 * tells whether white from below came through the half-clear black. The same scene is then
 * rendered with the mark taken off.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Graphics;

/// <summary>Under an overlay that covers the screen everything is drawn where it cannot show, so that none of it is shaded.</summary>
public class CoveredScreenTests
{
    private const int Width = 160;
    private const int Height = 90;

    [Fact]
    public void Under_a_covering_canvas_everything_is_drawn_unseen_and_above_it_as_ever()
    {
        using var test = new TestLoop();
        var backend = new SkiaBackend();
        test.Loop.Renderer.Backend = backend;

        // Past the frame that built the scene.
        test.Tick();
        new SceneObject("camera").AddComponent<Camera>(c => c.BackgroundColor = new Color(0.1f, 0.2f, 0.3f));
        var world = new SceneObject("world").AddComponent<Counted>();
        var under = new SceneObject("under").AddComponent<Counted>(c => c.OverlayOrder = 0);
        var above = new SceneObject("above").AddComponent<Counted>(c => c.OverlayOrder = 20);
        var cover = new SceneObject("cover").AddComponent<Canvas>(c => c.SortingOrder = 10);
        cover.SceneObject.AddComponent<UiRect>();
        var black = cover.SceneObject.CreateChild("black");
        black.AddComponent<UiRect>().Fill(0, 0, 0, 0);
        // Half clear, so that whatever got through under it would show.
        black.AddComponent<UiImage>(i => i.Color = new Color(0, 0, 0, 0.5f));

        cover.CoversScreen = true;
        // White under half-clear black would give about 0.5 here. The background's red of 0.1
        // gives at most that much, so 0.2 separates the two cases.
        Assert.True(Centre(test, backend).R < 0.2f, "what lies under the cover was shaded");
        // The cover stops no calls: each component is still asked to draw once per frame.
        Assert.Equal((1, 1, 1), (world.Draws, under.Draws, above.Draws));

        cover.CoversScreen = false;
        // Without the mark the white shows again, halved by the black: 1 * (1 - 0.5) = 0.5.
        Assert.InRange(Centre(test, backend).R, 0.45f, 0.55f);
        Assert.Equal((2, 2, 2), (world.Draws, under.Draws, above.Draws));
    }

    private static Color Centre(TestLoop test, SkiaBackend backend)
    {
        test.Loop.Renderer.RenderFrame(Width, Height);
        using var picture = backend.CaptureScreen()!;
        return picture.GetPixel(Width / 2, Height / 2);
    }

    /// <summary>Counts its drawings, in the world or over it; each fills the screen white.</summary>
    private sealed class Counted : Component, IWorldDrawable, IOverlayDrawable
    {
        public int Draws;

        /// <summary>
        /// The smallest integer marks a world drawing; other values make it an overlay. OnEnabled
        /// reads this, so it has to be set in the AddComponent callback, not afterwards.
        /// </summary>
        public int OverlayOrder { get; set; } = int.MinValue;

        public int SortingOrder => 0;

        public int Layer => 0;

        public Rect Bounds => default;

        public void Draw(DrawContext context) => DrawOverlay(context);

        public void DrawOverlay(DrawContext context)
        {
            Draws++;
            // The component at order 20 is counted but paints nothing, since its white would hide
            // the cover at the pixel that Centre reads.
            if (OverlayOrder < 20)
            {
                context.Backend.DrawPolygon([new(0, 0), new(Width, 0), new(Width, Height), new(0, Height)], Color.White, filled: true);
            }
        }

        protected internal override void OnEnabled()
        {
            if (OverlayOrder == int.MinValue)
            {
                GameLoop.Current.Renderer.AddDrawable(this);
                return;
            }

            GameLoop.Current.Renderer.AddOverlay(this);
        }

        /// <summary>
        /// Withdraws from both lists, without checking which of them OnEnabled chose.
        /// </summary>
        protected internal override void OnDisabled()
        {
            GameLoop.Current.Renderer.RemoveDrawable(this);
            GameLoop.Current.Renderer.RemoveOverlay(this);
        }
    }
}
