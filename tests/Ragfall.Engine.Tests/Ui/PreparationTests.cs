/*
 * Tests that interface parts can be made ready before they are seen, and that transparency does
 * not leave a stale position behind. Two tests get labels set ahead, one through Canvas.Prepare on
 * a switched-off panel and one through the renderer's PrepareOverlays, then show the panel and
 * check that the images made earlier are the ones in use. TitleAtStart supplies a text that exists
 * only once its component has been prepared or started. UploadRecorder stands between renderer and
 * real backend, so uploads made ahead can be told from drawing. The third test follows clicks on a
 * card that moves while its alpha is zero.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

/// <summary>A switched-off part of a canvas made ready before it shows, and parts hidden by transparency.</summary>
public class PreparationTests
{
    [Fact]
    public void A_prepared_panel_shows_with_what_its_mask_lets_through_set_and_uploaded_ahead()
    {
        using var ui = new UiFixture();
        ui.Host.DrawEveryFrame = true;
        var uploads = new UploadRecorder(ui.Host.Loop.Renderer.Backend);
        // The recorder goes in before any element exists, so no upload for this panel can pass it
        // by.
        ui.Host.Loop.Renderer.Backend = uploads;

        // As a panel that fades in: transparent when it is switched on.
        var panel = ui.Element("Panel", new Vector2(960, 540), new Vector2(1200, 900));
        var body = panel.GetComponent<UiRect>()!;
        body.Alpha = 0;
        var title = ui.Element("Title", new Vector2(600, 60), new Vector2(800, 80), panel).AddComponent<UiLabel>();
        title.SceneObject.AddComponent<TitleAtStart>(t => t.Target = title);
        var view = ui.Element("View", new Vector2(600, 450), new Vector2(400, 350), panel);
        view.AddComponent<UiMask>();
        // Row i is centred at 50 + 100i and 80 high, inside a view 350 high. Row 3 spans 310 to
        // 390 and is cut by the mask's edge, while row 4 starts at 410 and lies wholly outside, so
        // the expected rows are 0 to 3.
        var rows = Enumerable.Range(0, 10).Select(i =>
            ui.Element($"Row {i}", new Vector2(200, 50 + (i * 100)), new Vector2(400, 80), view).AddComponent<UiLabel>(l => l.Text = $"Row {i}")).ToList();
        var picture = ui.Element("Picture", new Vector2(600, 800), new Vector2(100, 100), panel).AddComponent<UiRawImage>(r => r.Texture = new Texture(8, 8));
        // Switched off before the first step, so the panel has not been through a frame when
        // Prepare gets it.
        panel.SetActive(false);
        ui.Host.Step();

        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        canvas.Prepare(panel)!.Finish();

        Assert.Equal("Title", title.Text);
        Assert.Equal([0, 1, 2, 3], rows.Select((r, i) => (r, i)).Where(p => p.r.Image is not null).Select(p => p.i));
        Assert.Contains(title.Image!.Texture, uploads.Prepared);
        Assert.Contains(picture.Texture!, uploads.Prepared);
        // Holds the nulls of the masked rows too, so the comparison after showing also fails if a
        // hidden row gains an image.
        var images = rows.Select(r => r.Image).Append(title.Image).ToList();

        panel.SetActive(true);
        body.Alpha = 1;
        ui.Host.Step();
        Assert.Equal(images, rows.Select(r => r.Image).Append(title.Image));
        // Once the panel has been shown and drawn there is nothing left to make ready, and Prepare
        // answers with null instead of work to finish.
        Assert.Null(canvas.Prepare(panel));
    }

    [Fact]
    public void A_first_frame_finds_its_texts_set_ahead_at_its_size_even_of_a_panel_about_to_fade_in()
    {
        using var ui = new UiFixture();
        ui.Host.DrawEveryFrame = true;
        var panel = ui.Element("Panel", new Vector2(960, 540), new Vector2(1200, 900));
        var body = panel.GetComponent<UiRect>()!;
        body.Alpha = 0;
        var title = ui.Element("Title", new Vector2(600, 60), new Vector2(800, 80), panel).AddComponent<UiLabel>();
        title.SceneObject.AddComponent<TitleAtStart>(t => t.Target = title);

        // The fixture's screen size. A canvas unit is 2/3 of a pixel here as in the real frame, so
        // the text image made now fits the one drawn later.
        ui.Host.Loop.Renderer.PrepareOverlays(1280, 720);
        Assert.Equal("Title", title.Text);
        var image = title.Image;
        Assert.NotNull(image);

        body.Alpha = 1;
        ui.Host.Step();
        // Compares references: an image made again with the same text would fail.
        Assert.Same(image, title.Image);
    }

    [Fact]
    public void An_element_moved_while_transparent_takes_the_pointer_where_it_is_once_it_shows()
    {
        using var ui = new UiFixture();
        ui.Host.DrawEveryFrame = true;
        var card = ui.Element("Card", new Vector2(400, 400), new Vector2(300, 300));
        var clicks = 0;
        // The button sits at the centre of the 300 by 300 card, so its canvas position equals the
        // card's: (400, 400) now and (1200, 600) after the move.
        var button = ui.Element("Button", new Vector2(150, 150), new Vector2(200, 100), card);
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>(b => b.OnClick = () => clicks++);
        var rect = card.GetComponent<UiRect>()!;
        rect.Alpha = 0;
        ui.Host.Step();

        ui.Click(new Vector2(400, 400));
        Assert.Equal(0, clicks);

        rect.At(Vector2.Zero, new Vector2(1200, 600), new Vector2(300, 300), new Vector2(0.5f, 0.5f));
        // This step runs with the card moved but still transparent, so the new place must survive
        // until the card shows.
        ui.Host.Step();
        rect.Alpha = 1;
        ui.Host.Step();
        // The old place is tried first: a hit area left from before the move would count a click
        // here.
        ui.Click(new Vector2(400, 400));
        Assert.Equal(0, clicks);
        ui.Click(new Vector2(1200, 600));
        Assert.Equal(1, clicks);
    }

    /// <summary>Sets its label's text when it starts, as a caption made from a value does.</summary>
    private sealed class TitleAtStart : Component, IUiPreparable
    {
        /// <summary>
        /// Must be set before PrepareToShow or OnStart runs, as both use it without a null check.
        /// The tests set it in the AddComponent callback.
        /// </summary>
        public UiLabel? Target;

        /// <summary>
        /// Writes the same text however often it runs, so a preparation followed by the normal
        /// start changes nothing.
        /// </summary>
        public void PrepareToShow() => Target!.Text = "Title";

        protected internal override void OnStart() => PrepareToShow();
    }

    /// <summary>Draws as the backend it wraps and notes what was uploaded ahead.</summary>
    private sealed class UploadRecorder(IRenderBackend inner) : IRenderBackend
    {
        public List<Texture> Prepared { get; } = [];

        /// <summary>
        /// Only noted, not passed on to the wrapped backend. The drawing calls below are forwarded
        /// unchanged.
        /// </summary>
        public void Prepare(Texture texture) => Prepared.Add(texture);

        public void BeginScreen(int width, int height, Color? clear) => inner.BeginScreen(width, height, clear);

        public void BeginTarget(RenderTarget target, Color? clear) => inner.BeginTarget(target, clear);

        public void End() => inner.End();

        public void DrawTexture(Texture texture, Rect source, Matrix3x2 quadToPixels, Color tint) => inner.DrawTexture(texture, source, quadToPixels, tint);

        public void DrawTarget(RenderTarget target) => inner.DrawTarget(target);

        public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color, bool filled, float thickness = 1f) => inner.DrawPolygon(points, color, filled, thickness);

        public void DrawLine(Vector2 a, Vector2 b, Color color, float thickness = 1f) => inner.DrawLine(a, b, color, thickness);

        public void DrawCircle(Vector2 center, float radius, Color color, bool filled, float thickness = 1f) => inner.DrawCircle(center, radius, color, filled, thickness);

        public void PushClip(Rect pixels) => inner.PushClip(pixels);

        public void PopClip() => inner.PopClip();

        public void ReadPixels(RenderTarget target, Span<byte> rgba) => inner.ReadPixels(target, rgba);
    }
}
