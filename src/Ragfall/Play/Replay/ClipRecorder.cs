using System.Globalization;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Play;

/// <summary>
/// Films the few seconds around a run's biggest hit as an animated PNG. The run is simulated again
/// from shortly before the hit, one film frame per game frame at a fixed frame time, so the film is
/// smooth however slowly its frames are made. Each frame keeps only what changed since the one
/// before, compressed as it is taken, so a film never holds its raw frames.
/// </summary>
public sealed class ClipRecorder : Component
{
    public const string ObjectName = "ClipRecorder";

    /// <summary>The folder of the data folder that clips go into.</summary>
    public const string FolderName = "clips";

    public int Width = 640;

    public int Height = 360;

    public int FramesPerSecond = 25;

    /// <summary>Physics steps filmed before the biggest hit (1.5 s).</summary>
    public int BeforeSteps = 75;

    /// <summary>Frames in a clip (4 s at 25 a second).</summary>
    public int FrameCount = 100;

    public UiLabel? Notice;

    public string RecordingLine = "Recording clip...";

    public string SavedLine = "Clip saved:";

    public string FailedLine = "The clip could not be saved.";

    [NotCopied]
    private RenderTarget? _target;

    [NotCopied]
    private Texture? _grab;

    [NotCopied]
    private FrameTask? _task;

    [NotCopied]
    private byte[]? _previous;

    /// <summary>Whether a clip is being filmed or written now.</summary>
    public bool IsBusy => _task is { IsDone: false };

    /// <summary>Where the last clip went, once written; null before or when writing failed.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>Frames of the clip being filmed taken so far.</summary>
    public int FramesTaken { get; private set; }

    /// <summary>Whether the last clip is done (written or failed).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Plays the run again from shortly before its biggest hit and films it.</summary>
    public void Record(RunRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (IsBusy)
        {
            return;
        }

        var hit = Math.Max(0, recipe.BiggestHitStep);
        var start = recipe.StartStep + Math.Max(0, hit - BeforeSteps);
        ReplayDirector.Begin(recipe with { SeekTo = start, StartPaused = false, Speed = 1, RecordClip = true });
    }

    /// <summary>Starts filming now; the replay director calls it once the run stands at the clip's first step.</summary>
    public void Film(string? path)
    {
        IsDone = false;
        SavedPath = null;
        _task = StartTask(Filming(path));
    }

    /// <summary>Stops a film being taken; nothing is written.</summary>
    public void Cancel()
    {
        if (_task is { IsDone: false } task)
        {
            task.Stop();
            GameLoop.Current.Time.CaptureFrameTime = null;
            Show("");
        }
    }

    /// <summary>A clip's file name in the clips folder, from the local time it was made.</summary>
    public static string NewClipPath(DateTime now) =>
        DataFolder.Combine(Path.Combine(FolderName, "clip-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png"));

    private IEnumerator<FrameWait> Filming(string? path)
    {
        Show(RecordingLine);
        var time = GameLoop.Current.Time;
        time.CaptureFrameTime = 1f / FramesPerSecond;
        var frames = new List<ApngFrame>(FrameCount);
        _previous = null;
        try
        {
            for (var i = 0; i < FrameCount; i++)
            {
                yield return FrameWait.NextFrame;
                if (Grab() is { } pending)
                {
                    frames.Add(pending);
                }

                FramesTaken = frames.Count;
            }
        }
        finally
        {
            time.CaptureFrameTime = null;
        }

        if (!ReplayDirector.IsFrozen)
        {
            Camera2DFollow.instance?.DoSlowMotionPause();
        }

        var writing = Task.Run(() => Write(frames, path ?? NewClipPath(DateTime.Now)));

        while (!writing.IsCompleted)
        {
            yield return FrameWait.NextFrame;
        }

        SavedPath = writing.Result;
        IsDone = true;
        Show(SavedPath is null ? FailedLine : SavedLine + " " + SavedPath);
    }

    // The world through the main camera, without the interface.
    private ApngFrame? Grab()
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        _target ??= new RenderTarget(Width, Height, "clip frame");
        var shown = camera.TargetTexture;
        camera.TargetTexture = _target;
        camera.Render();
        camera.TargetTexture = shown;
        _grab = _target.ReadPixels(_grab);
        if (_previous is null)
        {
            _previous = (byte[])_grab.Pixels.Clone();
            return ApngEncoder.Whole(_previous, Width, Height);
        }

        var frame = ApngEncoder.Change(_previous, _grab.Pixels, Width, Height);
        _grab.Pixels.CopyTo(_previous, 0);
        return frame;
    }

    private string? Write(List<ApngFrame> frames, string path)
    {
        try
        {
            if (frames.Count == 0)
            {
                Log.Warn("a clip was asked for but no frame could be taken");
                return null;
            }

            var film = ApngEncoder.Assemble(frames, Width, Height, FramesPerSecond);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, film);
            Log.Info($"clip of {frames.Count} frames saved ({film.Length} bytes)");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("the clip could not be written", e);
            return null;
        }
    }

    private void Show(string line)
    {
        if (Notice is null)
        {
            return;
        }

        Notice.Text = line;
        Notice.SceneObject.SetActive(line.Length > 0);
    }

    protected override void OnDestroyed()
    {
        if (_task is { IsDone: false })
        {
            GameLoop.Current.Time.CaptureFrameTime = null;
        }

        _target?.Dispose();
        _grab?.Dispose();
    }
}
