namespace Ragfall.Menu.Ads;

/// <summary>
/// One advertisement of the advertising service. Its events may arrive on any thread; whoever
/// listens hands them to the frame loop.
/// </summary>
public interface IAdvert
{
    event EventHandler? Loaded;

    event EventHandler<string>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Closed;

    string UnitId { get; }

    void Load();

    bool IsLoaded();

    /// <summary>Shows the advertisement if it is loaded; call on the frame thread.</summary>
    void Show();
}
