using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Tests.Loop;

public class SteadyFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_frames_of_the_demo_scene_allocate_nothing(bool drawing)
    {
        using var loop = new GameLoop(seed: 1);
        loop.Scenes.Register(DemoScene.Name, s => DemoScene.Build(s, count: 40));
        loop.Scenes.Load(0);
        using var host = new HeadlessHost(loop, 320, 180) { DrawEveryFrame = drawing };
        // Long enough for every method on the path to be compiled at its final tier.
        host.Step(300);

        // A collection here is what made wrappers around native objects come back as new ones.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
