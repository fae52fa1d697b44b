/*
 * Builds the injury figure as a tree of interface elements: a faint panel, a figure area inside it
 * and a colour legend at the bottom. Build adds the InjuryDiagram first, because the helpers store
 * each picture and count label in its arrays, indexed by the segment's number. Everything starts
 * white and blank; the diagram's own frame update paints it later from the injury log.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;
using Ragfall.Play;

namespace Ragfall.Content.Editor;

/// <summary>The end panel's figure: a stick figure of six parts that <see cref="InjuryDiagram"/> colours.</summary>
public static class BodyDiagram
{
    private const float Limb = 30;

    public static InjuryDiagram Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var box = UiKit.Element(parent, "Body", anchor, position, new Vector2(380, 600));
        UiKit.Sliced(box, UiArt.PanelLight, new Color(1, 1, 1, 0.08f), blocks: false);
        var figure = UiKit.Element(box, "Figure", UiKit.Center, new Vector2(0, -30), new Vector2(300, 480));
        var diagram = box.AddComponent<InjuryDiagram>();
        // Offsets run from the figure's centre with y growing downward. The torso spans -105 to
        // 85, so legs hinged at 80 overlap its end by 5, and arms hinged at -95 sit 10 below its
        // top. Paired limbs share one joint and take opposite turns.
        Part(diagram, figure, Segment.Body, new Vector2(0, -105), Limb + 6, 190, 0, new Vector2(-95, -70));
        Part(diagram, figure, Segment.Arm1, new Vector2(0, -95), Limb, 150, -38, new Vector2(-125, 40));
        Part(diagram, figure, Segment.Arm2, new Vector2(0, -95), Limb, 150, 38, new Vector2(125, 40));
        Part(diagram, figure, Segment.Leg1, new Vector2(0, 80), Limb, 170, -20, new Vector2(-125, 200));
        Part(diagram, figure, Segment.Leg2, new Vector2(0, 80), Limb, 170, 20, new Vector2(125, 200));
        Head(diagram, figure);
        Legend(box, diagram);
        return diagram;
    }

    // A limb hangs from its joint: the pivot is the top of the bar, and a turn swings it about there.
    private static void Part(InjuryDiagram diagram, SceneObject figure, Segment segment, Vector2 joint, float width, float length, float turn, Vector2 countAt)
    {
        var bar = UiKit.Element(figure, segment.ToString(), UiKit.Center, joint, new Vector2(width, length));
        var rect = bar.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0);
        bar.Transform.LocalRotation = turn;
        // White is only a starting tint that InjuryDiagram replaces. The segment's number must fit
        // the diagram's six-element arrays, or this store throws.
        diagram.Parts[(int)segment] = UiKit.Image(bar, Color.White, blocks: false);
        diagram.Counts[(int)segment] = Count(figure, segment, countAt);
    }

    private static void Head(InjuryDiagram diagram, SceneObject figure)
    {
        var head = UiKit.Element(figure, "Head", UiKit.Center, new Vector2(0, -165), new Vector2(110, 110));
        diagram.Parts[(int)Segment.Head] = UiKit.Image(head, Color.White, UiArt.Dot, blocks: false);
        diagram.Counts[(int)Segment.Head] = Count(figure, Segment.Head, new Vector2(105, -165));
    }

    private static UiLabel Count(SceneObject figure, Segment segment, Vector2 at)
    {
        var label = UiKit.Label(figure, segment + " count", "", 40, Palette.Paper, UiKit.Center, at, new Vector2(120, 56), bold: true);
        // Rich text is needed because InjuryDiagram wraps each count in a colour tag; without
        // wrapping, a bruise count and a fracture count stay on one line.
        label.Style = label.Style with { Wrap = false, RichText = true };
        return label;
    }

    private static void Legend(SceneObject box, InjuryDiagram diagram)
    {
        var legend = UiKit.Element(box, "Legend", UiKit.Bottom, new Vector2(0, -40), new Vector2(360, 50));
        // The colours are read from the diagram so the key matches the figure, but only once, at
        // build time.
        Swatch(legend, "Bruised", diagram.Bruised, Texts.EndBruises, -90);
        Swatch(legend, "Fractured", diagram.Fractured, Texts.EndFractures, 90);
    }

    private static void Swatch(SceneObject legend, string name, Color color, Phrase caption, float x)
    {
        // Dot and caption are placed around x: for -90 the dot's centre is at -160 and the
        // caption's at -74.
        var swatch = UiKit.Element(legend, name, UiKit.Center, new Vector2(x - 70, 0), new Vector2(26, 26));
        UiKit.Image(swatch, color, UiArt.Dot, blocks: false);
        UiKit.Label(legend, name + " caption", caption, 26, Palette.Paper, UiKit.Center, new Vector2(x + 16, 0), new Vector2(150, 40), TextAlign.MiddleLeft);
    }
}
