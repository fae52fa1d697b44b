/*
 * Runs a real WindowHost on the virtual display and looks at camera, texture and scene state
 * between short runs of frames. Each test first skips itself when no display is available, then
 * points this process at the display before it makes a window. The window stays hidden and does
 * not wait for vertical sync, so host.Run(n) is what moves the game on, and the assertions between
 * two runs see a frame boundary.
 */
using System.Collections.Concurrent;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Graphics;

[Collection(WindowTests.Collection)]
public class WindowFirstFrameTests
{
    [SkippableFact]
    public void A_window_keeps_no_picture_in_its_first_frame_and_keeps_them_from_the_second()
    {
        Skip.If(VirtualDisplay.Display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        var loop = new GameLoop(seed: 5);
        Camera? camera = null;
        // The builder hands the camera out through the captured variable, which is null until the
        // scene is built; the first Run has to build it before the cache can be read.
        loop.Scenes.Register("Kept", _ => camera = new SceneObject("Camera").AddComponent<Camera>(c => c.Cached = true));
        loop.Scenes.Load("Kept");
        using var host = new WindowHost(loop, "first frame test", 320, 180) { VSync = false, Hidden = true };

        host.Run(1);
        Assert.Null(camera!.Cache.Target);
        Assert.True(loop.Renderer.CameraCaching);

        host.Run(1);
        Assert.NotNull(camera.Cache.Target);
    }

    [SkippableFact]
    public void A_window_waiting_for_its_game_uploads_the_pictures_that_arrive_and_stops_when_the_game_is_there()
    {
        Skip.If(VirtualDisplay.Display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        using var host = new WindowHost("upload test", 320, 180) { VSync = false, Hidden = true };
        host.OpenWindow();
        using var texture = new Texture(64, 64, "arrives");
        var built = new ConcurrentQueue<Texture>();
        var starting = Task.Run(() =>
        {
            built.Enqueue(texture);
            // The task ends once the queue is drained, so the host must take the texture while it
            // waits; the 10 s limit keeps an undrained queue from holding the task for ever.
            SpinWait.SpinUntil(() => built.IsEmpty, TimeSpan.FromSeconds(10));
        });

        host.UploadWhileWaiting(starting, built);

        Assert.True(starting.IsCompleted);
        Assert.NotNull(texture.RaylibHandle);
    }

    [SkippableFact]
    public void A_scene_asked_for_in_a_frame_is_built_before_the_next_frame_which_then_runs_its_first_frame()
    {
        Skip.If(VirtualDisplay.Display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        var loop = new GameLoop(seed: 5);
        var frames = new List<long>();
        loop.Scenes.Register("First", _ => { });
        loop.Scenes.Register("Next", _ => new SceneObject("Counter").AddComponent<FrameCounter>(c => c.Frames = frames));
        loop.Scenes.Load("First");
        using var host = new WindowHost(loop, "scene change test", 320, 180) { VSync = false, Hidden = true };
        host.Run(1);

        // Posted rather than called, so that the load is asked for from inside the next frame.
        loop.MainThread.Post(() => loop.Scenes.Load("Next"));
        host.Run(1);
        Assert.Equal("Next", loop.Scenes.Active.Name);
        Assert.Empty(frames);

        host.Run(2);
        // One entry for each of the two frames, in order.
        Assert.Equal([loop.Time.FrameCount - 1, loop.Time.FrameCount], frames);
    }

    private sealed class FrameCounter : Component
    {
        public List<long> Frames = [];

        protected internal override void OnFrame() => Frames.Add(GameLoop.Current.Time.FrameCount);
    }
}
