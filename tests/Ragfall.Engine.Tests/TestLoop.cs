using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests;

/// <summary>A loop with one scene built by the test, ticked at a fixed frame time.</summary>
public sealed class TestLoop : IDisposable
{
    public TestLoop(Action<Scene>? build = null, float frameTime = 1f / 60f)
    {
        Loop = new GameLoop(seed: 1);
        FrameTime = frameTime;
        Loop.Scenes.Register("Test", build ?? (_ => { }));
        Loop.Scenes.Load("Test");
        Loop.Tick(0);
    }

    public GameLoop Loop { get; }

    public float FrameTime { get; set; }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Tick(FrameTime);
        }
    }

    public void Dispose() => Loop.Dispose();
}
