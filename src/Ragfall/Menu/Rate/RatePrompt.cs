using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>Brings up the rate-us prompt once, at the first menu after the player's third finished run, and on the start panel's button.</summary>
public sealed class RatePrompt : Component
{
    public const int RunsBeforeAsking = 3;

    public SceneObject? PanelRateUs;

    /// <summary>Whether the prompt is due: enough runs, never shown, never accepted.</summary>
    public static bool IsDue =>
        SettingsStore.GetInt(SettingsKeys.FinishedRuns) >= RunsBeforeAsking
        && SettingsStore.GetInt(SettingsKeys.RatePromptShown) == 0
        && SettingsStore.GetInt(SettingsKeys.Rate) == 0;

    public void Open() => PanelRateUs?.SetActive(true);

    protected override void OnStart()
    {
        if (!IsDue)
        {
            return;
        }

        Open();
        SettingsStore.SetInt(SettingsKeys.RatePromptShown, 1);
    }
}
