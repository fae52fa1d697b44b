/*
 * Exercises the player's own levels: creating one, listing the files in the data folder, deleting
 * an entry and opening one in the editor. Tests write level files through the fixture or by hand,
 * and Open then walks the menu to the list and waits until both the listing and the pictures are
 * done. The entries are read from CreateLVLFile, and what gets passed on to the editor is read
 * from MainAppController.
 */
using Ragfall.App;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Online;
using Ragfall.Protocol;

namespace Ragfall.Tests.Menu;

public class MyLevelsTests
{
    /// <summary>
    /// An empty name becomes "Default", while a typed one is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("", "Default")]
    [InlineData("Mine", "Mine")]
    public void Creating_a_level_opens_the_editor_on_a_fresh_identifier_without_writing_a_file(string typed, string expected)
    {
        using var menu = new MenuFixture();
        menu.Menu.PanelMyLVLs!.SetActive(true);
        menu.Menu.OpenPanelLVLName();
        menu.Menu.LVLNameInput!.Text = typed;
        menu.Menu.CreateLVL();

        var state = MainAppController.instance!;
        Assert.Equal(expected, state._lvlName);
        // The identifier is made during CreateLVL, so only its form can be checked: valid and 8
        // characters long.
        Assert.True(LevelIdentifier.IsValid(state._lvlId) && state._lvlId.Length == 8, state._lvlId);
        // No player name was set in this test, so the author is the stored form of "Default".
        Assert.Equal(LevelServerClient.AuthorForm("Default"), state._lvlAuthor);
        Assert.True(state.isEditor);
        menu.Game.StepUntilScene("Editor");
        // The editor is already open here, so an empty result shows that neither creating the
        // level nor entering the scene writes a file.
        Assert.Empty(Directory.GetFiles(menu.DataPath, "LVL_Id*"));
    }

    [Fact]
    public void The_list_shows_every_level_file_with_unreadable_ones_closed_and_names_outside_ascii_unchanged()
    {
        using var menu = new MenuFixture();
        menu.WriteLevel("aaaa1111", "Crates", "Zoë Ünal 李雷");
        menu.WriteLevel("bbbb2222", "Saws", "Борис");
        // The picture text cannot be decoded, but the rest of the file is sound. The entry must
        // stay open to use and merely lack a texture.
        menu.WriteLevel("cccc3333", "No picture", "Ann", image: "not base64!");
        // Broken JSON still matches the level file naming, so it counts as the fourth entry, the
        // one with a Problem.
        File.WriteAllText(Path.Combine(menu.DataPath, "LVL_Iddddd4444.json"), "{ broken");
        File.WriteAllText(Path.Combine(menu.DataPath, "list.json"), "[1, 2]");

        // Only level files are listed: "list.json" is someone else's file.
        var entries = Open(menu);
        Assert.Equal(4, entries.Count);
        Assert.False(CreateLVLFile.instance!.LoadingScreen!.ActiveSelf);

        var crates = entries.Single(e => e._lvlName == "Crates");
        Assert.Equal("Zoë Ünal 李雷", crates.name);
        Assert.Equal("Zoë Ünal 李雷", crates.AuthorName!.Text);
        // AuthorName holds the bare name, and the label above it in the hierarchy shows the full
        // text with "by" in front.
        Assert.Equal("by Zoë Ünal 李雷", Shown(crates));
        Assert.NotNull(crates.LVLImage!.Texture);
        Assert.True(crates.OpenButton!.Interactable);

        Assert.Null(entries.Single(e => e._lvlName == "No picture").LVLImage!.Texture);
        // A closed entry has a button that cannot be pressed and shows no author text at all, not
        // even the "by".
        foreach (var broken in entries.Where(e => e.Problem is not null))
        {
            Assert.False(broken.OpenButton!.Interactable);
            Assert.Equal("", Shown(broken));
        }

        Assert.Equal(1, entries.Count(e => e.Problem is not null));
        Assert.False(MenuFixture.Find<UiLabel>(menu.Menu.PanelMyLVLs!, "Empty").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Six files that fail in different ways stand beside four good ones. The good ones must keep
    /// both entry and picture, so one failure may not end the listing or the loading of pictures.
    /// </summary>
    [SkippableFact]
    public void Files_that_cannot_be_read_are_listed_closed_and_every_other_level_keeps_its_entry_and_picture()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are made the Linux way here");
        using var menu = new MenuFixture();
        string[] good = ["aaaa1111", "bbbb2222", "cccc3333", "dddd4444"];
        foreach (var id in good)
        {
            menu.WriteLevel(id, "Level " + id, "Me");
        }

        // An escaped lone surrogate is valid JSON syntax but not valid text. The first file has it
        // in the level name, the second in the name of an item.
        File.WriteAllText(Path.Combine(menu.DataPath, "LVL_Id0000surr.json"), """{"lvlName":"\ud800","lvlID":"0000surr","Items":[]}""");
        File.WriteAllText(Path.Combine(menu.DataPath, "LVL_Id0000item.json"), """{"lvlName":"x","Items":[{"Name":"\udfff"}]}""");
        // 0xE5 begins a three-byte UTF-8 sequence, but a quotation mark follows it, so the bytes
        // cannot be decoded.
        File.WriteAllBytes(Path.Combine(menu.DataPath, "LVL_Id0000utf8.json"), [.. "{\"lvlName\":\""u8, 0xE5, .. "\"}"u8]);
        // One item above the limit is the smallest count that must be refused: with a limit of
        // 5000 the file holds 5001.
        var many = string.Join(",", Enumerable.Repeat("""{"Name":"Plank"}""", Protocol.LevelLimits.MaxItems + 1));
        File.WriteAllText(Path.Combine(menu.DataPath, "LVL_Id0000many.json"), $$"""{"lvlName":"many","Items":[{{many}}]}""");
        Tests.Level.LevelFileReadingTests.Make("zero", Path.Combine(menu.DataPath, "LVL_Id0000zero.json"));
        Tests.Level.LevelFileReadingTests.Make("fifo", Path.Combine(menu.DataPath, "LVL_Id0000fifo.json"));

        var entries = Open(menu);

        // The six are surr, item, utf8, many, zero and fifo; each gets an entry instead of being
        // left out.
        Assert.Equal(good.Length + 6, entries.Count);
        foreach (var id in good)
        {
            var entry = entries.Single(e => e._lvlId == id);
            Assert.Null(entry.Problem);
            Assert.NotNull(entry.LVLImage!.Texture);
        }

        var closed = entries.Where(e => e.Problem is not null).ToList();
        Assert.Equal(6, closed.Count);
        Assert.All(closed, e => Assert.False(e.OpenButton!.Interactable));
        // The limit in the problem text singles out the crowded file, whose reason is also shown
        // in place of the level name.
        var crowded = closed.Single(e => e.Problem!.Contains("5000", StringComparison.Ordinal));
        Assert.Equal("Over 5000 items", crowded.LVLName!.Text);
    }

    [Fact]
    public void An_empty_folder_leaves_the_new_level_tile_and_says_there_is_nothing_yet()
    {
        using var menu = new MenuFixture();
        var entries = Open(menu);
        Assert.Empty(entries);
        var container = CreateLVLFile.instance!.Container!;
        // The tile for a new level lives in the same container as the entries, so an empty list
        // still has one child.
        Assert.Equal("BTNAdd", Assert.Single(container.Transform.Children).SceneObject.Name);
        menu.Game.Step();
        Assert.True(MenuFixture.Find<UiLabel>(menu.Menu.PanelMyLVLs!, "Empty").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Deleting_one_entry_removes_its_file_and_entry_and_leaves_the_others_in_their_places()
    {
        using var menu = new MenuFixture();
        var kept1 = menu.WriteLevel("aaaa1111", "First", "Me");
        var gone = menu.WriteLevel("bbbb2222", "Second", "Me");
        var kept2 = menu.WriteLevel("cccc3333", "Third", "Me");
        Open(menu);
        var container = CreateLVLFile.instance!.Container!;
        // The order is taken before the deletion, so the later comparison also catches entries
        // that were reordered, not just lost ones.
        var before = Names(container);
        // The tile for a new level is among these children too, so the lookup allows for a child
        // without the entry component.
        var victim = container.Transform.Children.Select(c => c.SceneObject.GetComponent<UIButtonMyLVL>()).Single(e => e?._lvlName == "Second")!;

        // Deleting takes two clicks. The one on the entry only remembers its object and opens the
        // confirmation; the one in that dialog removes the file and the entry.
        MenuFixture.Find<UiButton>(victim.SceneObject, "Delete").Click();
        Assert.Same(victim.SceneObject, menu.Menu.BTNMyLVLToDelete);
        Assert.True(menu.Menu.PanelDeleteMyLVL!.ActiveSelf);
        MenuFixture.Find<UiButton>(menu.Menu.PanelDeleteMyLVL, "Delete").Click();
        menu.Game.Step();

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(kept1) && File.Exists(kept2));
        Assert.Equal(before.Where(n => n != "Second"), Names(container));
        // File and entry go at once, but the dialog stays for its closing animation: still there
        // after 0.3 s and gone after 0.45 s, each plus the one frame stepped above.
        menu.Seconds(0.3);
        Assert.True(menu.Menu.PanelDeleteMyLVL.ActiveSelf);
        menu.Seconds(0.15);
        Assert.False(menu.Menu.PanelDeleteMyLVL.ActiveSelf);
    }

    [Fact]
    public void An_entry_opens_its_level_in_the_editor()
    {
        using var menu = new MenuFixture();
        var path = menu.WriteLevel("aaaa1111", "Crates", "Zoë");
        var entry = Assert.Single(Open(menu));
        MenuFixture.Find<UiButton>(entry.SceneObject, "Edit").Click();
        var state = MainAppController.instance!;
        // The path must be that of the existing file, and the author is compared in its stored
        // form, not as the plain name given to WriteLevel.
        Assert.Equal(("Crates", "aaaa1111", LevelServerClient.AuthorForm("Zoë"), path, true), (state._lvlName, state._lvlId, state._lvlAuthor, state.path, state.isEditor));
        menu.Game.StepUntilScene("Editor");
    }

    [Fact]
    public void The_menu_opened_straight_from_the_command_line_still_opens_a_level()
    {
        // The game starts directly in the menu scene here, so the shared controllers asserted
        // below must exist without an earlier scene having run.
        using var game = new GameFixture(MainMenuScene.Name);
        Assert.NotNull(MainAppController.instance);
        Assert.False(MainAppController.instance.isEditor);
        Assert.NotNull(Ragfall.Menu.AdsManager.instance);

        CreateLVLFile.instance!.CreateLVL("Straight");
        game.StepUntilScene("Editor");
        Assert.Equal(("Straight", true), (MainAppController.instance._lvlName, MainAppController.instance.isEditor));
    }

    /// <summary>
    /// Goes to the list the way a player does. The first second lets the switch to the mode panel
    /// finish, since its delay is 0.7 s. Files are listed before pictures are complete, so both
    /// flags must be down before entries are examined, and the last second lets the panel switch
    /// settle so that buttons can be used.
    /// </summary>
    private static List<UIButtonMyLVL> Open(MenuFixture menu)
    {
        menu.Menu.OpenGModeFromMain();
        menu.Seconds(1);
        menu.Menu.OpenMyFromGMode();
        var library = CreateLVLFile.instance!;
        Assert.True(menu.Game.StepUntil(() => !library.IsListing && !library.IsLoadingPictures), "the list never finished");
        menu.Seconds(1);
        return [.. library.Entries];
    }

    /// <summary>
    /// Gives the whole line as displayed, which belongs to the parent label of AuthorName.
    /// </summary>
    private static string Shown(UIButtonMyLVL entry) => entry.AuthorName!.SceneObject.Parent!.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// Lists level names in display order, leaving out the tile for a new level and objects that
    /// are destroyed but still attached.
    /// </summary>
    private static List<string> Names(Engine.Scenes.SceneObject container) =>
        [.. container.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed && o.Name != "BTNAdd").Select(o => o.GetComponent<UIButtonMyLVL>()!._lvlName)];
}
