using Ragfall.Engine.Ui;

namespace Ragfall.Content.Ui;

/// <summary>
/// Shows text that players typed (level names, authors, player names) as typed: a name holding
/// "&lt;b&gt;" or "&lt;size=200&gt;" must not restyle the label that shows it.
/// </summary>
public static class PlainText
{
    public static void ShowPlain(this UiLabel label, string text)
    {
        if (label.Style.RichText)
        {
            label.Style = label.Style with { RichText = false };
        }

        label.Text = text;
    }
}
