using System.Globalization;
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Menu;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Ui;

/// <summary>The menu's larger pieces in the interface kit's look: cards, titles, icon buttons, switches, value labels.</summary>
public static class UiKitMenu
{
    /// <summary>A dark card on an element of the given size, in two layers: the world would show through one.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = UiKit.Element(parent, name, anchor, position, size);
        UiKit.Sliced(o, UiArt.PanelDark);
        UiKit.Sliced(UiKit.Fill(o, "Backing"), UiArt.PanelDark, blocks: false);
        return o;
    }

    /// <summary>A gold title across the top of a card.</summary>
    public static UiLabel Title(SceneObject card, Phrase phrase, float y = 62, float width = 900) =>
        UiKit.Label(card, "Title", phrase, 58, Palette.Gold, UiKit.Top, new Vector2(0, y), new Vector2(width, 84), bold: true);

    /// <summary>A line of text on a card.</summary>
    public static UiLabel Text(SceneObject parent, string name, Phrase phrase, float size, Vector2 anchor, Vector2 position, Vector2 box) =>
        UiKit.Label(parent, name, phrase, size, Palette.Paper, anchor, position, box);

    /// <summary>A text field whose placeholder shows the phrase in the chosen language.</summary>
    public static UiInputField Input(SceneObject parent, string name, Phrase placeholder, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var input = UiKit.Input(parent, name, placeholder.En, anchor, position, size);
        if (input.Placeholder is { } label)
        {
            UiKit.Translate(label, placeholder);
        }

        return input;
    }

    /// <summary>A button with an icon before its caption, which shows the phrase in the chosen language.</summary>
    public static UiButton IconTextButton(SceneObject parent, string name, Icon icon, Phrase caption, ButtonKind kind, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = IconTextButton(parent, name, icon, caption.En, kind, anchor, position, size, onClick);
        UiKit.Translate(button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiLabel>()!, caption);
        return button;
    }

    /// <summary>A button with an icon before its caption.</summary>
    public static UiButton IconTextButton(SceneObject parent, string name, Icon icon, string caption, ButtonKind kind, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = UiKit.Button(parent, name, "", kind, anchor, position, size, onClick);
        var o = button.SceneObject;
        var iconSize = size.Y * 0.56f;
        var glyph = UiKit.Element(o, "Icon", UiKit.Left, new Vector2(28 + (iconSize / 2), -size.Y * 0.04f), new Vector2(iconSize, iconSize));
        UiKit.Image(glyph, Color.White, UiArt.IconSprite(icon), blocks: false);
        var text = UiKit.Fill(o, "Text", 36 + iconSize, 6, 24, 14);
        UiKit.AddLabel(text, caption, size.Y * 0.4f, Palette.White, bold: true);
        return OneLine(button);
    }

    /// <summary>
    /// The width an icon-and-caption button of this height needs for its longest caption in any
    /// language to keep its full size, between the two bounds.
    /// </summary>
    public static float IconTextWidth(Phrase caption, float height, float min, float max)
    {
        var style = new TextStyle { Size = height * 0.4f, Bold = true, Wrap = false };
        var longest = 0f;
        foreach (var text in caption.All)
        {
            longest = MathF.Max(longest, TextSystem.Shared.MeasureWidth(text, style));
        }

        // The caption's box leaves room for the icon on its left and a margin on its right.
        var chrome = 36 + (height * 0.56f) + 24 + 12;
        return Math.Clamp(MathF.Ceiling(longest + chrome), min, max);
    }

    /// <summary>A button whose caption shows the phrase in the chosen language on one line, smaller if it must.</summary>
    public static UiButton Button(SceneObject parent, string name, Phrase caption, ButtonKind kind, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null) =>
        OneLine(UiKit.Button(parent, name, caption, kind, anchor, position, size, onClick));

    /// <summary>A button with a fixed caption (a language's own name) on one line.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, ButtonKind kind, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null) =>
        OneLine(UiKit.Button(parent, name, caption, kind, anchor, position, size, onClick));

    /// <summary>Keeps a button's caption on one line: a long word shrinks rather than breaks.</summary>
    public static UiButton OneLine(UiButton button)
    {
        if (button.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<UiLabel>() is { } label)
        {
            label.Style = label.Style with { Wrap = false };
        }

        return button;
    }

    /// <summary>A round icon button with a short caption under it.</summary>
    public static UiButton CaptionedIcon(SceneObject parent, string name, Icon icon, Phrase caption, ButtonKind kind, Vector2 anchor, Vector2 position, float size, Action? onClick = null)
    {
        var button = UiKit.IconButton(parent, name, icon, kind, anchor, position, size, onClick);
        var label = UiKit.Label(button.SceneObject, "Caption", caption, 30, Palette.White, UiKit.Bottom, new Vector2(0, 28), new Vector2(size * 2.6f, 44), bold: true);
        label.Style = label.Style with { Wrap = false, Outline = Palette.Ink, OutlineWidth = 4 };
        return button;
    }

    /// <summary>An on/off switch (the knob slides right and turns green when on).</summary>
    public static UiToggle Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var o = UiKit.Element(parent, name, anchor, position, new Vector2(128, 72));
        var off = UiKit.Image(o, Color.White, UiArt.ToggleOff);
        var on = UiKit.Element(o, "On", UiKit.Center, Vector2.Zero, new Vector2(128, 72));
        var onImage = UiKit.Image(on, Color.White, UiArt.ToggleOn, blocks: false);
        return o.AddComponent<UiToggle>(t =>
        {
            t.TargetGraphic = off;
            t.CheckMark = onImage;
            t.PressedScale = 1f;
        });
    }

    /// <summary>
    /// A label that shows a phrase with one value, such as "by {0}", in the chosen language. The
    /// returned label takes the value and is not drawn; the phrase is written again whenever it changes.
    /// </summary>
    public static UiLabel ValueLabel(SceneObject parent, string name, Phrase phrase, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.MiddleCenter)
    {
        var shown = UiKit.Label(parent, name, "", size, color, anchor, position, box, align);
        var value = shown.SceneObject.CreateChild("Value");
        value.AddComponent<UiRect>();
        var carrier = value.AddComponent<UiLabel>(l => l.Enabled = false);
        shown.SceneObject.AddComponent<ValueCaption>(f =>
        {
            f.Source = carrier;
            f.Target = shown;
            f.Phrase = phrase;
        });
        return carrier;
    }

    /// <summary>The phrase with its value filled in, in every language.</summary>
    public static Phrase Format(Phrase phrase, object value)
    {
        string F(string text) => string.Format(CultureInfo.InvariantCulture, text, value);
        return new Phrase(F(phrase.En), F(phrase.Ru), F(phrase.Fr), F(phrase.Es), F(phrase.De), F(phrase.Zh), F(phrase.Pt), F(phrase.Tr), F(phrase.It), F(phrase.Hi));
    }

    /// <summary>A refresh icon turning for as long as it is shown.</summary>
    public static SceneObject Spinner(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var o = UiKit.Element(parent, name, anchor, position, new Vector2(size, size));
        UiKit.Image(o, Palette.Gold, UiArt.IconSprite(Icon.Refresh), blocks: false);
        o.AddComponent<Animator>(a =>
        {
            a.States = [new AnimationState("Turn", [new AnimationTrack("", AnimatedProperty.Rotation, [(0, 0), (1.1f, -360)], Ease.Linear)], Loop: true)];
            a.DefaultState = "Turn";
        });
        return o;
    }

    /// <summary>A stand-in for a level's missing picture: a dark frame with an icon and a word or number.</summary>
    public static SceneObject PicturePlaceholder(SceneObject parent, string name, Icon icon, string? mark = null)
    {
        var o = UiKit.Fill(parent, name);
        UiKit.Image(o, new Color(0.16f, 0.22f, 0.34f), blocks: false);
        var glyph = UiKit.Element(o, "Icon", UiKit.Center, new Vector2(0, mark is null ? 0 : -18), new Vector2(90, 90));
        UiKit.Image(glyph, new Color(1, 1, 1, 0.35f), UiArt.IconSprite(icon), blocks: false);
        if (mark is not null)
        {
            UiKit.Label(o, "Mark", mark, 46, new Color(1, 1, 1, 0.5f), UiKit.Center, new Vector2(0, 58), new Vector2(200, 60), bold: true);
        }

        return o;
    }
}
