using System.Numerics;
using System.Runtime.InteropServices;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Testing;
using Raylib_cs;

namespace Ragfall.Engine.Tests.Input;

[Collection(WindowTests.Collection)]
public class WindowClickTests
{
    private const int Clicks = 6;

    /// <summary>Clicks of 10 ms, each between two frames of a game drawing 37 frames a second.</summary>
    [SkippableFact]
    public void Clicks_shorter_than_a_frame_all_reach_the_interface()
    {
        Skip.If(VirtualDisplay.Display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        var x = XOpenDisplay(VirtualDisplay.Display!);
        Skip.If(x == 0, "the display refused a second connection");
        var loop = new GameLoop(seed: 5);
        var clicks = 0;
        loop.Scenes.Register("Ui", _ => Button(() => clicks++));
        loop.Scenes.Load("Ui");
        using var host = new WindowHost(loop, "click test", 640, 360) { VSync = false };
        try
        {
            host.Open();
            Raylib.SetWindowPosition(0, 0);
            host.Run(5);
            Assert.True(RaylibInput.SeesEveryClick, "the window's button callbacks could not be reached");
            var at = Raylib.GetWindowPosition() + new Vector2(320, 180);
            XTestFakeMotionEvent(x, -1, (int)at.X, (int)at.Y, 0);
            XSync(x, false);
            host.Run(3);
            for (var i = 0; i < Clicks; i++)
            {
                XTestFakeButtonEvent(x, 1, true, 0);
                XSync(x, false);
                Thread.Sleep(10);
                XTestFakeButtonEvent(x, 1, false, 0);
                XSync(x, false);
                Thread.Sleep(17);
                host.Run(1);
            }

            host.Run(3);
        }
        finally
        {
            XCloseDisplay(x);
        }

        Assert.Equal(Clicks, clicks);
    }

    private static void Button(Action click)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = canvas.CreateChild("Button");
        button.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400), new Vector2(0.5f, 0.5f));
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>(b => b.OnClick = click);
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, bool isPress, ulong delay);
}
