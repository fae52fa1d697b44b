/*
 * Builds the menu's shared question dialog and returns the ConfirmDialog that callers use through
 * Ask. The message and the yes caption start empty because Ask sets them for each question. Say
 * gives a phrase as a plain string, for texts that are put together before they are shown.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>The menu's question before an irreversible step: a message, the step's own button and cancel.</summary>
public static class ConfirmDialogs
{
    public static ConfirmDialog Build(SceneObject parent)
    {
        var (root, card) = MenuPanels.Dialog(parent, "PanelConfirm", new Vector2(900, 500), MenuMotion.DialogOpen("PanelConfirmOpen"));
        var glyph = UiKit.Element(card, "Icon", UiKit.Top, new Vector2(0, 80), new Vector2(90, 90));
        UiKit.Image(glyph, Palette.Gold, UiArt.IconSprite(Icon.Lock), blocks: false);
        var message = UiKit.Label(card, "Message", "", 40, Palette.Paper, UiKit.Top, new Vector2(0, 215), new Vector2(780, 150));
        // Sits on the root and not on the card, because the component hides its own object and the
        // whole dialog has to go with it.
        var dialog = root.AddComponent<ConfirmDialog>(d => d.Message = message);
        var yes = UiKitMenu.Button(card, "Yes", "", ButtonKind.Primary, UiKit.Bottom, new Vector2(-190, -72), new Vector2(340, 100), dialog.Yes);
        // The yes button is built without a caption and gets this separate label, so that Ask can
        // reach and change its text.
        var caption = UiKit.Fill(yes.SceneObject, "Text", 20, 6, 20, 14);
        dialog.YesCaption = UiKit.AddLabel(caption, "", 40, Palette.White, bold: true);
        // Keeps the caption on one line, whatever text a caller passes.
        dialog.YesCaption.Style = dialog.YesCaption.Style with { Wrap = false };
        var no = UiKitMenu.Button(card, "Cancel", Texts.CommonCancel, ButtonKind.Neutral, UiKit.Bottom, new Vector2(190, -72), new Vector2(340, 100), dialog.No);
        MenuPanels.Keys(root, no, yes);
        return dialog;
    }

    /// <summary>The phrase in the chosen language (English until one is chosen).</summary>
    public static string Say(Phrase phrase) => phrase.For(SettingsStore.GetInt(SettingsKeys.Language));
}
