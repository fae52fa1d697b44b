/*
 * Builds two form dialogs, one for a message to the developers and one for a report on a shared
 * level, out of the same parts. For each, Build adds the sending component to the services object,
 * lets Form lay out the panel and its two input fields, gives those fields to the component and
 * has Buttons tie Send to it and Close to the menu. The finished root goes to the menu, which
 * opens and closes it from then on.
 */
using System.Numerics;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Online;

namespace Ragfall.Content.Menu;

/// <summary>The message to the developers and the report about a shared level.</summary>
public static class MessageDialogs
{
    public const float CloseDelay = 0.4f;

    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var message = b.Services.AddComponent<ServerSendMessage>();
        var (messageRoot, messageCard) = Form(b.Canvas, "PanelSendMessage", Texts.MessageTitle, Texts.MessageHint, Texts.MessageText, out var email, out var text);
        // The component reads these fields only when Send is pressed. Left unset they would count
        // as empty text, which MessageRule refuses, so nothing would be sent.
        message.EmailInputField = email;
        message.MessageInputField = text;
        Buttons(messageCard, message.SendMessage, menu.ClosePanelSendMessage);
        menu.PanelSendMessage = messageRoot;

        var report = b.Services.AddComponent<ServerSendMapError>();
        // The null hint only leaves its line out; the fields sit at fixed heights, so both forms
        // keep the same layout.
        var (reportRoot, reportCard) = Form(b.Canvas, "PanelSendMessageMapError", Texts.ReportTitle, null, Texts.ReportText, out var reportEmail, out var reportText);
        report.EmailInputField = reportEmail;
        report.MessageInputField = reportText;
        Buttons(reportCard, report.SendMessage, menu.ClosePanelSendMessageMapError);
        menu.PanelSendMessageMapError = reportRoot;
    }

    private static (SceneObject Root, SceneObject Card) Form(SceneObject canvas, string name, Phrase title, Phrase? hint, Phrase placeholder, out UiInputField email, out UiInputField text)
    {
        var (root, card) = MenuPanels.Bare(canvas, name, new Vector2(1000, 800));
        // State names grow from the panel's name: "PanelSendMessage" gives "PanelSendMessageOpen"
        // and "PanelSendMessageClose".
        root.AddComponent<Animator>(a => a.States = [MenuMotion.DialogOpen(name + "Open"), MenuMotion.DialogClose(name + "Close", CloseDelay)]);
        UiKitMenu.Title(card, title, 70, 860);
        if (hint is not null)
        {
            UiKitMenu.Text(card, "Hint", hint, 34, UiKit.Top, new Vector2(0, 140), new Vector2(860, 60));
        }

        var address = UiKitMenu.Input(card, "Email", Texts.MessageEmail, UiKit.Top, new Vector2(0, 240), new Vector2(840, 92));
        address.CharacterLimit = 120;
        root.AddComponent<FocusOnShow>(f => f.Field = address);
        email = address;
        text = UiKitMenu.Input(card, "Message", placeholder, UiKit.Top, new Vector2(0, 450), new Vector2(840, 280));
        text.MultiLine = true;
        text.CharacterLimit = 1000;
        // The typed text and the placeholder get the same style, so both start in the upper left
        // corner and wrap alike; either label may be missing.
        foreach (var label in new[] { text.TextLabel, text.Placeholder })
        {
            if (label is not null)
            {
                label.Style = label.Style with { Size = 36, Align = Engine.Text.TextAlign.UpperLeft, Wrap = true };
            }
        }

        return (root, card);
    }

    /// <summary>
    /// The card must already have a parent, since that parent is what receives the key handling.
    /// The two buttons are 340 wide with offsets 380 apart, which leaves a gap of 40.
    /// </summary>
    private static void Buttons(SceneObject card, Action send, Action close)
    {
        UiKitMenu.IconTextButton(card, "Send", Art.Icon.Message, Texts.MessageSend, ButtonKind.Primary, UiKit.Bottom, new Vector2(-190, -72), new Vector2(340, 100), send);

        // The message is several lines: Enter there is typing, not sending.
        MenuPanels.Keys(card.Parent!, UiKitMenu.Button(card, "Close", Texts.CommonClose, ButtonKind.Neutral, UiKit.Bottom, new Vector2(190, -72), new Vector2(340, 100), close));
    }
}
