/*
 * Builds the panel for browsing shared levels and wires its parts together. Build lays out a fixed
 * grid of entries, the loading sign and the page buttons, then gives them to ServerGetAllLevel,
 * which BrowserOpener resets and queries when the panel is enabled. SortAndSearch adds
 * ServerLevelPages, which takes the page, search and order controls and is given that browser. The
 * entries are made once and handed over as one list, CurentGOList, which EmptyPageNote also reads
 * to tell an empty page. The order matters: the browser needs the widgets, the pages need the
 * browser, and the opener needs both.
 */
using System.Globalization;
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Online;

namespace Ragfall.Content.Menu;

/// <summary>The online browser: eight shared levels a page with name, author, downloads and picture; previous and next pages.</summary>
public static class OnlineLevelsPanel
{
    public static readonly Vector2 Cell = new(310, 340);

    public static SceneObject Build(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, body) = MenuPanels.Full(b.Canvas, "PanelAllLVLs", MenuMotion.Style.Drop, "PanelAllLevelsOpen", "PanelAllLevelsClose", 0.7f);
        // Hidden while being wired, so BrowserOpener finds Browser and Pages set when the panel is
        // first enabled.
        root.SetActive(false);
        var card = MenuPanels.ListCard(body, Texts.ModeOnlineLevels, menu.CloseAll);
        UiKitMenu.IconTextButton(card, "EnterId", Icon.Download, Texts.DownloadOpen, ButtonKind.Secondary, UiKit.TopRight, new Vector2(-210, 64), new Vector2(360, 88), menu.OpenpanelSetLVLId);
        var entries = new List<SceneObject>();
        for (var i = 0; i < ServerGetAllLevel.PageSize; i++)
        {
            // Four columns centred on zero, 334 apart (310 wide plus a gap of 24): -501, -167,
            // 167, 501. Rows step by 360, from 305 to 665, so i = 5 lands at (-167, 665).
            var x = ((i % 4) - 1.5f) * (Cell.X + 24);
            var y = 135 + (Cell.Y / 2) + ((i / 4) * (Cell.Y + 20));
            entries.Add(Entry(card, i, new Vector2(x, y)));
        }

        var loading = UiKit.Element(card, "Loading", UiKit.Center, new Vector2(0, 10), new Vector2(400, 220));
        UiKitMenu.Spinner(loading, "Spinner", UiKit.Top, new Vector2(0, 60), 110);
        UiKitMenu.Text(loading, "Text", Texts.CommonLoading, 40, UiKit.Bottom, new Vector2(0, -40), new Vector2(400, 60));
        loading.SetActive(false);
        var last = UiKitMenu.IconTextButton(card, "Previous", Icon.Previous, Texts.OnlinePrevious, ButtonKind.Neutral, UiKit.BottomLeft, new Vector2(200, -62), new Vector2(320, 88)).SceneObject;
        var next = UiKitMenu.IconTextButton(card, "Next", Icon.Next, Texts.OnlineNext, ButtonKind.Neutral, UiKit.BottomRight, new Vector2(-200, -62), new Vector2(320, 88)).SceneObject;
        last.SetActive(false);
        next.SetActive(false);
        var browser = root.AddComponent<ServerGetAllLevel>(s =>
        {
            // The first entry also serves as BTNlvl, so PageSize has to be at least 1.
            s.BTNlvl = entries[0];
            s.imgLoading = loading;
            s.BTNLast = last;
            s.BTNNext = next;
            s.CurentGOList = entries;
        });
        var pages = SortAndSearch(root, card, browser);
        // The page buttons were made without a handler, because the pages object their clicks need
        // exists only now.
        last.GetComponent<UiButton>()!.OnClick = pages.Last;
        next.GetComponent<UiButton>()!.OnClick = pages.Next;
        root.AddComponent<BrowserOpener>(o =>
        {
            o.Browser = browser;
            o.Pages = pages;
        });

        // The own list's empty note serves an empty page as well.
        var note = UiKitMenu.Text(card, "Empty", Texts.LevelsEmpty, 40, UiKit.Center, new Vector2(0, 10), new Vector2(1000, 70)).SceneObject;
        // Shares the spot of the loading sign; EmptyPageNote shows it only while that sign is
        // hidden, so the two do not overlap.
        note.SetActive(false);
        root.AddComponent<EmptyPageNote>(n =>
        {
            n.Browser = browser;
            n.Note = note;
        });
        menu.PanelAllLVLs = root;
        return root;
    }

    /// <summary>Between the page buttons: the search field with its button, and the order's switch.</summary>
    private static ServerLevelPages SortAndSearch(SceneObject root, SceneObject card, ServerGetAllLevel browser)
    {
        var pages = root.AddComponent<ServerLevelPages>(p => p.Browser = browser);
        var search = UiKitMenu.Input(card, "Search", Texts.OnlineSearch, UiKit.Bottom, new Vector2(-190, -62), new Vector2(270, 80));
        search.CharacterLimit = 64;
        // The submitted text is ignored here, since pages gets the field itself through
        // SearchInput.
        search.OnSubmit = _ => pages.ApplySearch();
        var apply = UiKit.IconButton(card, "ApplySearch", Icon.Check, ButtonKind.Secondary, UiKit.Bottom, new Vector2(-15, -62), 72, pages.ApplySearch);
        // Both order buttons take the same place and size, so only one should be active at a time;
        // the downloads one is shown first.
        var byDownloads = UiKitMenu.Button(card, "SortDownloads", Texts.OnlineSortDownloads, ButtonKind.Secondary, UiKit.Bottom, new Vector2(175, -62), new Vector2(290, 80), pages.SortByDownloads).SceneObject;
        var byNewest = UiKitMenu.Button(card, "SortNewest", Texts.OnlineSortNewest, ButtonKind.Secondary, UiKit.Bottom, new Vector2(175, -62), new Vector2(290, 80), pages.SortByNewest).SceneObject;
        byNewest.SetActive(false);
        pages.SearchInput = search;
        pages.BTNSortDownloads = byDownloads;
        pages.BTNSortNewest = byNewest;
        pages.Controls = [search.SceneObject, apply.SceneObject, byDownloads, byNewest];
        return pages;
    }

    private static SceneObject Entry(SceneObject card, int index, Vector2 at)
    {
        var o = UiKit.Element(card, "Entry " + (index + 1).ToString(CultureInfo.InvariantCulture), UiKit.Top, at, Cell);
        var tile = UiKit.Sliced(o, UiArt.PanelLight);
        var picture = UiKit.Element(o, "Picture", UiKit.Top, new Vector2(0, 118), new Vector2(282, 198));
        // Made before the image that fills the same area, so a picture is drawn over it.
        UiKitMenu.PicturePlaceholder(picture, "Placeholder", Icon.Globe);
        var image = UiKit.Fill(picture, "Image").AddComponent<UiRawImage>(r => r.RaycastTarget = false);
        var name = UiKit.Label(o, "Name", "", 32, Palette.Ink, UiKit.Top, new Vector2(0, 243), new Vector2(290, 44), bold: true);
        var author = UiKitMenu.ValueLabel(o, "Author", Texts.CommonAuthor, 26, Palette.InkSoft, UiKit.Top, new Vector2(0, 279), new Vector2(290, 34));
        var downloads = UiKitMenu.ValueLabel(o, "Downloads", Texts.OnlineDownloads, 26, new Color(0.2f, 0.45f, 0.8f), UiKit.Bottom, new Vector2(0, -30), new Vector2(290, 36));
        // Added before the tile's button, which needs OpenLevel as its handler.
        var entry = o.AddComponent<UIBUTTONALL>(e =>
        {
            e.lvlNameText = name;
            e.lvlAuthorText = author;
            e.coutnDownloadLvlText = downloads;
            e.lvlImage = image;
        });
        o.AddComponent<UiButton>(btn =>
        {
            btn.TargetGraphic = tile;
            btn.OnClick = entry.OpenLevel;
        });
        UiKit.IconButton(picture, "Report", Icon.Flag, ButtonKind.Danger, UiKit.TopRight, new Vector2(-32, 32), 56, entry.SendMessageError);
        // An entry counts as a level on the page by being active, so it must start hidden or
        // EmptyPageNote would take it for one.
        o.SetActive(false);
        return o;
    }
}
