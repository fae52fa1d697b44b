/*
 * Posts the player's stored name, address and message to the level server. The Send button calls
 * SendMessage, which reads both fields and starts SendMessageE only if MessageRule accepts them.
 * That task waits for the answer and closes the panel on the exact success word; after an error or
 * any other answer the panel stays open for another try.
 */
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>Sends the player's message to the developers from the main menu's message panel.</summary>
public sealed class ServerSendMessage : Component
{
    public UiInputField? EmailInputField;

    public UiInputField? MessageInputField;

    public void SendMessage()
    {
        // The texts are read here and passed on, so typing during the request does not change what
        // is sent.
        var email = EmailInputField?.Text ?? "";
        var message = MessageInputField?.Text ?? "";
        if (MessageRule.Holds(email, message))
        {
            StartTask(SendMessageE(email, message));
        }
    }

    public IEnumerator<FrameWait> SendMessageE(string email, string message)
    {
        var form = new WebForm()
            .AddField("player_name", SettingsStore.GetString(SettingsKeys.Playername))
            .AddField("player_email", email)
            .AddField("player_message", message);
        InstallationKey.AddTo(form);
        var request = LevelServerClient.Post(ScriptNames.SendMessage, form);
        yield return request;
        if (request.IsError)
        {
            yield break;
        }

        Log.Info($"sendTelegramMessage.php: {Protocol.JsonText.Shorten(request.Text, 200)}");
        if (request.Text == ProtocolWords.Success)
        {
            MainMenu.instance?.ClosePanelSendMessage();
        }
    }
}
