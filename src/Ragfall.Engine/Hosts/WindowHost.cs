using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Raylib_cs;

namespace Ragfall.Engine.Hosts;

/// <summary>
/// Runs a game in a resizable native window through raylib: vsync, mouse and keyboard, GPU
/// drawing. F11 or Alt+Enter switches between the window and full screen. Closing the window ends
/// the game cleanly.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Stopwatch _clock = new();
    private readonly FrameTimeOverlay _frameTimes = new();
    private RaylibBackend? _backend;
    private ScreenCopy? _screenCopy;
    private int _sinceWholeShown;
    private (int Width, int Height) _copiedSize;
    private IAudioDevice? _audio;
    private PhysicsDebugSink? _physicsView;
    private RaylibInput? _input;
    private WindowPlacement _windowed;
    private string? _capturePath;
    private GameLoop? _loop;
    private bool _open;
    private bool _attached;
    private bool _warmedUp;
    private bool _drawnOnce;

    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    public WindowHost(GameLoop loop, string title, int width = DefaultWidth, int height = DefaultHeight)
        : this(title, width, height)
    {
        _loop = loop;
    }

    /// <summary>A window whose game comes later (<see cref="Attach"/>): it may open while the game starts.</summary>
    public WindowHost(string title, int width = DefaultWidth, int height = DefaultHeight)
    {
        Title = title;
        Width = width;
        Height = height;
    }

    public GameLoop Loop => _loop ?? throw new InvalidOperationException("the window has no game yet");

    public string Title { get; }

    /// <summary>Wait for the display's refresh (on by default; benchmarks turn it off).</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Keep the window hidden (benchmarks and tests).</summary>
    public bool Hidden { get; set; }

    /// <summary>Colliders, joints and contacts drawn over the game; F3 turns it on and off.</summary>
    public bool ShowPhysics { get; set; }

    /// <summary>Frames a second and the frames' work drawn over the game; F2 turns it on and off.</summary>
    public bool ShowFrameTimes { get; set; }

    /// <summary>
    /// On Mesa's software GL under X, show each frame by copying only the parts that changed to the
    /// window instead of swapping (see <see cref="ScreenCopy"/>). For a game's one window: in a test
    /// process that opened window after window beside other tests, it crashed or failed to open a
    /// window now and then (about 2 full runs in 10), for a cause not found.
    /// </summary>
    public bool CopyChangedParts { get; set; }

    /// <summary>Ask for 4x multisampling (off by default: on a software GL it costs cores and the art's edges gain nothing).</summary>
    public bool Multisampling { get; set; }

    /// <summary>When set, every frame advances this much game time whatever the clock says, so a run repeats exactly (tests).</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>Frames a second the window is paced to; 0 until it opens.</summary>
    public int FrameRate { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Where to put the window when it opens (a remembered placement); its size replaces the one given.</summary>
    public WindowPlacement? Restore { get; set; }

    /// <summary>The window's last placement out of full screen, and whether it is full screen now.</summary>
    public WindowPlacement Placement => _windowed with { Fullscreen = _open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };

    /// <summary>
    /// A sound device the game has installed already (opened beside the window, so the first scene
    /// could be built with it); otherwise the host opens one. The host closes it either way.
    /// </summary>
    public IAudioDevice? Audio
    {
        get => _audio;
        set => _audio = value;
    }

    /// <summary>Raised once the window exists (audio and other window-bound services start here).</summary>
    public event Action? Opened;

    /// <summary>Raised every frame after input is read, before the game's callbacks (debug keys).</summary>
    public event Action<InputState>? InputRead;

    /// <summary>Gives the window its game, once.</summary>
    public void Attach(GameLoop loop)
    {
        if (_loop is not null && _loop != loop)
        {
            throw new InvalidOperationException("the window has a game already");
        }

        _loop = loop;
    }

    /// <summary>Opens the window, warms its GL up, puts it where it was remembered, shows it and gives the game its drawing, input and sound.</summary>
    public void Open()
    {
        OpenWindow();
        if (_attached)
        {
            return;
        }

        WarmUpDrawing();
        _attached = true;
        Show();
        Loop.Renderer.Backend = _backend;
        Loop.Input.Clipboard = new RaylibClipboard();
        _input = new RaylibInput();
        Loop.InputSource = new PollThenNotify(_input, this);
        _physicsView = new PhysicsDebugSink(Loop.Renderer.Debug);
        InputRead += ToggleDebugViews;
        Loop.Draw = DrawFrame;
        _audio ??= AudioDevices.Install(Loop, headless: false);
        Opened?.Invoke();
    }

    /// <summary>
    /// Opens the native window alone, not shown yet; it touches nothing of the game, so another
    /// thread may start the game meanwhile (until <see cref="Open"/>, which may bring the size to remember).
    /// </summary>
    [MemberNotNull(nameof(_backend))]
    public void OpenWindow()
    {
        if (_open && _backend is not null)
        {
            return;
        }

        QuietRaylib();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        flags |= Multisampling ? ConfigFlags.Msaa4xHint : 0;
        flags |= VSync ? ConfigFlags.VSyncHint : 0;
        Raylib.SetConfigFlags(flags);
        if (Restore is { } restore)
        {
            (Width, Height) = (restore.Width, restore.Height);
        }

        GlfwPointerEvents.FindAhead();
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        if (VSync)
        {
            // Where the display ignores vsync (a virtual one), frames are still paced to its rate, by
            // the host (not inside raylib's end of frame), so a frame's own work can be timed apart.
            var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            FrameRate = rate > 0 ? rate : 60;
        }

        Raylib.SetWindowMinSize(640, 360);
        _backend = new RaylibBackend();
        _open = true;
    }

    /// <summary>Has the GL compile its drawing before the first frame needs it; for a wait such as the game's start.</summary>
    public void WarmUpDrawing()
    {
        if (_backend is not null && !_attached && !_warmedUp)
        {
            _backend.WarmUp(Width, Height);
            _warmedUp = true;
        }
    }

    /// <summary>
    /// Until <paramref name="until"/> is done, gives the GL each picture that arrives in <paramref name="built"/>,
    /// so that the first frame need not; for the wait while a game starts beside the window.
    /// </summary>
    public void UploadWhileWaiting(Task until, ConcurrentQueue<Texture> built)
    {
        if (_backend is null || _attached)
        {
            return;
        }

        while (!until.IsCompleted)
        {
            if (built.TryDequeue(out var texture))
            {
                _backend.Prepare(texture);
                continue;
            }

            Task.WaitAny([until], 1);
        }
    }

    /// <summary>The remembered size and place, then the window on screen (unless it is to stay hidden).</summary>
    private void Show()
    {
        if (Restore is { } restore && (restore.Width != Width || restore.Height != Height))
        {
            (Width, Height) = (restore.Width, restore.Height);
            Raylib.SetWindowSize(Width, Height);
        }

        Place();
        if (!Hidden)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        Remember();
        if (Restore is { Fullscreen: true })
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>raylib writes to standard output; our own log says what matters.</summary>
    public static void QuietRaylib() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> pass.</summary>
    public void Run(long maxFrames = long.MaxValue, string? screenshotPath = null)
    {
        Open();

        // The first frame draws every camera straight to the screen: the copy of a kept picture
        // compiles for about 50 ms at its first use on a software GL, and the second frame (behind
        // a scene's fade-in) pays it instead of the player's wait for the first picture.
        var keepPictures = Loop.Renderer.CameraCaching;
        if (!_drawnOnce)
        {
            Loop.Renderer.CameraCaching = false;
        }

        _clock.Restart();
        var last = _clock.Elapsed.TotalSeconds;
        var next = last;
        for (long frame = 0; frame < maxFrames && !Loop.QuitRequested && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == maxFrames - 1)
            {
                _capturePath = screenshotPath;
            }

            var now = _clock.Elapsed.TotalSeconds;
            Loop.Tick(FixedFrameTime ?? (float)(now - last));
            if (!_drawnOnce)
            {
                _drawnOnce = true;
                Loop.Renderer.CameraCaching = keepPictures;

                // After the first frame, which it would only delay: that one keeps no screen and is swapped in whole.
                _screenCopy = CopyChangedParts ? ScreenCopy.ForCurrentWindow() : null;
                _copiedSize = (Width, Height);
                Loop.Renderer.ScreenHoldsLastFrame = _screenCopy is not null;
            }

            _frameTimes.Add(now - last, Loop.LastFrameMilliseconds);
            last = now;

            // A scene asked for in this frame is built now, in the time left before the next frame is
            // due, rather than inside that frame (which holds what it would have held).
            if (Loop.Scenes.HasPendingLoad && !Loop.QuitRequested)
            {
                Loop.BeginNextFrame();
            }

            next = WaitForNextFrame(next);
        }

        // No frame ran: the next run's first frame is still the window's first.
        if (!_drawnOnce)
        {
            Loop.Renderer.CameraCaching = keepPictures;
        }
    }

    /// <summary>Sleeps until the next frame is due; a frame that ran late starts the count again.</summary>
    private double WaitForNextFrame(double due)
    {
        if (FrameRate <= 0)
        {
            return due;
        }

        var next = due + (1.0 / FrameRate);
        var now = _clock.Elapsed.TotalSeconds;
        if (now >= next)
        {
            return now;
        }

        // Sleep most of the way (the kernel wakes us about a millisecond late), spin the rest.
        var sleep = (int)((next - now) * 1000) - 1;
        if (sleep > 0)
        {
            Thread.Sleep(sleep);
        }

        while (_clock.Elapsed.TotalSeconds < next)
        {
            Thread.SpinWait(50);
        }

        return next;
    }

    public void Dispose()
    {
        _loop?.Shutdown();
        _audio?.Dispose();
        if (_open)
        {
            _input?.Dispose();
            Raylib.CloseWindow();
            _open = false;
        }
    }

    private void ToggleDebugViews(InputState input)
    {
        if (input.IsDown(Key.F3))
        {
            ShowPhysics = !ShowPhysics;
        }

        if (input.IsDown(Key.F2))
        {
            ShowFrameTimes = !ShowFrameTimes;
        }

        var altEnter = input.IsDown(Key.Enter) && (input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt));
        if (input.IsDown(Key.F11) || altEnter)
        {
            // The interface must not take this Enter for its default button.
            input.Consume(Key.Enter);
            input.Consume(Key.F11);
            ToggleFullscreen();
        }
    }

    /// <summary>Full screen as a borderless window over the whole monitor (no change of video mode), or back.</summary>
    public void ToggleFullscreen()
    {
        Remember();
        Raylib.ToggleBorderlessWindowed();
    }

    private void Place()
    {
        if (Restore is { } restore && OnAMonitor(restore.X, restore.Y))
        {
            Raylib.SetWindowPosition(restore.X, restore.Y);
        }
    }

    /// <summary>Whether a window's top-left corner there would sit on one of the monitors now attached.</summary>
    private static bool OnAMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            if (x >= p.X && y >= p.Y && x < p.X + Raylib.GetMonitorWidth(m) - 100 && y < p.Y + Raylib.GetMonitorHeight(m) - 100)
            {
                return true;
            }
        }

        return false;
    }

    private void Remember()
    {
        if (!_open || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        var p = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private void DrawFrame()
    {
        Width = Raylib.GetScreenWidth();
        Height = Raylib.GetScreenHeight();
        Remember();
        if (ShowPhysics && _physicsView is not null)
        {
            Loop.Physics.DrawDebug(_physicsView);
        }

        Raylib.BeginDrawing();
        Loop.Renderer.RenderFrame(Width, Height);
        if (_capturePath is not null)
        {
            Capture(_capturePath);
            _capturePath = null;
        }

        var overlay = ShowFrameTimes ? _frameTimes.Draw() : null;
        if (overlay is { } drawnOver && _screenCopy is not null)
        {
            Loop.Renderer.Damage(drawnOver);
        }

        Present(overlay);
    }

    /// <summary>
    /// Swaps the frame in, or where the screen is copied in parts, does what raylib's end of a frame
    /// does but for the swap: the changed parts go to the window, the whole window once a second (a
    /// desktop without a compositor may have lost what another window covered).
    /// </summary>
    private void Present(Rect? overlay)
    {
        if (_screenCopy is null)
        {
            Raylib.EndDrawing();
            return;
        }

        if ((Width, Height) != _copiedSize)
        {
            // A window that changed size is swapped once (the software GL takes its new size from a
            // swap, and copies would go to the old one), then drawn whole again.
            _copiedSize = (Width, Height);
            Raylib.EndDrawing();
            Loop.Renderer.ForgetKeptScreen();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var changed = Loop.Renderer.ScreenChanged;
        if (changed is null || ++_sinceWholeShown >= Math.Max(FrameRate, 60))
        {
            _sinceWholeShown = 0;
            _screenCopy.Show(new Rect(0, 0, Width, Height), Height);
        }
        else
        {
            // By index: enumerating the interface would allocate every frame.
            for (var i = 0; i < changed.Count; i++)
            {
                _screenCopy.Show(changed[i], Height);
            }

            if (overlay is { } drawnOver)
            {
                _screenCopy.Show(drawnOver, Height);
            }
        }

        Raylib.PollInputEvents();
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
