/*
 * Builds the dialog for changing the player's name and the two notices that can follow it. Saving
 * goes through NameCheck, which either asks the server or lets the menu check and save at once.
 * The menu receives the panels and the input field, as it opens, closes and reads them itself.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;

namespace Ragfall.Content.Menu;

/// <summary>The player-name dialog and its two notices: empty name, name taken.</summary>
public static class NameDialogs
{
    public const int MaxNameLength = 24;

    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, card) = MenuPanels.Dialog(b.Canvas, "Panelname", new Vector2(900, 580), MenuMotion.DialogOpen("PanelplayerNameOpen"), MenuMotion.DialogClose("PanelplayerNameClose", 0.5f));
        UiKitMenu.Title(card, Texts.NameTitle, 70, 780);
        UiKitMenu.Text(card, "Hint", Texts.NameHint, 34, UiKit.Top, new Vector2(0, 160), new Vector2(780, 80));
        var input = UiKitMenu.Input(card, "NameInput1", Texts.NamePlaceholder, UiKit.Top, new Vector2(0, 280), new Vector2(720, 100));
        input.CharacterLimit = MaxNameLength;
        var check = b.Services.AddComponent<NameCheck>(c => c.Input = input);
        // Submitting from the field and pressing Save take the same path; the text passed in is
        // ignored because NameCheck reads the field itself.
        input.OnSubmit = _ => check.Submit();
        root.AddComponent<FocusOnShow>(f => f.Field = input);
        var save = UiKitMenu.Button(card, "Save", Texts.CommonSave, ButtonKind.Primary, UiKit.Bottom, new Vector2(-190, -72), new Vector2(340, 100), check.Submit);
        var cancel = UiKitMenu.Button(card, "Cancel", Texts.CommonCancel, ButtonKind.Neutral, UiKit.Bottom, new Vector2(190, -72), new Vector2(340, 100), menu.ClosepanelName);
        MenuPanels.Keys(root, cancel, save);
        menu.Panelname = root;
        // This is the same field NameCheck holds, so the menu and the check see the same typed
        // name.
        menu.NameInput1 = input;
        menu.PanelErrorNul = MenuPanels.Notice(b.Canvas, "PanelErrorNul", Texts.NameEmpty, Icon.Edit, menu.ClosePanelErrorNul);
        menu.PanelErrorZan = MenuPanels.Notice(b.Canvas, "PanelErrorZan", Texts.NameTaken, Icon.Skin, menu.ClosePanelErrorZan);
    }
}
