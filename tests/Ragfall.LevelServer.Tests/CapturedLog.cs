/*
 * Collects a server's log in memory for tests to search: the loggers it creates for different
 * categories append to one concurrent queue, which may be read while requests are still writing.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Ragfall.LevelServer.Tests;

/// <summary>Every line the server logs, at every level, with exception texts.</summary>
internal sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new CapturingLogger(categoryName, _lines);

    public bool Contains(string text) => _lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
    }
}
