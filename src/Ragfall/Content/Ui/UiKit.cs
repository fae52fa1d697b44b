/*
 * Assembles interface elements out of scene objects, rects, images, labels and input components,
 * so that screens share one look. Most builders start from Element or Fill, put art from UiArt on
 * the object, add child parts, and attach the interactive component last, since it needs
 * references to those parts. Overloads that take a Phrase build the English version first and then
 * call Translate to attach the other languages. The class holds no state beyond the anchor
 * constants; what it builds belongs to the parent passed in. Child names matter, because UiKitMenu
 * looks up the "Text" child of a button by name.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Content.Ui;

/// <summary>
/// Builds interface elements in the game's one look. Positions and sizes are canvas units
/// (1080 tall); anchors are fractions of the parent, (0, 0) its top-left corner.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A new canvas at the root of the scene.</summary>
    public static SceneObject Canvas(string name, int order = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => c.SortingOrder = order);
        return o;
    }

    /// <summary>An empty element whose centre sits at <paramref name="position"/> from an anchor point of its parent.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        // The last argument is the pivot. Fixing it at the centre is what makes positions mean
        // element centres: 50 below Top with a height of 80 spans 10 to 90.
        o.AddComponent<UiRect>().At(anchor, position, size, Center);
        return o;
    }

    /// <summary>An empty element stretched over its parent with margins (left, top, right, bottom).</summary>
    public static SceneObject Fill(SceneObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Fill(left, top, right, bottom);
        return o;
    }

    /// <summary>A flat coloured (or sprite) image on an element.</summary>
    public static UiImage Image(SceneObject o, Color color, Sprite? sprite = null, bool blocks = true)
    {
        return o.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
            // Decorative layers pass false here so that the pointer reaches the control beneath
            // them.
            i.RaycastTarget = blocks;
        });
    }

    /// <summary>A nine-slice picture on an element: its borders keep their size however the element is stretched.</summary>
    public static UiImage Sliced(SceneObject o, NineSlice slice, Color? tint = null, bool blocks = true)
    {
        return o.AddComponent<UiImage>(i =>
        {
            i.Sprite = slice.Sprite;
            i.Border = slice.Border;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = blocks;
        });
    }

    /// <summary>A round button showing an icon.</summary>
    public static UiButton IconButton(SceneObject parent, string name, Icon icon, ButtonKind kind, Vector2 anchor, Vector2 position, float size, Action? onClick = null)
    {
        var o = Element(parent, name, anchor, position, new Vector2(size, size));
        var image = Image(o, Color.White, UiArt.RoundButton(ColorOf(kind)));
        // The icon takes 56% of the button and sits 3% above its middle, because the lip at the
        // bottom puts the face's centre higher than the element's. At size 100 that is a 56 unit
        // icon raised by 3.
        var glyph = Element(o, "Icon", Center, new Vector2(0, -size * 0.03f), new Vector2(size * 0.56f, size * 0.56f));
        Image(glyph, Color.White, UiArt.IconSprite(icon), blocks: false);
        return o.AddComponent<UiButton>(b =>
        {
            b.TargetGraphic = image;
            b.PressedSprite = UiArt.RoundButton(ColorOf(kind), pressed: true);
            b.OnClick = onClick;
        });
    }

    /// <summary>
    /// Kinds without an arm get the grey button.
    /// </summary>
    public static ButtonColor ColorOf(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => ButtonColor.Green,
        ButtonKind.Secondary => ButtonColor.Blue,
        ButtonKind.Danger => ButtonColor.Red,
        _ => ButtonColor.Grey,
    };

    public static UiLabel Label(SceneObject parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var o = Element(parent, name, anchor, position, box);
        return AddLabel(o, text, size, color, align, bold);
    }

    /// <summary>A label that shows the phrase in the chosen language (English until one is chosen).</summary>
    public static UiLabel AddLabel(SceneObject o, Phrase phrase, float size, Color color, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        // The English text is set straight away, so the label has content before its TextLanguage
        // component writes the chosen one.
        var label = AddLabel(o, phrase.En, size, color, align, bold);
        Translate(label, phrase);
        return label;
    }

    public static UiLabel Label(SceneObject parent, string name, Phrase phrase, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var label = Label(parent, name, phrase.En, size, color, anchor, position, box, align, bold);
        Translate(label, phrase);
        return label;
    }

    /// <summary>A button whose caption shows the phrase in the chosen language.</summary>
    public static UiButton Button(SceneObject parent, string name, Phrase caption, ButtonKind kind, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = Button(parent, name, caption.En, kind, anchor, position, size, onClick);
        // The string overload makes no label for an empty caption, so a phrase with empty English
        // text ends up with neither a label nor translations. Inactive objects are searched too,
        // so a hidden button still gets its texts.
        var label = button.SceneObject.GetComponentInChildren<UiLabel>(includeInactive: true);
        if (label is not null)
        {
            Translate(label, caption);
        }

        return button;
    }

    /// <summary>Gives a label its ten texts; the chosen one is written when the label first shows.</summary>
    public static TextLanguage Translate(UiLabel label, Phrase phrase) =>
        label.SceneObject.AddComponent<TextLanguage>(t =>
        {
            // Each language is copied by hand, so a new one needs a line here as well as in Phrase
            // and TextLanguage. Each call adds a component rather than updating an earlier one, so
            // call this once per label.
            t.EngText = phrase.En;
            t.RussText = phrase.Ru;
            t.FranceText = phrase.Fr;
            t.EspText = phrase.Es;
            t.DeutschText = phrase.De;
            t.ChinaText = phrase.Zh;
            t.PortugText = phrase.Pt;
            t.TurkText = phrase.Tr;
            t.ItalyText = phrase.It;
            t.HindiText = phrase.Hi;
        });

    public static UiLabel AddLabel(SceneObject o, string text, float size, Color color, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        // Text that does not fit may shrink, but not below 14. The Min keeps that floor from
        // exceeding the size asked for: 34 gives a floor of 14, while 10 gives 10.
        label.Style = new TextStyle { Size = size, Color = color, Align = align, Bold = bold, BestFit = true, MinSize = MathF.Min(size, 14) };
        return label;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> runs on a click.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, ButtonKind kind, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var o = Element(parent, name, anchor, position, size);
        var image = Sliced(o, UiArt.Button(ColorOf(kind)));
        var button = o.AddComponent<UiButton>(b =>
        {
            b.TargetGraphic = image;
            // Only the sprite is swapped on a press. The border set by Sliced stays, so the normal
            // and pressed pictures must share the same nine-slice borders.
            b.PressedSprite = UiArt.Button(ColorOf(kind), pressed: true).Sprite;
            b.OnClick = onClick;
        });
        // An empty caption leaves the button without a "Text" child. UiKitMenu.IconTextButton
        // relies on this: it passes "" and adds its own "Text" beside the icon.
        if (caption.Length > 0)
        {
            // The bottom margin is 8 larger than the top one, matching the button's lip, so the
            // caption centres on the face and not on the whole picture. Renaming this child breaks
            // the lookups in UiKitMenu.
            var text = Fill(o, "Text", 20, 6, 20, 14);
            AddLabel(text, caption, size.Y * 0.4f, Palette.White, bold: true);
        }

        return button;
    }

    /// <summary>The "Paused" title of the editor's and play's pause panels, in one look.</summary>
    public static UiLabel PausedTitle(SceneObject card, float y, float width) =>
        Label(card, "Title", Texts.EditorPaused, 56, Palette.Gold, Top, new Vector2(0, y), new Vector2(width, 80), bold: true);

    /// <summary>A panel: a full-screen shade (optional) and a dark card of the given size in its middle.</summary>
    public static SceneObject Dialog(SceneObject parent, string name, Vector2 size, bool shade = true)
    {
        // The root, not the card, is returned, so content meant for the card has to go under its
        // "Card" child. Hiding or destroying the root takes shade and card together.
        var root = Fill(parent, name);
        if (shade)
        {
            // The shade keeps the default of blocking the pointer, so controls behind the dialog
            // cannot be clicked past the card's edges.
            Image(root, Palette.Shade);
        }

        var card = Element(root, "Card", Center, Vector2.Zero, size);
        Sliced(card, UiArt.PanelDark);
        return root;
    }

    public static UiInputField Input(SceneObject parent, string name, string placeholder, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Element(parent, name, anchor, position, size);
        Sliced(o, UiArt.InputField);
        // Text and placeholder have identical margins, so the hint stands exactly where typed text
        // will appear.
        var text = Fill(o, "Text", 24, 4, 24, 4);
        var hint = Fill(o, "Placeholder", 24, 4, 24, 4);
        // RichText is off so that markup typed by a player shows as plain characters. The size
        // follows the field's height: 80 gives 36.
        var style = new TextStyle { Size = size.Y * 0.45f, Color = Palette.Ink, Align = TextAlign.MiddleLeft, Wrap = false, RichText = false };
        return o.AddComponent<UiInputField>(f =>
        {
            f.TextLabel = text.AddComponent<UiLabel>(l => l.Style = style);
            f.Placeholder = hint.AddComponent<UiLabel>(l =>
            {
                l.Style = style with { Color = Palette.Grey };
                l.Text = placeholder;
            });
        });
    }

    /// <summary>
    /// The row is always 70 high; the caller chooses only its width, which must exceed 85 to leave
    /// the caption any room.
    /// </summary>
    public static UiToggle Toggle(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float width)
    {
        var o = Element(parent, name, anchor, position, new Vector2(width, 70));
        var box = Element(o, "Box", Left, new Vector2(35, 0), new Vector2(64, 64));
        var boxImage = Image(box, Color.White, UiArt.CheckboxOff);
        // The checked picture is the same size as the empty box and lies exactly over it, so
        // showing or hiding this one image is enough to change the state.
        var mark = Element(box, "Check", Center, Vector2.Zero, new Vector2(64, 64));
        var markImage = Image(mark, Color.White, UiArt.CheckboxOn, blocks: false);
        // The caption fills the row from 85 to its right end. The position is a centre, hence the
        // half width: at width 520 the box is 435 wide, centred at 302.5.
        var label = Element(o, "Label", Left, new Vector2(85 + ((width - 85) / 2), 0), new Vector2(width - 85, 60));
        AddLabel(label, caption, 34, Palette.White, TextAlign.MiddleLeft);
        return o.AddComponent<UiToggle>(t =>
        {
            t.TargetGraphic = boxImage;
            t.CheckMark = markImage;
        });
    }

    public static UiSlider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, float width, float min, float max, bool whole)
    {
        var o = Element(parent, name, anchor, position, new Vector2(width, 44));
        // The track is the one part that takes the pointer; fill and handle do not block it, so a
        // press on either still lands on the slider.
        var track = Sliced(o, UiArt.SliderTrack);
        var fill = Fill(o, "Fill");
        Sliced(fill, UiArt.SliderFill, blocks: false);
        var handle = Element(o, "Handle", Left, Vector2.Zero, new Vector2(64, 20));
        // Keeps the round knob from being stretched to its 64 by 20 box.
        Image(handle, Color.White, UiArt.SliderKnob, blocks: false).PreserveAspect = true;
        return o.AddComponent<UiSlider>(s =>
        {
            s.TargetGraphic = track;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = whole;
            s.Fill = fill.GetComponent<UiRect>();
            s.Handle = handle.GetComponent<UiRect>();
        });
    }

    /// <summary>A clipped scroll view over a column (or grid) of entries; entries go under the returned content.</summary>
    public static (UiScrollView View, SceneObject Content) ScrollList(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 cell, Vector2 spacing)
    {
        var o = Element(parent, name, anchor, position, size);
        Image(o, new Color(0, 0, 0, 0.25f));
        o.AddComponent<UiMask>();
        var content = o.CreateChild("Content");
        // Anchored across the full width of the view's top edge with a top-centre pivot and no
        // height of its own yet, so the content extends downwards from the top as it grows.
        var contentRect = content.AddComponent<UiRect>().Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        content.AddComponent<UiListLayout>(l =>
        {
            l.CellSize = cell;
            l.Spacing = spacing;
            // The wider right margin keeps entries clear of the scroll bar, which covers the strip
            // from 6 to 22 units inside the right edge; that leaves a gap of 14.
            l.Padding = new Vector4(16, 16, 36, 16);
            l.CenterRows = true;
        });
        var bar = o.CreateChild("ScrollBar");
        // Pivot and anchor are both the top right corner, so the offset is measured from corner to
        // corner. Starting 8 down and being 16 shorter than the view leaves 8 free at each end.
        bar.AddComponent<UiRect>().At(TopRight, new Vector2(-6, 8), new Vector2(16, size.Y - 16), TopRight);
        var barImage = Sliced(bar, UiArt.ScrollTrack);
        var handle = Fill(bar, "Handle");
        Sliced(handle, UiArt.ScrollHandle, blocks: false);
        var scrollBar = bar.AddComponent<UiScrollBar>(b =>
        {
            b.TargetGraphic = barImage;
            b.Handle = handle.GetComponent<UiRect>();
        });
        // Added last because it ties together the content rect and the scroll bar, which must both
        // exist by now.
        var view = o.AddComponent<UiScrollView>(v =>
        {
            v.Content = contentRect;
            v.ScrollBar = scrollBar;
        });
        return (view, content);
    }
}
