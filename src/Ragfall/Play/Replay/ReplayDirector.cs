using Ragfall.App;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Play;

/// <summary>
/// Shows a finished run again by simulating it anew from its recipe: at 1, 1/2, 1/4 or 1/8 of its
/// pace, paused and stepped a physics step at a time either way, or moved to its biggest hit.
/// Stepping back or jumping backwards plays the run again from its start up to that step within a
/// frame, since a run cannot be wound back.
/// </summary>
public sealed class ReplayDirector : Component
{
    /// <summary>The paces offered, fastest first.</summary>
    public static readonly float[] Speeds = [1f, 0.5f, 0.25f, 0.125f];

    /// <summary>Steps shown before the biggest hit when jumping to it (half a second).</summary>
    public const int LeadInSteps = 25;

    /// <summary>The bar with the replay's controls; shown only in a replay.</summary>
    public SceneObject? Bar;

    /// <summary>The corner badge saying a replay is showing; shown with the bar.</summary>
    public SceneObject? Badge;

    /// <summary>The run's own controls, hidden in a replay.</summary>
    public SceneObject? RunControls;

    public UiLabel? SpeedText;

    /// <summary>The pause button's icon, swapped between <see cref="PlaySprite"/> and <see cref="PauseSprite"/>.</summary>
    public UiImage? PauseIcon;

    public Engine.Graphics.Sprite? PlaySprite;

    public Engine.Graphics.Sprite? PauseSprite;

    public UiLabel? Notice;

    public ClipRecorder? Clips;

    [NotCopied]
    private RunRecipe? _recipe;

    [NotCopied]
    private bool _snap;

    [NotCopied]
    private bool _ready;

    /// <summary>Whether this scene is showing a replay.</summary>
    public bool IsShowing => _recipe is not null;

    /// <summary>The replay's pace now.</summary>
    public float Speed { get; private set; } = 1;

    public static bool IsFrozen => Camera2DFollow.instance is { DoSlowPause: true };

    /// <summary>Opens the play scene of <paramref name="recipe"/> to show that run again, through the fade when <paramref name="fade"/>.</summary>
    public static void Begin(RunRecipe recipe, bool fade = false)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (MainAppController.instance is not { } state)
        {
            Log.Warn("a replay needs the application state; none is running");
            return;
        }

        state.replay = recipe;
        state.isEditor = false;
        SettingsStore.SetInt(SettingsKeys.Car, recipe.Car);
        SettingsStore.SetInt(SettingsKeys.Skin, recipe.Skin);
        if (fade && Menu.SplashToNextLVL.instance is { } transition)
        {
            transition.GoToScene(recipe.SceneName);
            return;
        }

        GameLoop.Current.Scenes.Load(recipe.SceneName);
    }

    /// <summary>Shows the run that just ended again, from its start.</summary>
    public static void ReplayLastRun()
    {
        if (GameManager.instance is not { isGameStop: true } game)
        {
            return;
        }

        var recipe = game.Replaying is { } shown ? shown with { SeekTo = 0, StartPaused = false } : game.Recipe();
        Begin(recipe, fade: true);
    }

    public void SetSpeed(float speed)
    {
        Speed = speed;
        Camera2DFollow.instance?.SetPlaybackSpeed(speed);
        if (SpeedText is not null)
        {
            SpeedText.Text = SpeedName(speed);
        }
    }

    /// <summary>Steps through the paces: 1, 1/2, 1/4, 1/8, then 1 again.</summary>
    public void NextSpeed()
    {
        var i = Array.IndexOf(Speeds, Speed);
        SetSpeed(Speeds[(i + 1) % Speeds.Length]);
    }

    public void TogglePause()
    {
        Camera2DFollow.instance?.DoSlowMotionPause();
        ShowPauseState();
    }

    /// <summary>One physics step on, frozen.</summary>
    public void StepForward()
    {
        Freeze();
        Seek(CurrentStep + 1);
    }

    /// <summary>One physics step back, frozen.</summary>
    public void StepBack()
    {
        Freeze();
        Seek(CurrentStep - 1);
    }

    /// <summary>To half a second before the run's biggest hit; a playing replay plays on from there, a paused one waits.</summary>
    public void JumpToBiggestHit()
    {
        if (_recipe is not { BiggestHitStep: >= 0 } recipe)
        {
            return;
        }

        Seek(Math.Max(recipe.StartStep, recipe.StartStep + recipe.BiggestHitStep - LeadInSteps));
    }

    /// <summary>Leaves the replay: the run goes on to its end at once and the end panel opens again.</summary>
    public void Exit()
    {
        if (_recipe is null || GameManager.instance is not { isGameStop: false } game)
        {
            return;
        }

        Clips?.Cancel();
        var end = Math.Max(game.SceneSteps, _recipe.EndStep);
        GameLoop.Current.Time.AddSteps((int)(end - game.SceneSteps) + 1);
        _snap = true;
    }

    public void SaveClip()
    {
        if (_recipe is not null && Clips is not null)
        {
            Clips.Record(_recipe);
        }
    }

    /// <summary>The scene step shown now.</summary>
    public static long CurrentStep => GameManager.instance?.SceneSteps ?? 0;

    /// <summary>Moves the replay to scene step <paramref name="step"/>: on at once, or back by playing it again from the start.</summary>
    public void Seek(long step)
    {
        if (_recipe is null || GameManager.instance is not { } game)
        {
            return;
        }

        step = Math.Max(0, step);
        if (step >= game.SceneSteps)
        {
            GameLoop.Current.Time.AddSteps((int)(step - game.SceneSteps));
            _snap = true;
            return;
        }

        Begin(_recipe with { SeekTo = step, StartPaused = IsFrozen, Speed = Speed });
    }

    protected override void OnFrame()
    {
        if (!_ready)
        {
            TakeUp();
            return;
        }

        if (_snap)
        {
            _snap = false;
            Camera2DFollow.instance?.Snap();
        }

        if (_recipe is null)
        {
            return;
        }

        if (GameManager.instance is { isGameStop: true })
        {
            Bar?.SetActive(false);
            Badge?.SetActive(false);
            return;
        }

        Keys();
    }

    private void TakeUp()
    {
        if (GameManager.instance is not { } game || Camera2DFollow.instance is null)
        {
            return;
        }

        _ready = true;
        _recipe = game.Replaying;
        Bar?.SetActive(_recipe is not null);
        Badge?.SetActive(_recipe is not null);
        if (_recipe is null)
        {
            return;
        }

        RunControls?.SetActive(false);
        if (_recipe.SeekTo > 0)
        {
            Menu.SplashToNextLVL.instance?.Lift();
        }

        SetSpeed(_recipe.Speed);
        if (_recipe.StartPaused)
        {
            Freeze();
        }

        // Nothing moves before the start: the wait before it is skipped, bar a short lead-in.
        var from = Math.Max(_recipe.SeekTo, _recipe.StartStep - LeadInSteps);
        if (from > game.SceneSteps)
        {
            GameLoop.Current.Time.AddSteps((int)(from - game.SceneSteps));
            _snap = true;
        }

        if (_recipe.RecordClip)
        {
            Clips?.Film(_recipe.ClipPath);
        }

        ShowPauseState();
    }

    private void Keys()
    {
        if (GameInput.State.IsDown(Key.Period))
        {
            StepForward();
        }
        else if (GameInput.State.IsDown(Key.Comma))
        {
            StepBack();
        }
        else if (GameInput.State.IsDown(Key.Space))
        {
            TogglePause();
        }
    }

    private void Freeze()
    {
        if (!IsFrozen)
        {
            TogglePause();
        }
    }

    private void ShowPauseState()
    {
        if (PauseIcon is not null)
        {
            PauseIcon.Sprite = IsFrozen ? PlaySprite : PauseSprite;
        }
    }

    /// <summary>How a pace is written on its button.</summary>
    public static string SpeedName(float speed) => speed switch
    {
        >= 1 => "1x",
        >= 0.5f => "1/2x",
        >= 0.25f => "1/4x",
        _ => "1/8x",
    };
}
