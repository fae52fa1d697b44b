using System.Globalization;
using System.Numerics;
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;

namespace Ragfall.Play;

/// <summary>
/// One run: waits for the start, lets the injury reporters count, ends the run through a countdown
/// once the figure has come to rest, turns the injuries into a score and coins and pays them.
/// </summary>
public sealed class GameManager : Component
{
    public const int BruisePoints = 15;
    public const int FracturePoints = 150;
    public const int BruiseCoins = 3;
    public const int FractureCoins = 2;

    private static readonly LoopLocal<GameManager?> Slot = new();


    /// <summary>The one of the running game (per loop).</summary>

    public static GameManager? instance { get => Slot.Value; set => Slot.Value = value; }

    public SceneObject? CountDown;

    public SceneObject? Spawner;

    public SceneObject? CarSpawner;

    public SceneObject? MainCam;

    public bool isGameStart;

    public bool isGameStop;

    public bool isPlayerEnd;

    public bool isStartScore;

    public UiLabel? ScoreText;

    public UiLabel? LVLName;

    public UiLabel? FullScoreText;

    public UiLabel? UshibText;

    public UiLabel? PerelomText;

    public UiLabel? MoneyTextCar;

    public UiLabel? MoneyText;

    public UiLabel? MoneyText2;

    public UiLabel? WinMoneyText;

    /// <summary>The end panel's line saying the figure fell out of the level; shown only for such an end.</summary>
    public SceneObject? FellOutText;

    public int ScoreGame;

    public int ScoreGamePlay;

    public int Perelomov;

    public int Ushibov;

    public int WinMoney;

    public int timer;

    public float timer2 = 4f;

    /// <summary>
    /// This run's seed, chosen when the play scene starts: with the level, the vehicle and the skin it
    /// is all a run depends on, so a run played again with its seed goes exactly the same way.
    /// </summary>
    public int Seed;

    /// <summary>The run's own random numbers, from its seed and skin; only what changes the run draws from them.</summary>
    [NotCopied]
    public Random RunRandom = new(0);

    /// <summary>The run ended because the figure left the level.</summary>
    public bool isFellOut;

    /// <summary>How far from its followed segment any part of the figure may be, with a step's travel to spare.</summary>
    public const float FigureReach = 4f;

    [NotCopied]
    private LevelExtent? _extent;

    [NotCopied]
    private Transform? _figure;

    [NotCopied]
    private int _shownMoney = int.MinValue;

    [NotCopied]
    private float _scoreCarry;

    [NotCopied]
    private int _shownScore = int.MinValue;

    [NotCopied]
    private int _shownTimer = int.MinValue;

    /// <summary>The coins-earned line's text around the amount, by language code.</summary>
    public static readonly IReadOnlyDictionary<int, (string Prefix, string Suffix)> CoinsLine = new Dictionary<int, (string, string)>
    {
        [1] = ("Earned <color=yellow><size=50>", "</size></color> Coins"),
        [2] = ("Заработано <color=yellow><size=50>", "</size></color> монет"),
        [3] = ("Gagné <color=yellow><size=50>", "</size></color> Coins"),
        [4] = ("Has ganado <color=yellow><size=50>", "</size></color> monedas"),
        [5] = ("<color=yellow><size=50>", "</size></color> Münzen verdient"),
        [6] = ("挣 <color=yellow><size=50>", "</size></color> 硬币"),
        [7] = ("Ganhou <color=yellow><size=50>", "</size></color> Coins"),
        [8] = ("Kazanılan <color=yellow><size=50>", "</size></color> Madeni Para"),
        [9] = ("Hai guadagnato <color=yellow><size=50>", "</size></color> monete"),
        [10] = ("<color=yellow><size=50>", "</size></color> सिक्के कमाए"),
    };

    /// <summary>Every injury of this run, in order.</summary>
    public InjuryLog Injuries { get; } = new();

    private static bool Editing => MainAppController.instance?.isEditor ?? false;

    /// <summary>The coins-earned line for an amount in a language, or null outside the ten languages.</summary>
    public static string? CoinsLineFor(int language, int coins) =>
        CoinsLine.TryGetValue(language, out var parts) ? parts.Prefix + coins.ToString(CultureInfo.InvariantCulture) + parts.Suffix : null;

    /// <summary>The vehicle bonus: 0 without a vehicle, otherwise 5 per vehicle number and 5 more.</summary>
    public static int VehicleBonus(int car) => car == 0 ? 0 : Wallet.SaturatingAdd(car * 5, 5);

    /// <summary>The random numbers of a run with this seed and skin: the same pair always gives the same numbers.</summary>
    public static Random RandomFor(int seed, int skin) => new(unchecked((seed * 31) + skin));

    /// <summary>Adds to a counter without wrapping round past the largest value.</summary>
    public static int Add(int counter, int amount) => Wallet.SaturatingAdd(counter, amount);

    /// <summary>Physics steps begun since the scene started.</summary>
    public long SceneSteps { get; private set; }

    /// <summary>The scene step at which the run started (Start pressed), or -1 before.</summary>
    public long StartStep { get; private set; } = -1;

    /// <summary>The scene step at which the run ended, or -1 before.</summary>
    public long EndStep { get; private set; } = -1;

    /// <summary>Steps since the run started; 0 before it.</summary>
    public long RunSteps => StartStep < 0 ? 0 : SceneSteps - StartStep;

    /// <summary>The run this scene shows again, when it is a replay: it pays nothing and reports nothing.</summary>
    public RunRecipe? Replaying { get; private set; }

    public bool isReplay => Replaying is not null;

    public void StartGame()
    {
        if (UIEditor.instance is { isPanelItemsOpen: true } || isGameStart)
        {
            return;
        }

        BeginRun();
    }

    private void BeginRun()
    {
        isGameStart = true;
        StartStep = SceneSteps;
        UIEditor.instance?.StartGameHideBTN();
    }

    /// <summary>This run as a recipe to be shown again.</summary>
    public RunRecipe Recipe() => new(
        GameLoop.Current.Scenes.Active.Name,
        Seed,
        SettingsStore.GetInt(SettingsKeys.Car),
        SettingsStore.GetInt(SettingsKeys.Skin),
        StartStep,
        EndStep,
        Ushibov,
        Perelomov,
        ScoreGame,
        Injuries.Biggest < 0 ? -1 : Injuries.Records[Injuries.Biggest].Step);

    public void StopGame()
    {
        isGameStart = false;
        isGameStop = true;
        SumScore();
        Write(PerelomText, Perelomov);
        Write(UshibText, Ushibov);
        Write(FullScoreText, ScoreGame);
        WinMoney = Add(Add(Add(0, Mul(Ushibov, BruiseCoins)), Mul(Perelomov, FractureCoins)), ScoreGamePlay);
        WriteCoinsLine();
        EndStep = SceneSteps;
        if (isReplay)
        {
            // The run was paid and reported when it was played; watching it again changes nothing.
            UIEditor.instance?.OpenGamePanelEnd();
            return;
        }

        AnalyticsController.instance?.SendLevelEnd(MainAppController.instance?._lvlName ?? "", ScoreGame);
        Wallet.Add(WinMoney);
        SettingsStore.SetInt(SettingsKeys.FinishedRuns, Add(SettingsStore.GetInt(SettingsKeys.FinishedRuns), 1));
        UIEditor.instance?.OpenGamePanelEnd();
    }

    /// <summary>The doubling reward: the line shows the (doubled) amount and the balance receives it again.</summary>
    public void RenameWin()
    {
        WriteCoinsLine();
        Wallet.Add(WinMoney);
    }

    protected override void OnStart()
    {
        instance = this;
        GameLoop.Current.PhysicsStepStarting += OnStepStarting;
        var follow = MainCam?.GetComponent<Camera2DFollow>();
        var touch = MainCam?.GetComponent<CameraTouch>();
        if (Editing)
        {
            Spawner?.SetActive(true);
            PlaceCarSpawner();
            SetEnabled(follow, false);
            SetEnabled(touch, true);
            AnalyticsController.instance?.SendLevelStart(EditorItem.EditorScene);
        }
        else
        {
            Spawner?.SetActive(false);
            PlaceCarSpawner();
            SetEnabled(follow, true);
            SetEnabled(touch, false);
            TakeReplay();
            if (!isReplay)
            {
                AnalyticsController.instance?.SendLevelStart(MainAppController.instance?._lvlName ?? "");
            }

            Seed = MainAppController.TakeSeed();
        }

        Injuries.Clear();
        RunRandom = RandomFor(Seed, SettingsStore.GetInt(SettingsKeys.Skin));

        WinMoney = 0;
        ScoreGame = 0;
        ScoreGamePlay = 0;
        Perelomov = 0;
        Ushibov = 0;
        isGameStart = false;
        isGameStop = false;
        isPlayerEnd = false;
        isStartScore = false;
    }

    protected override void OnFrame()
    {
        ShowMoney();
        if (Editing)
        {
            return;
        }

        SumScore();
        TickScore();
    }

    /// <summary>The countdown counts physics time, so a run ends at the same step at any frame rate.</summary>
    protected override void OnPhysicsStep()
    {
        if (Editing)
        {
            return;
        }

        FindFigure();
        WatchFigure();
        CountDownStep();
    }

    /// <summary>Where the figure's followed segment stood at the start of this physics step; null while there is none.</summary>
    public Vector2? FigureAt { get; private set; }

    /// <summary>
    /// Whether the figure could be on the line from <paramref name="from"/> to <paramref name="to"/>:
    /// the sensors of the guns and flame throwers cast their lines only then, as a line far from the
    /// figure cannot meet it.
    /// </summary>
    public bool MaySeeFigure(Vector2 from, Vector2 to)
    {
        if (FigureAt is not { } at)
        {
            return true;
        }

        var low = Vector2.Min(from, to) - new Vector2(FigureReach);
        var high = Vector2.Max(from, to) + new Vector2(FigureReach);
        return at.X >= low.X && at.X <= high.X && at.Y >= low.Y && at.Y <= high.Y;
    }

    private void FindFigure()
    {
        if (_figure is null || _figure.SceneObject.IsDestroyed)
        {
            _figure = SceneObject.FindWithTag("Player")?.Transform;
        }

        FigureAt = _figure is null ? null : Flat(_figure.Position);
    }

    private void TakeReplay()
    {
        if (MainAppController.instance is not { replay: { } recipe } state)
        {
            return;
        }

        state.replay = null;
        Replaying = recipe;
        state.nextSeed = recipe.Seed;
    }

    // The replayed run starts at the very step the original did, before any component's step.
    private void StartReplayedRun()
    {
        if (Replaying is { } recipe && !isGameStart && !isGameStop && SceneSteps == recipe.StartStep)
        {
            BeginRun();
        }
    }

    private void OnStepStarting()
    {
        StartReplayedRun();
        SceneSteps++;
    }

    /// <summary>
    /// A figure far below or beside everything placed meets nothing more and would fall for ever: the
    /// run ends then, as after the countdown, with the injuries so far.
    /// </summary>
    private void WatchFigure()
    {
        if (!isGameStart || isGameStop || SaveMapManager.instance is not { } level)
        {
            return;
        }

        _extent ??= LevelExtent.Of(level.Items, Flat(Spawner?.Transform.Position ?? Vector3.Zero));
        if (FigureAt is not { } at || !_extent.Value.HasLeft(at))
        {
            return;
        }

        isFellOut = true;
        isPlayerEnd = false;
        CountDown?.SetActive(false);
        FellOutText?.SetActive(true);
        StopGame();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void SumScore() => ScoreGame = Add(Add(Mul(Ushibov, BruisePoints), Mul(Perelomov, FracturePoints)), ScoreGamePlay);

    // The counter climbs to the score within about half a second of real time instead of jumping.
    private void TickScore()
    {
        if (_shownScore == ScoreGame)
        {
            return;
        }

        if (_shownScore == int.MinValue || ScoreGame < _shownScore)
        {
            _shownScore = ScoreGame;
        }
        else
        {
            _scoreCarry += (ScoreGame - _shownScore) * MathF.Min(1, Time.UnscaledDeltaTime * 8);
            var step = Math.Max(1, (int)_scoreCarry);
            _scoreCarry -= step;
            _scoreCarry = MathF.Max(0, _scoreCarry);
            _shownScore = Math.Min(ScoreGame, _shownScore + step);
        }

        Write(ScoreText, _shownScore);
    }

    private void CountDownStep()
    {
        if (Camera2DFollow.instance is not { } follow || follow.IsDestroyed || follow.DoSlowPause || !isPlayerEnd)
        {
            return;
        }

        if (timer2 > 0)
        {
            timer = (int)timer2;
            CountDown?.SetActive(true);
            if (timer >= 1 && timer != _shownTimer)
            {
                _shownTimer = timer;
                if (CountDown?.GetComponentInChildren<UiLabel>() is { } label)
                {
                    label.Text = timer.ToString(CultureInfo.InvariantCulture);
                }
            }

            timer2 -= Time.DeltaTime;
        }

        if (timer == 0)
        {
            CountDown?.SetActive(false);
            StopGame();
            isPlayerEnd = false;
        }
    }

    private void ShowMoney()
    {
        var money = Wallet.Balance;
        if (money == _shownMoney)
        {
            return;
        }

        _shownMoney = money;
        var text = "$ " + money.ToString(CultureInfo.InvariantCulture);
        foreach (var label in (ReadOnlySpan<UiLabel?>)[MoneyTextCar, MoneyText, MoneyText2])
        {
            if (label is not null)
            {
                label.Text = text;
            }
        }
    }

    private void WriteCoinsLine()
    {
        // Before any language is chosen the interface is in English, and so is this line.
        var language = SettingsStore.GetInt(SettingsKeys.Language);
        var line = CoinsLineFor(language == Languages.None ? Languages.English : language, WinMoney);
        if (line is not null && WinMoneyText is not null)
        {
            WinMoneyText.Text = line;
        }
    }

    private void PlaceCarSpawner()
    {
        if (CarSpawner is not null && Spawner is not null)
        {
            CarSpawner.Transform.Position = Spawner.Transform.Position;
        }
    }

    private static int Mul(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    private static void Write(UiLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetEnabled(Component? component, bool on)
    {
        if (component is not null)
        {
            component.Enabled = on;
        }
    }

    protected override void OnDestroyed()
    {
        GameLoop.Current.PhysicsStepStarting -= OnStepStarting;
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
