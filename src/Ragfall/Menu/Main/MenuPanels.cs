using System.Numerics;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>The frames of the menu's panels and dialogs, with their animators.</summary>
public static class MenuPanels
{
    /// <summary>The list panels' card: as wide as a 4:3 window allows, clear of the coin display.</summary>
    public static readonly Vector2 ListCardSize = new(1380, 950);

    public static readonly Vector2 ListCardPosition = new(0, 25);

    /// <summary>
    /// A full-screen panel: its content goes under the returned body, which its opening and closing
    /// states move; a shield stops taps while it closes.
    /// </summary>
    public static (SceneObject Root, SceneObject Body) Full(SceneObject canvas, string name, MenuMotion.Style style, string openState, string closeState, float closeTime, params AnimationState[] more)
    {
        var root = UiKit.Fill(canvas, name);
        var body = UiKit.Fill(root, "Body");
        var animator = root.AddComponent<Animator>(a => a.States = [MenuMotion.PanelOpen(openState, style), MenuMotion.PanelClose(closeState, style, closeTime), .. more]);
        var shield = UiKit.Fill(root, "Shield");
        UiKit.Image(shield, Color.Clear);
        shield.SetActive(false);
        root.AddComponent<PanelMotion>(m =>
        {
            m.Animator = animator;
            m.OpenState = openState;
            m.ClosingStates = [closeState];
            m.Shield = shield;
        });
        return (root, body);
    }

    /// <summary>A dialog (shade and card, hidden) whose animator holds the given states; the first pops it up whenever it is shown.</summary>
    public static (SceneObject Root, SceneObject Card) Dialog(SceneObject parent, string name, Vector2 size, params AnimationState[] states)
    {
        var (root, card) = Bare(parent, name, size);
        var animator = root.AddComponent<Animator>(a => a.States = states);
        root.AddComponent<PanelMotion>(m =>
        {
            m.Animator = animator;
            m.OpenState = states.Length > 0 ? states[0].Name : "";
        });
        return (root, card);
    }

    /// <summary>A dialog animated by its handlers (or its parent panel's animator) rather than on its own.</summary>
    public static (SceneObject Root, SceneObject Card) Bare(SceneObject parent, string name, Vector2 size)
    {
        var root = UiKit.Dialog(parent, name, size);
        root.SetActive(false);
        var card = root.Transform.Find("Card")!.SceneObject;
        UiKit.Sliced(UiKit.Fill(card, "Backing"), Art.UiArt.PanelDark, blocks: false);
        return (root, card);
    }

    /// <summary>A short notice with one button that closes it.</summary>
    public static SceneObject Notice(SceneObject parent, string name, Locale.Phrase message, Art.Icon icon, Action close)
    {
        var (root, card) = Dialog(parent, name, new Vector2(820, 440), MenuMotion.DialogOpen(name + "Open"));
        var glyph = UiKit.Element(card, "Icon", UiKit.Top, new Vector2(0, 86), new Vector2(96, 96));
        UiKit.Image(glyph, Palette.Gold, Art.UiArt.IconSprite(icon), blocks: false);
        UiKitMenu.Text(card, "Message", message, 40, UiKit.Top, new Vector2(0, 215), new Vector2(700, 130));
        var ok = UiKitMenu.Button(card, "OK", Locale.Texts.CommonOk, ButtonKind.Primary, UiKit.Bottom, new Vector2(0, -70), new Vector2(320, 96), close);
        Keys(root, ok, ok);
        return root;
    }

    /// <summary>The list panels' card with a back button (Escape presses it) and a title.</summary>
    public static SceneObject ListCard(SceneObject body, Locale.Phrase title, Action back)
    {
        var card = UiKitMenu.Card(body, "Card", UiKit.Center, ListCardPosition, ListCardSize);
        UiKitMenu.Title(card, title, 64, 760);
        var button = UiKit.IconButton(card, "Back", Art.Icon.Back, ButtonKind.Neutral, UiKit.TopLeft, new Vector2(84, 64), 96, back);
        Keys(body, button);
        return card;
    }

    /// <summary>What the keyboard does on a panel or dialog: Escape presses <paramref name="cancel"/>, Enter <paramref name="confirm"/>.</summary>
    public static UiDialog Keys(SceneObject root, UiButton? cancel, UiButton? confirm = null) =>
        root.AddComponent<UiDialog>(d =>
        {
            d.CancelButton = cancel;
            d.DefaultButton = confirm;
        });
}
