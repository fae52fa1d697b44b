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
            SpinWait.SpinUntil(() => built.IsEmpty, TimeSpan.FromSeconds(10));
        });

        host.UploadWhileWaiting(starting, built);

        Assert.True(starting.IsCompleted);
        Assert.NotNull(texture.RaylibHandle);
    }
}
