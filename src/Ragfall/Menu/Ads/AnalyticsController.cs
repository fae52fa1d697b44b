using System.Globalization;
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu.Ads;

namespace Ragfall.Menu;

/// <summary>Reports level starts and finishes to the analytics service; one for the whole run.</summary>
public sealed class AnalyticsController : Component
{
    private static readonly LoopLocal<AnalyticsController?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static AnalyticsController? instance { get => Slot.Value; set => Slot.Value = value; }

    [NotCopied]
    private IAnalyticsService? _service;

    public void SendLevelStart(string level)
    {
        SendEvent("level_start", new Dictionary<string, object> { ["level_name"] = level });
        Service.Flush();
    }

    public void SendLevelEnd(string level, int score) =>
        SendEvent("level_finish", new Dictionary<string, object>
        {
            ["level_name"] = level,
            ["result"] = "scrH-" + score.ToString(CultureInfo.InvariantCulture),
        });

    public void SendEvent(string message, IReadOnlyDictionary<string, object> parameters) => Service.LogEvent(message, parameters);

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        instance = this;
        if (SceneObject.Parent is null)
        {
            SceneObject.KeepAcrossLoads();
        }
    }

    protected override void OnQuit() => Service.Flush();

    private IAnalyticsService Service => _service ??= GameLoop.Current.Services.Find<IAnalyticsService>()
        ?? new FileAnalyticsService(DataFolder.Combine(FileAnalyticsService.FileName), BuildSettings.Current.AnalyticsKey);

    protected override void OnDestroyed()
    {
        // The lasting state ends with the game: a later game must not reach this one through the field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
