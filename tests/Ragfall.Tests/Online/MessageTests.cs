/*
 * Tests the menu forms that write to the server: the feedback message, the report about a level
 * and the registration of a player name. Forms builds a bare menu with just the panels and fields
 * these components use, and OnlineFixture runs it. Where the server's decision matters the real
 * level server answers; where the sent bytes or a failure matter, CannedServer gives a fixed reply
 * and records the request bodies. Sending is asynchronous, so each test that sends steps the game
 * until a panel, setting or request count shows the outcome.
 */
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

public class MessageTests
{
    [Theory]
    [InlineData("a@b", "hi", true)]
    [InlineData("x@", "hi", true)]
    [InlineData("@b.com", "hi", false)]
    [InlineData("nobody", "hi", false)]
    [InlineData("a@b.com", "", false)]
    public void A_message_needs_an_at_sign_after_the_first_character_and_some_text(string email, string message, bool holds) =>
        Assert.Equal(holds, MessageRule.Holds(email, message));

    [Fact]
    public void A_delivered_message_closes_its_panel_and_reaches_the_server()
    {
        using var online = new OnlineFixture(Forms);
        SettingsStore.SetString(Ragfall.App.SettingsKeys.Playername, "Tester");
        var menu = MainMenu.instance!;
        menu.PanelSendMessage!.SetActive(true);
        var sender = SceneObject.Find("Sender")!.GetComponent<ServerSendMessage>()!;
        sender.EmailInputField!.SetTextWithoutNotify("t@example.com");
        sender.MessageInputField!.SetTextWithoutNotify("Saws are great");
        sender.SendMessage();
        // The panel closes only on success, as the report test below shows for its own form, so
        // its closing stands for the server's acceptance.
        online.Until(() => !menu.PanelSendMessage.ActiveSelf, "the message panel never closed");
    }

    [Fact]
    public void A_feedback_message_sends_the_installation_key_after_its_fields()
    {
        using var canned = new CannedServer(_ => "success");
        using var online = new OnlineFixture(Forms, canned.BaseAddress);
        var sender = SceneObject.Find("Sender")!.GetComponent<ServerSendMessage>()!;
        sender.EmailInputField!.SetTextWithoutNotify("t@example.com");
        sender.MessageInputField!.SetTextWithoutNotify("hi");
        sender.SendMessage();
        online.Until(() => canned.Requests.Count == 1, "the message was not sent");
        // The body is form-encoded, so the at sign arrives as %40. Matching the end of the body
        // fixes the order of the fields, with the key last.
        Assert.EndsWith("&player_email=t%40example.com&player_message=hi&player_key=" + InstallationKey.Current, canned.Requests[0]);
    }

    [Fact]
    public void A_report_not_answered_success_keeps_its_panel_and_the_second_try_has_no_level()
    {
        using var canned = new CannedServer(_ => "failure");
        using var online = new OnlineFixture(Forms, canned.BaseAddress);
        var reporter = ServerSendMapError.instance!;
        reporter.OpenPanel("abcd1234");
        Assert.True(MainMenu.instance!.PanelSendMessageMapError!.ActiveSelf);
        reporter.EmailInputField!.SetTextWithoutNotify("t@example.com");
        reporter.MessageInputField!.SetTextWithoutNotify("Stuck at the start");
        reporter.SendMessage();
        // The level is cleared even though the answer was "failure". Waiting for that also makes
        // sure the first attempt has ended before the second begins.
        online.Until(() => reporter.lvl_id.Length == 0, "the reported level was never cleared");
        reporter.SendMessage();
        online.Until(() => canned.Requests.Count == 2, "the second report was not sent");
        Assert.Contains("lvl_id=abcd1234&", canned.Requests[0]);
        // The second report keeps the typed email and message but names no level, so the field is
        // sent empty rather than left out.
        Assert.Contains("lvl_id=&", canned.Requests[1]);
        Assert.EndsWith("&player_message=Stuck+at+the+start&player_key=" + InstallationKey.Current, canned.Requests[1]);
        Assert.True(MainMenu.instance.PanelSendMessageMapError.ActiveSelf);
    }

    [Fact]
    public void A_free_name_is_saved_and_a_taken_one_shows_the_notice()
    {
        using var online = new OnlineFixture(Forms);
        var names = ServerGetNames.instance!;
        // The first argument is the name held so far, empty for a first registration, and the
        // second is the one wanted.
        names.SetNameToServer("", "Zoë");
        online.Until(() => SettingsStore.GetString(Ragfall.App.SettingsKeys.Playername) == "Zoë", "the free name was not saved");
        // Another key takes "Bob" directly on the server, so the game's own request for it must be
        // refused.
        Assert.Equal("NameSaved", online.Ask("getPlayerName.php", ("last_name", ""), ("new_name", "Bob"), ("player_key", "another installation")));
        names.SetNameToServer("Zoë", "Bob");
        online.Until(() => MainMenu.instance!.PanelErrorZan!.ActiveSelf, "the taken name was not refused");
    }

    /// <summary>
    /// Builds the scene for OnlineFixture. The object name "Sender" is looked up by the tests, so
    /// it must stay as it is; the others are reached through static instances.
    /// </summary>
    private static void Forms()
    {
        // Panels start inactive, so a test that finds one active knows the code under test opened
        // it.
        SceneObject Hidden(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            return o;
        }

        UiInputField Field(string name) => new SceneObject(name).AddComponent<UiInputField>();

        new SceneObject("Menu").AddComponent<MainMenu>(m =>
        {
            m.PanelSendMessage = Hidden("PanelSendMessage");
            m.PanelSendMessageMapError = Hidden("PanelSendMessageMapError");
            m.PanelErrorZan = Hidden("PanelErrorZan");
        });
        new SceneObject("Sender").AddComponent<ServerSendMessage>(s =>
        {
            s.EmailInputField = Field("Email");
            s.MessageInputField = Field("Message");
        });
        new SceneObject("Reporter").AddComponent<ServerSendMapError>(s =>
        {
            s.EmailInputField = Field("ReportEmail");
            s.MessageInputField = Field("ReportMessage");
        });
        new SceneObject("Names").AddComponent<ServerGetNames>();
    }
}
