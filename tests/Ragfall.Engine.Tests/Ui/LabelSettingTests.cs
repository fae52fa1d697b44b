/*
 * Checks when labels get their text images and that each label gets its own. The first test sets
 * several labels in one frame and compares them with each other and with a label set alone. The
 * second puts rows behind a mask and checks that a label is set only once it comes into view. Both
 * draw on every frame, since the setting happens on the way to drawing.
 */
using System.Numerics;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

/// <summary>Labels that show new text in the same frame are set together before drawing.</summary>
public class LabelSettingTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void Labels_set_together_get_their_own_text_as_labels_set_one_by_one(int count)
    {
        using var ui = new UiFixture();
        ui.Host.DrawEveryFrame = true;
        var labels = Enumerable.Range(1, count).Select(n => Label(ui, n)).ToList();
        ui.Host.Step();

        var images = labels.Select(l => l.Image).ToList();
        Assert.All(images, Assert.NotNull);
        var widths = images.Select(i => i!.ContentSize.X).ToList();
        // Label n holds n letters W, so widths must rise along the list. Two swapped images would
        // break the order, and a shared one the distinct count.
        Assert.Equal(widths.Order(), widths);
        Assert.Equal(count, widths.Distinct().Count());
        ui.Host.Step();
        // With unchanged text, a second frame must keep the images it has.
        Assert.Equal(images, labels.Select(l => l.Image));

        using var alone = new UiFixture();
        alone.Host.DrawEveryFrame = true;
        var single = Label(alone, count);
        alone.Host.Step();
        // The last label has as many letters as the one set alone, so the sizes must agree
        // exactly.
        Assert.Equal(single.Image!.ContentSize, images[^1]!.ContentSize);
    }

    [Fact]
    public void Labels_no_mask_lets_through_wait_until_they_come_into_sight()
    {
        using var ui = new UiFixture();
        ui.Host.DrawEveryFrame = true;
        var view = ui.Element("View", new Vector2(500, 500), new Vector2(400, 350));
        view.AddComponent<UiMask>();
        var content = ui.Element("Content", new Vector2(200, 175), new Vector2(400, 350), view);
        var rows = Enumerable.Range(0, 20).Select(i =>
            ui.Element($"Row {i}", new Vector2(200, 50 + (i * 100)), new Vector2(400, 80), content).AddComponent<UiLabel>(l => l.Text = $"Row {i}")).ToList();
        // Spans 2350 to 2650 and sits outside the masked view, so here it is the screen edge that
        // keeps it from being set.
        var beyond = ui.Element("Beyond", new Vector2(2500, 500), new Vector2(300, 80)).AddComponent<UiLabel>(l => l.Text = "Off screen");
        ui.Host.Step();

        // Rows 0 to 2 lie inside the view, row 3 straddles its edge.
        Assert.Equal([0, 1, 2, 3], Set(rows));
        Assert.Null(beyond.Image);

        // Moves the content up by 1000, which brings row 10 to where row 0 was. Rows 10 to 12 now
        // lie inside and row 13 straddles the edge, while rows 0 to 3 keep their images though
        // they have left the view.
        content.GetComponent<UiRect>()!.At(Vector2.Zero, new Vector2(200, 175 - 1000), new Vector2(400, 350), new Vector2(0.5f, 0.5f));
        ui.Host.Step();
        Assert.Equal([0, 1, 2, 3, 10, 11, 12, 13], Set(rows));
    }

    /// <summary>
    /// Gives the indexes of the labels that need no more setting at the fixture's scale.
    /// </summary>
    private static List<int> Set(List<UiLabel> labels) => [.. labels.Select((l, i) => (l, i)).Where(p => !p.l.NeedsSetting(UiFixture.Scale)).Select(p => p.i)];

    /// <summary>A label of <paramref name="n"/> letters, on a row of its own.</summary>
    private static UiLabel Label(UiFixture ui, int n) =>
        ui.Element("Label " + n, new Vector2(600, 40 + (n * 70)), new Vector2(1000, 60)).AddComponent<UiLabel>(l => l.Text = new string('W', n));
}
