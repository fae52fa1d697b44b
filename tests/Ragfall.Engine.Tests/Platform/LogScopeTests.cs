/*
 * Checks that a listener from ListenInScope hears its own flow, the tasks it starts and scopes
 * begun inside it, but not an unrelated scope, while a listener from Listen hears them all.
 */
using System.Collections.Concurrent;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class LogScopeTests
{
    [Fact]
    public async Task A_scoped_listener_hears_its_own_flow_and_what_it_starts_but_not_another_scope()
    {
        // A unique mark keeps lines from tests running at the same time out of both queues.
        var mark = Guid.NewGuid().ToString("N");
        var heard = new ConcurrentQueue<string>();
        var everything = new ConcurrentQueue<string>();

        // Another game's lines, written in a scope of their own on another thread.
        static void Other(string text)
        {
            var thread = new Thread(() =>
            {
                Log.BeginScope();
                Log.Warn(text);
            });
            // UnsafeStart does not pass on the execution context, so the thread starts outside
            // this test's scope. Start would carry it over.
            thread.UnsafeStart();
            thread.Join();
        }

        using var all = Log.Listen((_, m) => { if (m.Contains(mark, StringComparison.Ordinal)) { everything.Enqueue(m); } });
        using var mine = Log.ListenInScope((_, m) => { if (m.Contains(mark, StringComparison.Ordinal)) { heard.Enqueue(m); } });
        Log.Warn($"{mark} own");
        await Task.Run(() => Log.Warn($"{mark} started"));
        Log.BeginScope();
        Log.Warn($"{mark} inner");
        Other($"{mark} other");

        Assert.Equal([$"{mark} own", $"{mark} started", $"{mark} inner"], heard);
        Assert.Equal(4, everything.Count);
    }
}
