namespace Ragfall.Menu.Ads;

/// <summary>The analytics service: named events with parameters, buffered until flushed.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void Flush();
}
