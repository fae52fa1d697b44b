/*
 * Asks the level server about a name change and passes the verdict to the main menu. NameCheck
 * reaches it through instance when the game is online and the typed name is neither empty nor the
 * current one. SetNameToServer starts the request; the menu then saves the new name or shows its
 * refusal.
 */
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>Asks the level server whether a player name may be used, and hands the answer to the main menu.</summary>
public sealed class ServerGetNames : Component
{
    private static readonly LoopLocal<ServerGetNames?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static ServerGetNames? instance { get => Slot.Value; set => Slot.Value = value; }

    public void SetNameToServer(string last_name, string new_name) => StartTask(SetNameToServerE(last_name, new_name));

    public IEnumerator<FrameWait> SetNameToServerE(string last_name, string new_name)
    {
        var request = LevelServerClient.Post(ScriptNames.GetPlayerName, InstallationKey.AddTo(new WebForm().AddField("last_name", last_name).AddField("new_name", new_name)));
        yield return request;
        // Without an answer neither menu call runs, so the stored name stays as it was.
        if (request.IsError)
        {
            yield break;
        }

        Log.Info(Protocol.JsonText.Shorten(last_name, 200) + "-" + Protocol.JsonText.Shorten(request.Text, 200));
        // Only the exact word saves the name; any other answer, even an empty one, counts as a
        // refusal.
        if (request.Text == ProtocolWords.NameSaved)
        {
            MainMenu.instance?.SaveName(new_name);
        }
        else
        {
            MainMenu.instance?.Rename();
        }
    }

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
