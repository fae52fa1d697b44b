using System.Collections.Concurrent;

namespace Ragfall.Online;

/// <summary>Links given on the command line or handed over by a second start of the game, waiting for the main menu.</summary>
public static class LevelLinkInbox
{
    private static readonly ConcurrentQueue<string> Links = new();

    /// <summary>Any thread may post; the menu takes them on the frame thread.</summary>
    public static void Post(string link) => Links.Enqueue(link);

    public static bool TryPeek(out string link) => Links.TryPeek(out link!);

    public static bool TryTake(out string link) => Links.TryDequeue(out link!);
}
