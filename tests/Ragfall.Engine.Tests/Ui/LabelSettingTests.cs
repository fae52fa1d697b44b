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
        Assert.Equal(widths.Order(), widths);
        Assert.Equal(count, widths.Distinct().Count());
        ui.Host.Step();
        Assert.Equal(images, labels.Select(l => l.Image));

        using var alone = new UiFixture();
        alone.Host.DrawEveryFrame = true;
        var single = Label(alone, count);
        alone.Host.Step();
        Assert.Equal(single.Image!.ContentSize, images[^1]!.ContentSize);
    }

    /// <summary>A label of <paramref name="n"/> letters, on a row of its own.</summary>
    private static UiLabel Label(UiFixture ui, int n) =>
        ui.Element("Label " + n, new Vector2(600, 40 + (n * 70)), new Vector2(1000, 60)).AddComponent<UiLabel>(l => l.Text = new string('W', n));
}
