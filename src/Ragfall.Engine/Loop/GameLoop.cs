using System.Diagnostics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Loop;

/// <summary>
/// One game: its scenes, objects, tasks, clocks, input and physics, advanced a frame at a time by a
/// host. Frame order: scene load, input, physics steps, before-first-frame and per-frame calls,
/// task resumption, after-frame calls, drawing, end-of-frame tasks, removal of destroyed objects.
/// </summary>
public sealed class GameLoop : IDisposable
{
    [ThreadStatic]
    private static GameLoop? _current;

    private static int _localSlots;

    // The values of this loop's LoopLocal slots, each boxed once so that later sets allocate nothing.
    private object?[] _locals = [];

    public GameLoop(int seed = 0)
    {
        Time = new TimeState();
        Objects = new ObjectRegistry(this);
        Tasks = new TaskScheduler(Time);
        Scenes = new SceneSet(this);
        Random = new Random(seed);
        MakeCurrent();
    }

    /// <summary>The loop of this thread.</summary>
    public static GameLoop Current => _current ?? throw new InvalidOperationException("no game loop runs on this thread");

    public static bool HasCurrent => _current is not null;

    public TimeState Time { get; }

    public SceneSet Scenes { get; }

    public TaskScheduler Tasks { get; }

    public InputState Input { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public Renderer Renderer { get; } = new();

    public UiSystem Ui { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public Random Random { get; internal set; }

    /// <summary>Where input comes from; the host sets it.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws the frame; the host sets it.</summary>
    public Action? Draw { get; set; }

    private volatile bool _quitRequested;

    private bool _frameBegun;

    /// <summary>Set by the game or, from any thread, by a signal; the host ends the loop after the frame.</summary>
    public bool QuitRequested => _quitRequested;

    internal ObjectRegistry Objects { get; }

    /// <summary>Raised after every frame, once destroyed objects are gone (settings are flushed here).</summary>
    public event Action? FrameFinished;

    /// <summary>Raised at the start of every fixed step, before any component's physics-step call.</summary>
    public event Action? PhysicsStepStarting;

    /// <summary>Raised when the game is about to end.</summary>
    public event Action? Quitting;

    public void MakeCurrent() => _current = this;

    internal static int NewLocalSlot() => Interlocked.Increment(ref _localSlots) - 1;

    internal T GetLocal<T>(int slot, Func<T> initial)
    {
        if (slot < _locals.Length && _locals[slot] is Box<T> box)
        {
            return box.Value;
        }

        var value = initial();
        SetLocal(slot, value);
        return value;
    }

    internal void SetLocal<T>(int slot, T value)
    {
        if (slot >= _locals.Length)
        {
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        }

        if (_locals[slot] is Box<T> box)
        {
            box.Value = value;
            return;
        }

        _locals[slot] = new Box<T>(value);
    }

    public void RequestQuit() => _quitRequested = true;

    /// <summary>How long the last frame's work took (callbacks, physics and drawing, not a wait for the display).</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>
    /// Begins the next frame now, on the calling thread: its count and the scene load it asks for.
    /// A host builds the first scene this way while its window opens; the next <see cref="Tick"/>
    /// carries on from there with the frame's real length, so the frame holds what it would have held.
    /// </summary>
    public void BeginNextFrame()
    {
        MakeCurrent();
        Time.CountFrame();
        Scenes.ApplyPendingLoad();
        _frameBegun = true;
    }

    /// <summary>Advances one frame of the given real duration.</summary>
    public void Tick(float unscaledSeconds)
    {
        var started = Stopwatch.GetTimestamp();
        MakeCurrent();
        if (_frameBegun)
        {
            Time.LengthenFrame(unscaledSeconds);
        }
        else
        {
            Time.BeginFrame(unscaledSeconds);
            Scenes.ApplyPendingLoad();
        }

        _frameBegun = false;
        Input.BeginFrame();
        InputSource?.Poll(Input);
        Ui.Process(Input, Renderer.ScreenWidth, Renderer.ScreenHeight);
        Objects.RunPendingStarts();
        RunPhysicsSteps();
        Objects.RunPendingStarts();
        Walk(Objects.FrameList, PhaseKind.Frame);
        MainThread.Drain();
        Tasks.ResumeWaiting();
        Walk(Objects.AfterFrameList, PhaseKind.AfterFrame);
        Renderer.SceneIsNew = Scenes.LoadedAtFrame == Time.FrameCount;
        DrawFrame();
        Time.IsPastDrawing = true;
        Tasks.ResumeEndOfFrame();
        Objects.RemoveDestroyed();
        LastFrameMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        FrameFinished?.Invoke();
    }

    /// <summary>Ends the game: quit callbacks, then every object and task is removed.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        Objects.RunQuit();
        Quitting?.Invoke();
        Tasks.StopAll();
        Objects.DestroyScene(Scenes.Active);
        Objects.DestroyScene(Scenes.PersistentScene);
        FrameFinished?.Invoke();
    }

    public void Dispose()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    private sealed class Box<T>(T value)
    {
        public T Value = value;
    }

    private void RunPhysicsSteps()
    {
        while (Time.TakeStep())
        {
            // What an earlier step created starts before the next one, so a run steps the same
            // however its steps fall into frames.
            Objects.RunPendingStarts();
            Time.InPhysicsStep = true;
            try
            {
                PhysicsStepStarting?.Invoke();
                Walk(Objects.PhysicsList, PhaseKind.PhysicsStep);
                Physics.Step(TimeState.FixedStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void DrawFrame()
    {
        try
        {
            Draw?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("drawing the frame failed", e);
        }
    }

    private static void Walk(PhaseList list, PhaseKind phase)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.IsStarted)
            {
                continue;
            }

            try
            {
                Call(component, phase);
            }
            catch (Exception e)
            {
                ObjectRegistry.Failure(component, Describe(phase), e);
            }
        }

        list.Compact();
    }

    private static void Call(Component component, PhaseKind phase)
    {
        switch (phase)
        {
            case PhaseKind.Frame:
                component.OnFrame();
                break;
            case PhaseKind.PhysicsStep:
                component.OnPhysicsStep();
                break;
            default:
                component.OnAfterFrame();
                break;
        }
    }

    private static string Describe(PhaseKind phase) => phase switch
    {
        PhaseKind.Frame => "in its frame update",
        PhaseKind.PhysicsStep => "in its physics step",
        _ => "after the frame",
    };
}
