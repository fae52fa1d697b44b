using System.Collections.Concurrent;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Loop;

/// <summary>Work posted from other threads (finished requests, service events), run on the frame thread.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public bool IsEmpty => _queue.IsEmpty;

    public void Post(Action action) => _queue.Enqueue(action);

    internal void Drain()
    {
        while (_queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("work handed to the frame thread failed", e);
            }
        }
    }
}
