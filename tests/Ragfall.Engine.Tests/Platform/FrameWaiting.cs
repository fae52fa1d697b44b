using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Tests.Platform;

/// <summary>Ticks a loop on the test's own thread until background work shows its result.</summary>
internal static class FrameWaiting
{
    // Only a guard against a hang; nothing here is expected to come close.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    public static int TickUntil(GameLoop loop, Func<bool> done)
    {
        var frames = 0;
        var deadline = DateTime.UtcNow + HangGuard;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "gave up waiting: the work never finished");
            loop.Tick(0.016f);
            frames++;
            Thread.Sleep(2);
        }

        return frames;
    }

    public static void WaitUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + HangGuard;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "gave up waiting: the work never finished");
            Thread.Sleep(2);
        }
    }
}
