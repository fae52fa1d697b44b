/*
 * Build makes the whole panel once, hidden, and hands its parts to what drives them. The list's
 * content, the entry template and the loading cover go to a CreateLVLFile component, while the
 * panel, its three dialogs and the name field go into fields of the menu. Buttons call the menu's
 * methods, except on an entry, whose two buttons call its own UIButtonMyLVL. The dialogs are tied
 * to the panel's motions by object name, so those names occur twice here and must stay equal.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;

namespace Ragfall.Content.Menu;

/// <summary>The player's own levels: a scrolling grid of entries after the new-level tile, and its dialogs.</summary>
public static class MyLevelsPanel
{
    /// <summary>
    /// Shared by the closing motions of the three dialogs, so a change here moves them together.
    /// </summary>
    public const float DialogDelay = 0.4f;

    /// <summary>
    /// The tile and the entries set no size of their own and are laid out for this cell. At most
    /// four fit across the list's 1340 units: 4 x 300 is 1200, 5 x 300 is 1500.
    /// </summary>
    public static readonly Vector2 Cell = new(300, 390);

    public static SceneObject Build(MenuBuild b)
    {
        var menu = b.Menu;
        // The motions name their dialogs before these exist: Choice, Delete and NewLevel make them
        // further down. Renaming one there without its two motions here breaks the tie.
        var (root, body) = MenuPanels.Full(
            b.Canvas,
            "PanelMyLVLs",
            MenuMotion.Style.Drop,
            "PanelMyLVLOpen",
            "PanelMyLVLClose",
            0.7f,
            MenuMotion.DialogOpen("PanelMyLVLDCOpen", "PanelMyLVLDC", rest: "Body"),
            MenuMotion.DialogClose("PanelMyLVLDCClose", DialogDelay, "PanelMyLVLDC"),
            MenuMotion.DialogOpen("PanelMyLVLDeleteOpen", "PanelDeleteMyLVL", rest: "Body"),
            MenuMotion.DialogClose("PanelMyLVLDeleteClose", DialogDelay, "PanelDeleteMyLVL"),
            MenuMotion.DialogOpen("PanelMyLVLNameOpen", "PanelLvlName", rest: "Body"),
            MenuMotion.DialogClose("PanelMyLVLNameClose", DialogDelay, "PanelLvlName"));
        root.SetActive(false);
        var card = MenuPanels.ListCard(body, Texts.ModeMyLevels, menu.CloseMy);
        var (view, content) = UiKit.ScrollList(card, "List", UiKit.Top, new Vector2(0, 530), new Vector2(1340, 790), Cell, new Vector2(18, 20));
        view.SceneObject.AddComponent<ViewportCulling>(c => c.Content = content.GetComponent<UiRect>());
        // Added before the library gets the content as its container, which puts the tile ahead of
        // entries added later.
        AddTile(content, menu.OpenMyFromGModeDC);
        var note = UiKitMenu.Text(card, "Empty", Texts.LevelsEmpty, 40, UiKit.Top, new Vector2(0, 640), new Vector2(1000, 70)).SceneObject;
        note.SetActive(false);
        var loading = Loading(card);
        var template = Entry(b);

        // The first copy of a kind of object builds its copier: pay for that while the scene
        // loads behind the transition, not in the frame that shows the list's first entry.
        SceneObject.Instantiate(template).Destroy();
        // Sits on the services object, not under the panel, which is inactive by now.
        var library = b.Services.AddComponent<CreateLVLFile>(c =>
        {
            c.Container = content;
            c.BTNLVL = template;
            c.LoadingScreen = loading;
        });
        card.AddComponent<EmptyListNote>(e =>
        {
            e.Library = library;
            e.Note = note;
        });
        Choice(root, b);
        Delete(root, b);
        NewLevel(root, b);
        menu.PanelMyLVLs = root;
        return root;
    }

    /// <summary>The first tile of the list: starts a new level (or a download by ID).</summary>
    private static void AddTile(SceneObject content, Action open)
    {
        var o = content.CreateChild("BTNAdd");
        o.AddComponent<UiRect>();
        var tile = UiKit.Sliced(o, UiArt.PanelLight, new Color(0.8f, 0.95f, 0.82f));
        o.AddComponent<UiButton>(btn =>
        {
            btn.TargetGraphic = tile;
            btn.OnClick = open;
        });
        var disc = UiKit.Element(o, "Disc", UiKit.Center, new Vector2(0, -50), new Vector2(170, 170));
        // Does not block, so a press on the disc still reaches the tile's button beneath it.
        UiKit.Image(disc, Color.White, UiArt.RoundButton(ButtonColor.Green), blocks: false);
        UiKit.Label(disc, "Plus", "+", 150, Palette.White, UiKit.Center, new Vector2(0, -10), new Vector2(170, 170), bold: true);
        UiKit.Label(o, "Caption", Texts.LevelsNew, 40, Palette.Ink, UiKit.Bottom, new Vector2(0, -80), new Vector2(280, 80), bold: true);
    }

    /// <summary>
    /// Has the same offset and size as the list (530, 1340 by 790) so that it covers the entries;
    /// change both together.
    /// </summary>
    private static SceneObject Loading(SceneObject card)
    {
        var o = UiKit.Element(card, "LoadingScreen", UiKit.Top, new Vector2(0, 530), new Vector2(1340, 790));
        UiKit.Image(o, new Color(0.06f, 0.08f, 0.12f, 0.7f));
        UiKitMenu.Spinner(o, "Spinner", UiKit.Center, new Vector2(0, -40), 110);
        UiKitMenu.Text(o, "Text", Texts.CommonLoading, 40, UiKit.Center, new Vector2(0, 60), new Vector2(500, 60));
        o.SetActive(false);
        return o;
    }

    /// <summary>The template of one entry: picture, name, author, edit and delete.</summary>
    private static SceneObject Entry(MenuBuild b)
    {
        var o = SceneObject.CreateTemplate("BTNLVL");
        o.AddComponent<UiRect>();
        UiKit.Sliced(o, UiArt.PanelLight);
        // Takes its size from the scan's thumbnails, 320 by 225, so a thumbnail fills it
        // unstretched.
        var picture = UiKit.Element(o, "Picture", UiKit.Top, new Vector2(0, 114), new Vector2(LibraryScan.ThumbWidth, LibraryScan.ThumbHeight));
        UiKitMenu.PicturePlaceholder(picture, "Placeholder", Icon.Edit);
        // Made after the placeholder, to lie over it; UIButtonMyLVL.ShowPicture sets its texture
        // later.
        var image = UiKit.Fill(picture, "Image").AddComponent<UiRawImage>(r => r.RaycastTarget = false);
        var name = UiKit.Label(o, "Name", "", 32, Palette.Ink, UiKit.Top, new Vector2(0, 238), new Vector2(280, 44), bold: true);
        var author = UiKitMenu.ValueLabel(o, "Author", Texts.CommonAuthor, 26, Palette.InkSoft, UiKit.Top, new Vector2(0, 274), new Vector2(280, 34));
        var entry = o.AddComponent<UIButtonMyLVL>(e =>
        {
            e.LVLName = name;
            e.AuthorName = author;
            e.LVLImage = image;
            // Replaces the component's English default. An unreadable file's entry is named after
            // the file, so "notes.json" shows as just "notes.json".
            e.UnreadableFormat = "{0}";
            // Looked up once, for the language stored when the template is built; the copies carry
            // that text, and UIButtonMyLVL fills in the item limit.
            e.TooManyItemsFormat = Texts.LevelsTooManyItems.For(Engine.Platform.SettingsStore.GetInt(App.SettingsKeys.Language));
        });
        // Made after the component, because it calls the entry's own OpenLVL. Fill switches this
        // button off when the entry has a problem; the delete button is left alone, so an
        // unreadable file can still be removed.
        entry.OpenButton = UiKitMenu.Button(o, "Edit", Texts.LevelsEdit, ButtonKind.Primary, UiKit.Bottom, new Vector2(-40, -46), new Vector2(190, 72), entry.OpenLVL);
        UiKit.IconButton(o, "Delete", Icon.Trash, ButtonKind.Danger, UiKit.Bottom, new Vector2(100, -46), 70, entry.DeleteFile);
        ClickSound.AttachAll(o, b.Sounds);
        return o;
    }

    /// <summary>What the new-level tile offers: a new level or a download by ID.</summary>
    private static void Choice(SceneObject panel, MenuBuild b)
    {
        var menu = b.Menu;
        var (root, card) = MenuPanels.Bare(panel, "PanelMyLVLDC", new Vector2(860, 520));
        UiKitMenu.Title(card, Texts.LevelsNew, 70, 700);
        var create = UiKitMenu.IconTextButton(card, "New", Icon.Edit, Texts.LevelsCreate, ButtonKind.Primary, UiKit.Top, new Vector2(0, 195), new Vector2(600, 110));
        // Handlers run in the order they are added: this dialog closes, then the name dialog
        // opens. The plain assignment must stay first, as it would wipe out a handler added before
        // it.
        create.OnClick = menu.CloseMyFromGModeDC;
        create.OnClick += menu.OpenPanelLVLName;
        var byId = UiKitMenu.IconTextButton(card, "ById", Icon.Download, Texts.DownloadOpen, ButtonKind.Secondary, UiKit.Top, new Vector2(0, 320), new Vector2(600, 100));
        byId.OnClick = menu.CloseMyFromGModeDC;
        byId.OnClick += menu.OpenpanelSetLVLId;
        MenuPanels.Keys(root, UiKitMenu.Button(card, "Cancel", Texts.CommonCancel, ButtonKind.Neutral, UiKit.Bottom, new Vector2(0, -58), new Vector2(320, 84), menu.CloseMyFromGModeDC));
        menu.PanelMyLVLDC = root;
    }

    /// <summary>
    /// The dialog does not hold the level it asks about: UIButtonMyLVL.DeleteFile stores its own
    /// object in the menu's BTNMyLVLToDelete and then opens this, and the confirming button calls
    /// the menu's DeleteMyLVL without an argument.
    /// </summary>
    private static void Delete(SceneObject panel, MenuBuild b)
    {
        var menu = b.Menu;
        var (root, card) = MenuPanels.Bare(panel, "PanelDeleteMyLVL", new Vector2(860, 460));
        var glyph = UiKit.Element(card, "Icon", UiKit.Top, new Vector2(0, 90), new Vector2(100, 100));
        UiKit.Image(glyph, Palette.Red, UiArt.IconSprite(Icon.Trash), blocks: false);
        UiKitMenu.Text(card, "Question", Texts.LevelsDeleteQuestion, 40, UiKit.Top, new Vector2(0, 222), new Vector2(740, 120));
        UiKitMenu.Button(card, "Delete", Texts.LevelsDelete, ButtonKind.Danger, UiKit.Bottom, new Vector2(-190, -72), new Vector2(340, 96), menu.DeleteMyLVL);

        // Enter does not delete: only a deliberate press does.
        MenuPanels.Keys(root, UiKitMenu.Button(card, "Cancel", Texts.CommonCancel, ButtonKind.Neutral, UiKit.Bottom, new Vector2(190, -72), new Vector2(340, 96), menu.CloseDeletMyLVL));
        menu.PanelDeleteMyLVL = root;
    }

    private static void NewLevel(SceneObject panel, MenuBuild b)
    {
        var menu = b.Menu;
        var (root, card) = MenuPanels.Bare(panel, "PanelLvlName", new Vector2(900, 560));
        UiKitMenu.Title(card, Texts.LevelsNew, 70, 760);
        UiKitMenu.Text(card, "Hint", Texts.LevelsNameYourLevel, 38, UiKit.Top, new Vector2(0, 160), new Vector2(760, 60));
        var input = UiKitMenu.Input(card, "LVLNameInput", Texts.LevelsNamePlaceholder, UiKit.Top, new Vector2(0, 262), new Vector2(720, 100));
        input.CharacterLimit = 40;
        // The submitted text is dropped: CreateLVL takes no argument, from here or from the Create
        // button, and the menu is given the field itself below.
        input.OnSubmit = _ => menu.CreateLVL();
        root.AddComponent<FocusOnShow>(f => f.Field = input);
        var create = UiKitMenu.Button(card, "Create", Texts.LevelsCreate, ButtonKind.Primary, UiKit.Bottom, new Vector2(-190, -72), new Vector2(340, 100), menu.CreateLVL);
        var cancel = UiKitMenu.Button(card, "Cancel", Texts.CommonCancel, ButtonKind.Neutral, UiKit.Bottom, new Vector2(190, -72), new Vector2(340, 100), menu.ClosePanelLVLName);
        // Unlike the delete dialog, this one passes its confirming button too, after the
        // cancelling one; the order matters.
        MenuPanels.Keys(root, cancel, create);
        menu.PanelLvlName = root;
        menu.LVLNameInput = input;
    }
}
