using System.Collections.Concurrent;
using Ragfall.Engine.Loop;

namespace Ragfall.Online;

/// <summary>Links given on the command line or handed over by a later start of the game, waiting for the main menu.</summary>
public sealed class LevelLinkInbox
{
    private static readonly LoopLocal<LevelLinkInbox> Installed = new(static () => new LevelLinkInbox());

    private readonly ConcurrentQueue<string> _links = new();

    /// <summary>The inbox of the game on this thread's loop; each game has its own.</summary>
    public static LevelLinkInbox Current
    {
        get => Installed.Value;
        set => Installed.Value = value;
    }

    /// <summary>Any thread may post; the menu takes the links on the frame thread.</summary>
    public void Post(string link) => _links.Enqueue(link);

    public bool TryPeek(out string link) => _links.TryPeek(out link!);

    public bool TryTake(out string link) => _links.TryDequeue(out link!);
}
