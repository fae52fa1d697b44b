/*
 * Builds the editor's interface in code, as a tree of scene objects under one canvas. Build runs
 * one helper for each region; buttons are bound straight to methods of UIEditor and
 * SaveMapManager, while objects that must change later are stored in EditorPanels or on UIEditor.
 * Panels and dialogs are created complete and then switched off, so whatever holds those
 * references decides when they appear. Positions are offsets from a named edge or corner, with y
 * growing downwards: elements at the top use positive values and those at the bottom negative
 * ones.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Items;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Online;
using Ragfall.Play;

namespace Ragfall.Content.Editor;

/// <summary>The editor's screens: the main panel with the palette drawer and tools, the pause and rename panels, the upload and share panels.</summary>
public static class EditingScreens
{
    /// <summary>
    /// Shared by the drawer's size, its slide positions and the empty-level hint, which moves right
    /// by half of it plus 20 (280 at this width). Changing it moves all three together, but the
    /// list inside the drawer has its own fixed width of 480 and must still fit.
    /// </summary>
    public const float DrawerWidth = 520;

    /// <summary>
    /// Fills in panels and the references on ui as it goes, so neither is complete until this
    /// returns. The order of palette matters: each template's position becomes the number its
    /// drawer button carries.
    /// </summary>
    public static void Build(SceneObject canvas, UIEditor ui, SaveMapManager save, SceneObject[] palette, EditorPanels panels)
    {
        // The bars, drawer, tools and hint hang under this panel and vanish with it. The pause,
        // transfer and notice objects hang on the canvas instead, so they can show while the
        // editing panel is off.
        var main = UiKit.Fill(canvas, "PanelEditor");
        panels.PanelEditor = main;
        TopBar(main, ui, save, panels);
        Drawer(main, palette, panels);
        Tools(main, ui, panels);
        Hint(main, ui);
        Pause(canvas, ui, save, panels);
        Transfers(canvas, ui, panels);
        Notices(canvas, ui);
        // The panel stays off until other code activates it through panels.PanelEditor.
        main.SetActive(false);
    }

    /// <summary>One line over an empty level on how to start, clear of the bars and of the open drawer.</summary>
    private static void Hint(SceneObject main, UIEditor ui)
    {
        // Narrow enough to stay on a 4:3 window beside the drawer; long translations shrink to fit.
        var hint = UiKit.Element(main, "EmptyHint", UiKit.Bottom, new Vector2((DrawerWidth / 2) + 20, -370), new Vector2(900, 80));
        // The backing does not block, so the hint can lie over the level without taking presses
        // meant for it.
        UiKit.Sliced(hint, UiArt.PanelDark, blocks: false);
        var text = UiKit.AddLabel(UiKit.Fill(hint, "Text", 20, 6, 20, 6), Texts.EditorEmptyHint, 32, Palette.Paper);
        text.Style = text.Style with { BestFit = true, Wrap = false };
        hint.SetActive(false);
        ui.EmptyHint = hint;
    }

    /// <summary>
    /// The short notices, over everything else, each its own label in the chosen language: above the
    /// tools while editing, under the actions when the pause panel is up.
    /// </summary>
    private static void Notices(SceneObject canvas, UIEditor ui)
    {
        var o = UiKit.Element(canvas, "Notice", UiKit.Bottom, new Vector2(0, -230), new Vector2(900, 84));
        // Each position is cast to EditorNote below, for the object's name and its colour, so the
        // phrases must stand in the enum's order. Inserting one in the middle without the same
        // change to the enum would put the wrong text under every later note.
        Phrase[] phrases = [Texts.EditorSaved, Texts.EditorSaveFailed, Texts.EditorItemLimit, Texts.EditorPasteRefused, Texts.EditorNothingToPaste];
        var notes = new SceneObject[phrases.Length];
        for (var i = 0; i < phrases.Length; i++)
        {
            var note = UiKit.Fill(o, ((EditorNote)i).ToString());
            UiKit.Sliced(note, UiArt.PanelDark);
            // Green is for Saved alone; a phrase added later turns out red unless this test is
            // widened.
            var bad = (EditorNote)i != EditorNote.Saved;
            UiKit.AddLabel(UiKit.Fill(note, "Text", 16, 4, 16, 4), phrases[i], 34, bad ? Palette.Red : Palette.Green, bold: true);
            notes[i] = note;
        }

        ui.Notice = o.AddComponent<EditorNotice>(n => n.Notes = notes);
    }

    private static void TopBar(SceneObject main, UIEditor ui, SaveMapManager save, EditorPanels panels)
    {
        // The bar is 840 wide and centred 440 from the left edge, so it spans 20 to 860. Inside it
        // the offsets are button centres: Pause covers 10 to 120, Palette 135 to 245, Undo 275 to
        // 375, Redo 385 to 485 and Snap 500 to 740. A wider button means moving those after it.
        var left = Blocking(UiKit.Element(main, "Top left", UiKit.TopLeft, new Vector2(440, 80), new Vector2(840, 130)));
        // The press goes to the map manager's Save, not to a UIEditor method as with the other
        // buttons of this bar.
        UiKit.IconButton(left, "Pause", Icon.Pause, ButtonKind.Neutral, UiKit.Left, new Vector2(65, 0), 110, save.Save);
        UiKit.IconButton(left, "Palette", Icon.Items, ButtonKind.Primary, UiKit.Left, new Vector2(190, 0), 110, ui.OpenClose);
        UiKit.IconButton(left, "Undo", Icon.Previous, ButtonKind.Neutral, UiKit.Left, new Vector2(325, 0), 100, ui.Undo);
        UiKit.IconButton(left, "Redo", Icon.Next, ButtonKind.Neutral, UiKit.Left, new Vector2(435, 0), 100, ui.Redo);
        var snap = UiKit.Button(left, "Snap", Texts.EditorSnap, ButtonKind.Secondary, UiKit.Left, new Vector2(620, 0), new Vector2(240, 96), ui.ToggleSnap);
        var mark = UiKit.Element(snap.SceneObject, "On", UiKit.Right, new Vector2(-30, 0), new Vector2(40, 40));
        UiKit.Image(mark, Palette.Paper, UiArt.IconSprite(Icon.Check), blocks: false);
        mark.SetActive(false);
        // The tick starts hidden and nothing here reads the snap setting, so keeping the two in
        // step is left to the holder of this reference.
        ui.SnapMark = mark;

        var right = Blocking(UiKit.Element(main, "Top right", UiKit.TopRight, new Vector2(-260, 80), new Vector2(480, 130)));
        var coins = UiKit.Element(right, "Coins", UiKit.Left, new Vector2(110, 0), new Vector2(220, 80));
        UiKit.Sliced(coins, UiArt.PanelDark);
        UiKit.Image(UiKit.Element(coins, "Coin", UiKit.Left, new Vector2(40, 0), new Vector2(54, 54)), Color.White, UiArt.Coin, blocks: false);
        panels.EditorMoney = UiKit.Label(coins, "Money", "$ 0", 36, Palette.Gold, UiKit.Left, new Vector2(135, 0), new Vector2(140, 60), TextAlign.MiddleLeft, bold: true);
        var reward = UiKit.Button(right, "BTNADINEDITOR", Texts.EditorFreeCoins, ButtonKind.Secondary, UiKit.Right, new Vector2(-120, 0), new Vector2(220, 90), () => ui.ShowRew(50));
        reward.SceneObject.AddComponent<BTNADINEDITOR>(b =>
        {
            b.s1 = UiArt.Button(ButtonColor.Blue).Sprite;
            b.s2 = UiArt.Button(ButtonColor.Green).Sprite;
            b.speed = 8;
            b.MaxTime = 0.6f;
        });
    }

    private static void Drawer(SceneObject main, SceneObject[] palette, EditorPanels panels)
    {
        var drawer = main.CreateChild("PanelItems");
        // Both values are the x of the drawer's centre. At a width of 520, closed is -280, which
        // puts the right edge 20 beyond the screen's left side; open is 260, which puts the left
        // edge exactly on it.
        var closed = -DrawerWidth / 2 - 20;
        var open = DrawerWidth / 2;
        // Anchored to the full height of the parent, then made 260 shorter and moved down 60: that
        // leaves 190 free above, clear of the top bar that ends at 145, and 70 below. It starts at
        // the closed position, so the first opening slides in from outside.
        drawer.AddComponent<UiRect>().Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(closed, 60), new Vector2(DrawerWidth, -260));
        UiKit.Sliced(drawer, UiArt.PanelDark);
        drawer.AddComponent<UiBlocker>();
        panels.PanelItems = drawer.AddComponent<Animator>(a =>
        {
            a.States = [Motion.SlideX("Open", "", closed, open), Motion.SlideX("Closed", "", open, closed)];
            // The IsOpen flag alone drives the drawer. The last argument of each transition must
            // match a state name above.
            a.Transitions = [new BoolTransition("IsOpen", true, "Open"), new BoolTransition("IsOpen", false, "Closed")];

            // The drawer is hidden with the panel while the pause panel is up, and must come back as the player left it.
            a.KeepStateOnDisable = true;
        });
        UiKit.Label(drawer, "Title", Texts.EditorItems, 44, Palette.Gold, UiKit.Top, new Vector2(0, 50), new Vector2(440, 70), bold: true);
        // Cells are 200 wide with gaps of 14, so two columns take 414 of the 480 available; a
        // third would need 628.
        var (_, content) = UiKit.ScrollList(drawer, "List", UiKit.Top, new Vector2(0, 440), new Vector2(480, 700), new Vector2(200, 210), new Vector2(14, 14));
        for (var i = 0; i < palette.Length; i++)
        {
            PaletteButton(content, palette[i], i);
        }
    }

    private static void PaletteButton(SceneObject list, SceneObject template, int index)
    {
        var o = list.CreateChild(template.Name);
        o.AddComponent<UiRect>();
        var image = UiKit.Sliced(o, UiArt.PanelLight);
        // Added before the UiButton because its Spawn method is the click handler. The index is
        // how the button knows its item, so it must stay the template's position in the palette
        // array.
        var button = o.AddComponent<BTNItemEditor>(b => b.myid = index);
        o.AddComponent<UiButton>(b =>
        {
            b.TargetGraphic = image;
            b.OnClick = button.Spawn;
        });
        // The picture comes from the first plain sprite renderer in the template, switched-off
        // children included. If there is none, or it has no sprite, the sliced renderer's sprite
        // is used; with neither, look is null.
        var look = template.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite
            ?? template.GetComponentInChildren<SlicedSpriteRenderer>(includeInactive: true)?.Slice?.Sprite;
        var picture = UiKit.Element(o, "Picture", UiKit.Top, new Vector2(0, 82), new Vector2(150, 120));
        UiKit.Image(picture, Color.White, look, blocks: false).PreserveAspect = true;
        var name = ItemCatalog.Find(template.Name)?.Caption;
        var caption = UiKit.Element(o, "Name", UiKit.Bottom, new Vector2(0, -30), new Vector2(185, 50));
        // A template missing from the catalogue, or without a caption there, shows its raw object
        // name.
        if (name is null)
        {
            UiKit.AddLabel(caption, template.Name, 28, Palette.Ink, bold: true);
            return;
        }

        UiKit.AddLabel(caption, name, 28, Palette.Ink, bold: true);
    }

    private static void Tools(SceneObject main, UIEditor ui, EditorPanels panels)
    {
        var tools = Blocking(UiKit.Element(main, "Tools", UiKit.Bottom, new Vector2(0, -85), new Vector2(300, 140)));
        UiKit.IconButton(tools, "Copy", Icon.Copy, ButtonKind.Secondary, UiKit.Left, new Vector2(75, 0), 120, ui.CoppyItem);
        UiKit.IconButton(tools, "Delete", Icon.Trash, ButtonKind.Danger, UiKit.Right, new Vector2(-75, 0), 120, ui.DeleteItem);

        var speed = Blocking(UiKit.Element(main, "sliderSpeed", UiKit.BottomRight, new Vector2(-330, -90), new Vector2(580, 150)));
        UiKit.Sliced(speed, UiArt.PanelDark);
        UiKit.Label(speed, "Caption", Texts.EditorSpinSpeed, 34, Palette.Paper, UiKit.Top, new Vector2(0, 38), new Vector2(520, 50));
        // Whole steps from -10 to 10 give 21 settings, with zero in the middle.
        var slider = UiKit.Slider(speed, "Slider", UiKit.Bottom, new Vector2(0, -45), 500, -10, 10, whole: true);
        // Lives outside the panel, which starts hidden, so that it is ready before the first frame.
        new SceneObject("SliderSpeed").AddComponent<SliderSpeed>(s => s.slider = slider);
        // This is the visible box, not the component of the same name, which sits on its own
        // object; hiding the box leaves that component running.
        panels.SliderSpeed = speed;
    }

    private static void Pause(SceneObject canvas, UIEditor ui, SaveMapManager save, EditorPanels panels)
    {
        var pause = UiKit.Dialog(canvas, "PanelPause", new Vector2(1240, 720));
        // Relies on UiKit.Dialog naming its inner box "Card"; the same lookup is made for every
        // dialog here, and a renamed child would fail on this line.
        var card = pause.Transform.Find("Card")!.SceneObject;
        // The clip paths start from the pause object, so the rename dialog must remain its direct
        // child under the name "PanelName", or the last two clips lose their target.
        pause.AddComponent<Animator>(a => a.States =
        [
            Motion.Shrink("PanelPauseEditorClose", "Card"),
            Motion.Pop("PanelPauseEditorLVLNameOpen", "PanelName/Card"),
            Motion.Shrink("PanelPauseEditorLVLNameClose", "PanelName/Card"),
        ]);
        UiKit.PausedTitle(card, 56, 1100);
        // Over the picture, clear of the column of actions.
        panels.LevelName = UiKit.Label(card, "LVLNameText", "", 52, Palette.Gold, UiKit.Top, new Vector2(-290, 140), new Vector2(560, 64), bold: true);
        var picture = UiKit.Element(card, "Picture", UiKit.Left, new Vector2(330, 40), new Vector2(560, 394));
        UiKit.Sliced(picture, UiArt.PanelLight);
        panels.LevelImage = UiKit.Fill(picture, "LVLImage", 12, 12, 12, 12).AddComponent<UiRawImage>(r => r.PreserveAspect = true);

        var right = UiKit.Element(card, "Actions", UiKit.Right, new Vector2(-320, 40), new Vector2(540, 620));
        UiKit.Button(right, "Keep editing", Texts.EditorKeepEditing, ButtonKind.Neutral, UiKit.Top, new Vector2(0, 45), new Vector2(500, 88), ui.ClosePausePanel);
        UiKit.Button(right, "Rename", Texts.EditorRename, ButtonKind.Neutral, UiKit.Top, new Vector2(0, 145), new Vector2(500, 88), ui.OpenPanelLvlName);
        var play = UiKit.Button(right, "Play", Texts.EditorPlay, ButtonKind.Primary, UiKit.Top, new Vector2(0, 255), new Vector2(500, 110), ui.PlayGame);
        // Locks carry no names, so their order is what tells them apart: Play, Upload, Share, then
        // Main menu. Add new ones with care, since an insertion shifts those behind it.
        panels.Locks.Add(Lock(play.SceneObject, Texts.EditorLockOverlap));
        // The pair shares one row: each is 245 wide and centred 128 off the middle, which leaves a
        // gap of 11 and lines up with the 500-wide buttons around it.
        var upload = UiKit.Button(right, "Upload", Texts.EditorUpload, ButtonKind.Secondary, UiKit.Top, new Vector2(-128, 375), new Vector2(245, 88), save.SaveToServer);
        var share = UiKit.Button(right, "Share", Texts.EditorShare, ButtonKind.Secondary, UiKit.Top, new Vector2(128, 375), new Vector2(245, 88), save.ShareToServer);
        panels.Locks.Add(Lock(upload.SceneObject, Texts.EditorLockOffline));
        panels.Locks.Add(Lock(share.SceneObject, Texts.EditorLockOffline));
        var menu = UiKit.Button(right, "Main menu", Texts.CommonMainMenu, ButtonKind.Danger, UiKit.Top, new Vector2(0, 480), new Vector2(500, 88), ui.GoToMainMenu);

        // After the network locks: it follows the overlap verdict as the play lock does.
        panels.Locks.Add(Lock(menu.SceneObject, Texts.EditorLockOverlap));
        panels.PanelPause = pause;
        Rename(pause, ui, panels);
        pause.SetActive(false);
    }

    /// <summary>A cover over a button that says why it is locked; it takes the presses the button would have.</summary>
    private static SceneObject Lock(SceneObject button, Phrase why)
    {
        var cover = UiKit.Fill(button, "Lock");
        // Unlike the icon, this layer keeps the default blocking, which is what stops presses from
        // reaching the button beneath. It is slightly transparent, so the button still shows
        // faintly.
        UiKit.Sliced(cover, UiArt.Button(ButtonColor.Grey, pressed: true), new Color(1, 1, 1, 0.92f));
        UiKit.Image(UiKit.Element(cover, "Icon", UiKit.Left, new Vector2(44, -4), new Vector2(50, 50)), Palette.Ink, UiArt.IconSprite(Icon.Lock), blocks: false);
        var text = UiKit.Fill(cover, "Why", 84, 4, 14, 12);
        UiKit.AddLabel(text, why, 24, Palette.Ink, TextAlign.MiddleLeft, bold: true);
        cover.SetActive(false);
        return cover;
    }

    private static void Rename(SceneObject pause, UIEditor ui, EditorPanels panels)
    {
        var rename = UiKit.Dialog(pause, "PanelName", new Vector2(900, 460));
        var card = rename.Transform.Find("Card")!.SceneObject;
        UiKit.Label(card, "Title", Texts.EditorRenameTitle, 48, Palette.Gold, UiKit.Top, new Vector2(0, 70), new Vector2(800, 70), bold: true);
        panels.NameInput = UiKit.Input(card, "LVLNameChengeInput", "Default", UiKit.Center, new Vector2(0, -10), new Vector2(760, 100));
        panels.NameInput.CharacterLimit = 40;
        // Submitting from the keyboard takes the same path as the Save button; the text passed in
        // is ignored because that handler takes no argument.
        panels.NameInput.OnSubmit = _ => ui.CloseAndSavePanelLvlName();
        UiKit.Button(card, "Cancel", Texts.CommonCancel, ButtonKind.Neutral, UiKit.Bottom, new Vector2(-200, -75), new Vector2(360, 96), ui.ClosePanelLvlName);
        UiKit.Button(card, "Save", Texts.CommonSave, ButtonKind.Primary, UiKit.Bottom, new Vector2(200, -75), new Vector2(360, 96), ui.CloseAndSavePanelLvlName);
        panels.PanelName = rename;
        rename.SetActive(false);
    }

    private static void Transfers(SceneObject canvas, UIEditor ui, EditorPanels panels)
    {
        // Read once, while the screens are built, and written into both success texts; a later
        // change of the level's id does not reach them. Without a controller or an id it is empty.
        var id = MainAppController.instance?._lvlId ?? "";
        // The four results have the same type, so a swapped pair would compile and show the wrong
        // message; keep the order panel, progress, done, failed.
        var (upload, uploading, uploaded, failed) = Transfer(canvas, "PanelLoadingToserver", Texts.EditorUploading, Texts.EditorUploaded, Texts.EditorUploadFailed, ui.ClosePanelLoadingToServer, id);
        panels.PanelLoadingToserver = upload;
        panels.TextLoadingToServer = uploading;
        panels.PanelLoadedToserver = uploaded;
        panels.PanelNotLoadedToserver = failed;
        var (share, sharing, shared, shareFailed) = Transfer(canvas, "PanelShareFriends", Texts.EditorSharing, Texts.EditorShared, Texts.EditorShareFailed, ui.ClosePanelShareLoadingToServer, id);
        panels.PanelShareFriends = share;
        panels.TextShareLoadingToServer = sharing;
        panels.PanelShareLoadedToserver = shared;
        panels.PanelShareNotLoadedToserver = shareFailed;

        var offline = UiKit.Dialog(canvas, "PanelNotEnternet", new Vector2(860, 420));
        var card = offline.Transform.Find("Card")!.SceneObject;
        UiKit.Label(card, "Text", Texts.EditorNoInternet, 40, Palette.Paper, UiKit.Center, new Vector2(0, -50), new Vector2(760, 200));
        UiKit.Button(card, "Close", Texts.CommonClose, ButtonKind.Neutral, UiKit.Bottom, new Vector2(0, -75), new Vector2(380, 96), ui.ClosePanelNoEnternet);
        panels.PanelNotEnternet = offline;
        offline.SetActive(false);
    }

    /// <summary>
    /// Builds one dialog for either kind of transfer. The three texts occupy the same spot and only
    /// the progress text starts visible, so the code that drives the transfer must hide one before
    /// showing another.
    /// </summary>
    private static (SceneObject Panel, SceneObject Progress, SceneObject Done, SceneObject Failed) Transfer(SceneObject canvas, string name, Phrase progress, Phrase done, Phrase failed, Action close, string id)
    {
        var panel = UiKit.Dialog(canvas, name, new Vector2(900, 480));
        var card = panel.Transform.Find("Card")!.SceneObject;
        var going = UiKit.Label(card, "Progress", progress, 44, Palette.Paper, UiKit.Center, new Vector2(0, -60), new Vector2(800, 160)).SceneObject;
        var ok = UiKit.Label(card, "Done", done, 40, Palette.Green, UiKit.Center, new Vector2(0, -60), new Vector2(800, 200), bold: true).SceneObject;
        ok.AddComponent<PhraseFormat>(f => f.Args = [id]);
        // Attached to the success text, so the copy button and its note stay hidden with it until
        // the transfer succeeds.
        GalleryLink(ok);
        var bad = UiKit.Label(card, "Failed", failed, 40, Palette.Red, UiKit.Center, new Vector2(0, -60), new Vector2(800, 160), bold: true).SceneObject;
        ok.SetActive(false);
        bad.SetActive(false);
        UiKit.Button(card, "Close", Texts.CommonClose, ButtonKind.Neutral, UiKit.Bottom, new Vector2(0, -75), new Vector2(380, 96), close);
        panel.SetActive(false);
        return (panel, going, ok, bad);
    }

    /// <summary>Under the success text: a button that copies the level's gallery page address, and a note once it has.</summary>
    private static void GalleryLink(SceneObject done)
    {
        // Created first because the button binds to its Copy method; the note is handed over at
        // the end, once it exists.
        var copier = done.AddComponent<GalleryLinkCopier>();
        UiKit.Button(done, "CopyLink", Texts.EditorCopyLink, ButtonKind.Secondary, UiKit.Bottom, new Vector2(-60, 15), new Vector2(380, 70), copier.Copy);
        var note = UiKit.Label(done, "Copied", Texts.EditorLinkCopied, 28, Palette.Green, UiKit.Bottom, new Vector2(280, 15), new Vector2(220, 60), bold: true).SceneObject;
        note.SetActive(false);
        copier.CopiedNote = note;
    }

    /// <summary>
    /// Stops presses in the gaps between a bar's buttons from reaching the level behind. Returns
    /// the same object so the call can wrap its creation.
    /// </summary>
    private static SceneObject Blocking(SceneObject o)
    {
        o.AddComponent<UiBlocker>();
        return o;
    }
}
