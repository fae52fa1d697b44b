/*
 * Feeds synthetic mouse and key events to a real window through the X server and checks what the
 * engine makes of them. The tests open a second X connection of their own and inject events with
 * the XTest extension, so input reaches the window by way of the server instead of by calls into
 * the engine. XSync makes the server handle the injected events before host.Run draws the frames
 * that should notice them. The connection is closed in a finally block, even when an assertion
 * fails.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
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
        // XOpenDisplay reports failure as a null pointer, and the other X calls need a live
        // connection.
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
            // The position is read back, not assumed to be 0,0, because a window manager may place
            // the window elsewhere. Adding half of 640 by 360 gives the window's middle, where the
            // button lies.
            var at = Raylib.GetWindowPosition() + new Vector2(320, 180);
            // Screen -1 stands for the screen the pointer is already on.
            XTestFakeMotionEvent(x, -1, (int)at.X, (int)at.Y, 0);
            XSync(x, false);
            host.Run(3);
            for (var i = 0; i < Clicks; i++)
            {
                // Press and release both fall between two calls of Run, so reading the button's
                // state once a frame would find it up each time. The pauses of 10 and 17 ms make
                // 27 ms a round, about 37 rounds a second.
                XTestFakeButtonEvent(x, 1, true, 0);
                XSync(x, false);
                Thread.Sleep(10);
                XTestFakeButtonEvent(x, 1, false, 0);
                XSync(x, false);
                Thread.Sleep(17);
                host.Run(1);
            }

            // Frames without new input, so that a click still on its way is counted before the
            // comparison.
            host.Run(3);
        }
        finally
        {
            XCloseDisplay(x);
        }

        Assert.Equal(Clicks, clicks);
    }

    [SkippableFact]
    public void The_window_opens_where_it_was_and_F11_or_Alt_Enter_toggle_full_screen_without_an_Enter_for_the_game()
    {
        Skip.If(VirtualDisplay.Display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        var x = XOpenDisplay(VirtualDisplay.Display!);
        Skip.If(x == 0, "the display refused a second connection");
        var loop = new GameLoop(seed: 5);
        loop.Scenes.Register("Empty", _ => { });
        loop.Scenes.Load("Empty");
        using var host = new WindowHost(loop, "placement test") { VSync = false, Restore = new WindowPlacement(60, 40, 700, 500, false) };
        var enters = 0;
        try
        {
            host.Open();

            // After the window's own keys, as the game's interface reads them.
            host.InputRead += input => enters += input.IsDown(Engine.Input.Key.Enter) ? 1 : 0;
            host.Run(3);
            Assert.Equal(new WindowPlacement(60, 40, 700, 500, false), host.Placement);
            Assert.Equal(new Vector2(60, 40), Raylib.GetWindowPosition());

            Tap(x, 0xFFC8, host);
            Assert.True(host.Placement.Fullscreen, "F11 did not go full screen");
            Assert.Equal(Raylib.GetMonitorWidth(0), Raylib.GetScreenWidth());
            Tap(x, 0xFFC8, host);
            Assert.False(host.Placement.Fullscreen, "F11 did not come back");

            // Alt goes down before Tap and up after it, so it is held for all of Tap's frames. The
            // XSync inside Tap also sends this press, in order, as both use the same connection.
            XTestFakeKeyEvent(x, XKeysymToKeycode(x, 0xFFE9), true, 0);
            Tap(x, 0xFF0D, host);
            XTestFakeKeyEvent(x, XKeysymToKeycode(x, 0xFFE9), false, 0);
            host.Run(3);
            Assert.True(host.Placement.Fullscreen, "Alt+Enter did not go full screen");

            // Out of full screen again, the window is as it was.
            host.ToggleFullscreen();
            host.Run(3);
            Assert.Equal(new WindowPlacement(60, 40, 700, 500, false), host.Placement);
        }
        finally
        {
            XCloseDisplay(x);
        }

        Assert.Equal(0, enters);
    }

    /// <summary>
    /// Holds a key for two frames and then runs three with it released, so the press is seen and
    /// the window has time to change its size before the caller checks it.
    /// </summary>
    private static void Tap(nint x, ulong keysym, WindowHost host)
    {
        // XTest takes keycodes, which depend on the server's keyboard layout, so the keysym is
        // looked up first.
        var code = XKeysymToKeycode(x, keysym);
        XTestFakeKeyEvent(x, code, true, 0);
        XSync(x, false);
        host.Run(2);
        XTestFakeKeyEvent(x, code, false, 0);
        XSync(x, false);
        host.Run(3);
    }

    private static void Button(Action click)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = canvas.CreateChild("Button");
        // Large and centred, so that the pointer in the middle of the window is well inside it.
        button.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400), new Vector2(0.5f, 0.5f));
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>(b => b.OnClick = click);
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    /// <summary>
    /// A C# bool is passed as a 4-byte integer by default, which matches Xlib's Bool.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    /// <summary>
    /// A keysym is an unsigned long in C, 64 bits wide on 64-bit Linux, hence ulong.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern uint XKeysymToKeycode(nint display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, bool isPress, ulong delay);
}
