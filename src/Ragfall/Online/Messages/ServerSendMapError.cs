/*
 * Sends a player's report on one level to the level server. OpenPanel comes first: it stores the
 * level's identifier and has the menu show the form. Send then calls SendMessage, which checks the
 * fields and starts SendMessageE to post them with the stored identifier. The panel closes only
 * when the server answers with the success word.
 */
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>Sends a report about a shared level, tagged with its identifier.</summary>
public sealed class ServerSendMapError : Component
{
    private static readonly LoopLocal<ServerSendMapError?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static ServerSendMapError? instance { get => Slot.Value; set => Slot.Value = value; }

    public UiInputField? EmailInputField;

    public UiInputField? MessageInputField;

    public string lvl_id = "";

    public void OpenPanel(string lvl)
    {
        lvl_id = lvl;
        MainMenu.instance?.OpenPanelSendMessageMapError();
    }

    public void SendMessage()
    {
        var email = EmailInputField?.Text ?? "";
        var message = MessageInputField?.Text ?? "";
        if (!MessageRule.Holds(email, message))
        {
            Log.Info("ddd");
            return;
        }

        StartTask(SendMessageE(email, message));
    }

    /// <summary>
    /// Runs over several frames: it hands the request to the loop at the yield and goes on once the
    /// request is over.
    /// </summary>
    public IEnumerator<FrameWait> SendMessageE(string email, string message)
    {
        var form = new WebForm()
            .AddField("lvl_id", lvl_id)
            .AddField("player_name", SettingsStore.GetString(SettingsKeys.Playername))
            .AddField("player_email", email)
            .AddField("player_message", message);
        InstallationKey.AddTo(form);
        var request = LevelServerClient.Post(ScriptNames.SendMapError, form);
        yield return request;
        if (!request.IsError)
        {
            Log.Info($"sendTelegramMessageMapError.php: {Protocol.JsonText.Shorten(request.Text, 200)}");
            // The whole answer must equal the word; any other text is only logged, shortened, and
            // the panel stays open.
            if (request.Text == ProtocolWords.Success)
            {
                MainMenu.instance?.ClosePanelSendMessageMapError();
            }
        }

        lvl_id = "";
    }

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the slot only while it still holds this component, so one that started later is
        // not dropped.
        if (instance == this)
        {
            instance = null;
        }
    }
}
