/*
 * Turns each log call into one queue entry, with no level filtered out.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Ragfall.LevelServer.Tests;

internal sealed class CapturingLogger(string category, ConcurrentQueue<string> lines) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Adds the named values behind a message as key=value pairs, so a search also finds them
        // where the formatted text shows them differently. Other states leave the brackets empty.
        var structured = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(";", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
        lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} [{structured}] {exception}");
    }
}
