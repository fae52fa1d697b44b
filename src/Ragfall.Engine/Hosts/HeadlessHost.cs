using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Hosts;

/// <summary>
/// Runs a game without a window: stepped by code at a fixed frame time, fed by scripted input,
/// drawn in software only when asked (or every frame when <see cref="DrawEveryFrame"/> is set).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly SkiaBackend _backend = new();
    private bool _drawThisFrame;

    public HeadlessHost(GameLoop loop, int width = 1280, int height = 720, float frameTime = 1f / 60f)
    {
        Loop = loop;
        Width = width;
        Height = height;
        FrameTime = frameTime;
        loop.InputSource = Input;
        loop.Renderer.Backend = _backend;
        loop.Renderer.ScreenWidth = width;
        loop.Renderer.ScreenHeight = height;
        loop.Draw = DrawFrame;
        Audio = AudioDevices.Install(loop, headless: true);
    }

    public GameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public int Width { get; set; }

    public int Height { get; set; }

    public float FrameTime { get; set; }

    public bool DrawEveryFrame { get; set; }

    /// <summary>Colliders, joints and contacts drawn over the game.</summary>
    public bool ShowPhysics { get; set; }

    public SkiaBackend Backend => _backend;

    public IAudioDevice Audio { get; }

    /// <summary>A new frame size, as a resized window gives: the interface and cameras lay out for it from the next frame.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Loop.Renderer.ScreenWidth = width;
        Loop.Renderer.ScreenHeight = height;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Loop.QuitRequested; i++)
        {
            Loop.Tick(FrameTime);
        }
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps one frame and draws it, returning the picture.</summary>
    public Texture StepAndCapture()
    {
        _drawThisFrame = true;
        Step();
        return _backend.CaptureScreen() ?? throw new InvalidOperationException("nothing was drawn");
    }

    /// <summary>Draws the current state without advancing the game.</summary>
    public Texture Capture()
    {
        Loop.MakeCurrent();
        Render();
        return _backend.CaptureScreen() ?? throw new InvalidOperationException("nothing was drawn");
    }

    private void Render()
    {
        if (ShowPhysics)
        {
            Loop.Physics.DrawDebug(new PhysicsDebugSink(Loop.Renderer.Debug));
        }

        Loop.Renderer.RenderFrame(Width, Height);
    }

    public void Dispose()
    {
        Loop.Shutdown();
        Audio.Dispose();
        _backend.Dispose();
        Loop.Dispose();
    }

    private void DrawFrame()
    {
        if (!DrawEveryFrame && !_drawThisFrame)
        {
            return;
        }

        _drawThisFrame = false;
        Render();
    }
}
