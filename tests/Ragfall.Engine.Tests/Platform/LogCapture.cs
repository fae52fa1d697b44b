using System.Collections.Concurrent;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

/// <summary>Collects log lines while alive; the log is process-wide, so read lines by what they contain.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();
    private readonly IDisposable _subscription;

    public LogCapture()
    {
        _subscription = Log.Listen((level, message) => _lines.Enqueue((level, message)));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Containing(string text) =>
        _lines.Where(l => l.Message.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose() => _subscription.Dispose();
}
