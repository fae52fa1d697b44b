/*
 * Builds the dialogs for downloading a level by identifier and stores them in the menu's fields,
 * through which other code reaches them. The first dialog takes the identifier, and its field and
 * find button both go through IdLookup, which checks the connection before asking the menu to
 * load. ServerDownloadLevel writes the answer into the value labels of the second dialog, whose
 * download button then starts the file transfer. Two notices cover an unknown identifier and a
 * missing connection.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;
using Ragfall.Online;
using Ragfall.Protocol;

namespace Ragfall.Content.Menu;

/// <summary>Download by ID: the ID dialog, the found level's details, and the notices for an unknown ID and a lost connection.</summary>
public static class DownloadDialogs
{
    /// <summary>
    /// Needs the menu, canvas and services object of the build to exist already; the given download
    /// component is the one the confirm button calls.
    /// </summary>
    public static void Build(MenuBuild b, ServerDownloadLevel download)
    {
        var menu = b.Menu;
        var (idRoot, idCard) = MenuPanels.Dialog(b.Canvas, "panelSetLVLId", new Vector2(900, 580), MenuMotion.DialogOpen("PanelSetLVLIdOpen"));
        UiKitMenu.Title(idCard, Texts.DownloadTitle, 70, 780);
        UiKitMenu.Text(idCard, "Hint", Texts.DownloadHint, 36, UiKit.Top, new Vector2(0, 160), new Vector2(780, 70));
        var input = UiKitMenu.Input(idCard, "LVLIDInput", Texts.DownloadPlaceholder, UiKit.Top, new Vector2(0, 275), new Vector2(560, 100));
        // Stops typing at the length of an identifier; it limits the length only and does not
        // check the characters.
        input.CharacterLimit = LevelIdentifier.Length;
        var lookup = b.Services.AddComponent<IdLookup>();
        // Submitting the field takes the same route as the find button, so the offline check
        // applies to both.
        input.OnSubmit = _ => lookup.Find();
        idRoot.AddComponent<FocusOnShow>(f => f.Field = input);
        // The two buttons are 340 wide and their positions 380 apart (-190 and 190), which leaves
        // a gap of 40; a longer caption has to fit within that width.
        var find = UiKitMenu.IconTextButton(idCard, "Find", Icon.Download, Texts.DownloadFind, ButtonKind.Primary, UiKit.Bottom, new Vector2(-190, -72), new Vector2(340, 100), lookup.Find);
        var cancel = UiKitMenu.Button(idCard, "Cancel", Texts.CommonCancel, ButtonKind.Neutral, UiKit.Bottom, new Vector2(190, -72), new Vector2(340, 100), menu.ClosepanelSetLVLId);
        // The dismissing button goes before the confirming one, here and in the details dialog
        // below; swapping them would swap their roles.
        MenuPanels.Keys(idRoot, cancel, find);
        menu.panelSetLVLId = idRoot;
        menu.LVLIDInput = input;

        var (foundRoot, foundCard) = MenuPanels.Dialog(b.Canvas, "PanelLevelDownloadByID", new Vector2(940, 620), MenuMotion.DialogOpen("PanelLevelDownloadByIDOpen"));
        UiKitMenu.Title(foundCard, Texts.DownloadFoundTitle, 70, 800);
        // The rows are 90 apart and 76 high, leaving 14 between them; a further row would go at
        // 445. ServerDownloadLevel fills the returned labels and skips one that is null.
        menu.lvlNameTextID = Detail(foundCard, "Name", Texts.DownloadName, 175);
        menu.lvlIDTextID = Detail(foundCard, "Id", Texts.DownloadId, 265);
        menu.lvlAuthorTextID = Detail(foundCard, "Author", Texts.DownloadAuthor, 355);
        // Passes no identifier or path: GoToScene uses the path that the last successful lookup
        // left in the download component.
        var get = UiKitMenu.IconTextButton(foundCard, "Download", Icon.Download, Texts.DownloadConfirm, ButtonKind.Primary, UiKit.Bottom, new Vector2(-200, -76), new Vector2(360, 104), download.GoToScene);
        var close = UiKitMenu.Button(foundCard, "Close", Texts.CommonClose, ButtonKind.Neutral, UiKit.Bottom, new Vector2(200, -76), new Vector2(360, 104), menu.ClosePanelLevelDownloadByID);
        MenuPanels.Keys(foundRoot, close, get);
        menu.PanelLevelDownloadByID = foundRoot;

        menu.PanelLoadLVLByIDErr = MenuPanels.Notice(b.Canvas, "PanelLoadLVLByIDErr", Texts.DownloadNotFound, Icon.Close, menu.ClosePanelLoadLVLByIDErr);
        menu.PanelNetworkErr = MenuPanels.Notice(b.Canvas, "PanelNetworkErr", Texts.MenuNetworkError, Icon.Globe, menu.CloseNetworkErr);
    }

    /// <summary>One line of the details: its caption on the left, the value (returned) on the right.</summary>
    private static UiLabel Detail(SceneObject card, string name, Phrase caption, float y)
    {
        var row = UiKit.Element(card, name, UiKit.Top, new Vector2(0, y), new Vector2(780, 76));
        UiKit.Image(row, new Engine.Graphics.Color(1, 1, 1, 0.06f), blocks: false);
        UiKit.Label(row, "Caption", caption, 34, Palette.Grey, UiKit.Left, new Vector2(130, 0), new Vector2(220, 60), TextAlign.MiddleLeft);
        // Starts empty because the text arrives with a lookup's answer; only this label is
        // returned, as the caption does not change with the level.
        return UiKit.Label(row, "Value", "", 38, Palette.Paper, UiKit.Left, new Vector2(510, 0), new Vector2(500, 60), TextAlign.MiddleLeft, bold: true);
    }
}
