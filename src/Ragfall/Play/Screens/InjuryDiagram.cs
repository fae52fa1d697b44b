using System.Globalization;
using System.Text;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Play;

/// <summary>
/// The figure on the end panel with each segment coloured by the worst it took in the run (none,
/// bruises, fractures) and its counts beside it.
/// </summary>
public sealed class InjuryDiagram : Component
{
    /// <summary>One picture per segment, in the order of <see cref="Segment"/>.</summary>
    public UiImage?[] Parts = new UiImage?[6];

    /// <summary>One count label per segment, in the order of <see cref="Segment"/>.</summary>
    public UiLabel?[] Counts = new UiLabel?[6];

    public Color Unhurt = new(0.78f, 0.8f, 0.84f);

    public Color Bruised = new(1f, 0.74f, 0.2f);

    public Color Fractured = new(0.92f, 0.24f, 0.22f);

    [NotCopied]
    private int _painted = -1;

    /// <summary>What a segment is shown as: its colour and its counts' text.</summary>
    public (Color Color, string Text) Look(InjuryLog log, Segment segment)
    {
        ArgumentNullException.ThrowIfNull(log);
        var bruises = log.Bruises(segment);
        var fractures = log.Fractures(segment);
        var color = fractures > 0 ? Fractured : bruises > 0 ? Bruised : Unhurt;
        var text = new StringBuilder();
        if (bruises > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"<color={Hex(Bruised)}>{bruises}</color>");
        }

        if (fractures > 0)
        {
            text.Append(text.Length > 0 ? "  " : "").Append(CultureInfo.InvariantCulture, $"<color={Hex(Fractured)}>{fractures}</color>");
        }

        return (color, text.ToString());
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is not { } game || game.Injuries.Records.Count == _painted)
        {
            return;
        }

        _painted = game.Injuries.Records.Count;
        foreach (var segment in Enum.GetValues<Segment>())
        {
            var (color, text) = Look(game.Injuries, segment);
            var i = (int)segment;
            if (i < Parts.Length && Parts[i] is { } part)
            {
                part.Color = color;
            }

            if (i < Counts.Length && Counts[i] is { } count)
            {
                count.Text = text;
            }
        }
    }

    private static string Hex(Color c) => string.Create(
        CultureInfo.InvariantCulture,
        $"#{(int)(c.R * 255):x2}{(int)(c.G * 255):x2}{(int)(c.B * 255):x2}");
}
