using System.Diagnostics;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Raylib_cs;

namespace Ragfall.Engine.Hosts;

/// <summary>
/// Runs a game in a resizable native window through raylib: vsync, mouse and keyboard, GPU
/// drawing. Closing the window ends the game cleanly.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Stopwatch _clock = new();
    private RaylibBackend? _backend;
    private IAudioDevice? _audio;
    private string? _capturePath;
    private bool _open;

    public WindowHost(GameLoop loop, string title, int width = 1280, int height = 720)
    {
        Loop = loop;
        Title = title;
        Width = width;
        Height = height;
    }

    public GameLoop Loop { get; }

    public string Title { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Raised once the window exists (audio and other window-bound services start here).</summary>
    public event Action? Opened;

    /// <summary>Raised every frame after input is read, before the game's callbacks (debug keys).</summary>
    public event Action<InputState>? InputRead;

    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        _open = true;
        _backend = new RaylibBackend();
        Loop.Renderer.Backend = _backend;
        Loop.Input.Clipboard = new RaylibClipboard();
        Loop.InputSource = new PollThenNotify(new RaylibInput(), this);
        Loop.Draw = DrawFrame;
        _audio = AudioDevices.Install(Loop, headless: false);
        Opened?.Invoke();
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> pass.</summary>
    public void Run(long maxFrames = long.MaxValue, string? screenshotPath = null)
    {
        if (!_open)
        {
            Open();
        }

        _clock.Restart();
        var last = _clock.Elapsed.TotalSeconds;
        for (long frame = 0; frame < maxFrames && !Loop.QuitRequested && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == maxFrames - 1)
            {
                _capturePath = screenshotPath;
            }

            var now = _clock.Elapsed.TotalSeconds;
            Loop.Tick((float)(now - last));
            last = now;
        }
    }

    public void Dispose()
    {
        Loop.Shutdown();
        _audio?.Dispose();
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }

    private void DrawFrame()
    {
        Width = Raylib.GetScreenWidth();
        Height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Loop.Renderer.RenderFrame(Width, Height);
        if (_capturePath is not null)
        {
            Capture(_capturePath);
            _capturePath = null;
        }

        Raylib.EndDrawing();
    }

    private unsafe void Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var w = image.Width;
            var h = image.Height;
            var rgba = new ReadOnlySpan<byte>(image.Data, w * h * 4).ToArray();
            ScreenshotWriter.Write(path, Texture.FromRgba(rgba, w, h, "screen"));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed class PollThenNotify(IInputSource inner, WindowHost host) : IInputSource
    {
        public void Poll(InputState state)
        {
            inner.Poll(state);
            host.InputRead?.Invoke(state);
        }
    }
}
