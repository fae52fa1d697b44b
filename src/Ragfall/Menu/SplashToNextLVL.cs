using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;

namespace Ragfall.Menu;

/// <summary>
/// The scene transition: a full-screen overlay that fades out as a scene starts and fades in
/// before the next one loads. While shown it takes the pointer.
/// </summary>
public sealed class SplashToNextLVL : Component
{
    /// <summary>Alpha per step; a step is a sixtieth of a real second, so the fades last as long at any frame rate.</summary>
    public const float Step = 0.02f;

    public const float StepsPerSecond = 60f;

    /// <summary>A hitch (a scene load) counts as this long at most, so it cannot swallow a fade.</summary>
    public const float LongestFrame = 0.1f;

    private static readonly LoopLocal<SplashToNextLVL?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static SplashToNextLVL? instance { get => Slot.Value; set => Slot.Value = value; }

    public SceneObject? img;

    public float i;

    [NotCopied]
    private FrameTask? _fadeOut;

    [NotCopied]
    private FrameTask? _fadeIn;

    /// <summary>Fades to black, then loads the named scene.</summary>
    public void GoToScene(string lvlName)
    {
        // A fade-out still running would undo each step of the fade-in: it gives way.
        _fadeOut?.Stop();
        _fadeIn?.Stop();
        Hold(false);
        i = 0;
        img?.SetActive(true);
        _fadeIn = StartTask(Black(lvlName));
    }

    /// <summary>Restarts the fade-out from fully opaque.</summary>
    public void StartScene()
    {
        i = 1;
        _fadeOut?.Stop();
        Hold(false);
        _fadeOut = StartTask(White());
    }

    /// <summary>Takes the overlay away at once: a scene reloaded only to move a replay shows no fade.</summary>
    public void Lift()
    {
        _fadeOut?.Stop();
        Hold(false);
        i = 0;
        img?.SetActive(false);
        SetAlpha(0);
    }

    protected override void OnCreated() => img?.SetActive(true);

    protected override void OnStart()
    {
        instance = this;
        StartScene();
    }

    private IEnumerator<FrameWait> White()
    {
        // A big level is placed over the scene's first frames: it shows once it is whole.
        while (SaveMapManager.instance is { IsPlacing: true })
        {
            Hold(true);
            yield return FrameWait.EndOfFrame;
        }

        Hold(false);

        while (Alpha > 0.1f)
        {
            yield return FrameWait.EndOfFrame;
            i -= StepNow();
            SetAlpha(i);
            if (Alpha < 0.1f)
            {
                img?.SetActive(false);
                yield break;
            }
        }
    }

    private IEnumerator<FrameWait> Black(string lvlName)
    {
        while (Alpha < 1f)
        {
            yield return FrameWait.EndOfFrame;
            i += StepNow();
            SetAlpha(i);
            if (Alpha > 0.99f)
            {
                SceneManager.LoadScene(lvlName);
                yield break;
            }
        }
    }

    // Real seconds: the pause panel starts fades while the time scale is 0, and slow motion lowers it.
    private static float StepNow() => Step * StepsPerSecond * MathF.Min(Time.UnscaledDeltaTime, LongestFrame);

    private UiGraphic? Overlay => img?.GetComponent<UiGraphic>();

    private float Alpha => Overlay?.Color.A ?? 0;

    private void SetAlpha(float alpha)
    {
        var overlay = Overlay;
        if (overlay is not null)
        {
            overlay.Color = overlay.Color.WithAlpha(alpha);
        }
    }

    // While the opaque overlay waits for the level nothing under it needs drawing.
    private void Hold(bool holding)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.CoversScreen = holding;
        }
    }

    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
