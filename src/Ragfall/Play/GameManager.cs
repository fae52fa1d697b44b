using System.Globalization;
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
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

    public int ScoreGame;

    public int ScoreGamePlay;

    public int Perelomov;

    public int Ushibov;

    public int WinMoney;

    public int timer;

    public float timer2 = 4f;

    [NotCopied]
    private int _shownMoney = int.MinValue;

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

    private static bool Editing => MainAppController.instance?.isEditor ?? false;

    /// <summary>The coins-earned line for an amount in a language, or null outside the ten languages.</summary>
    public static string? CoinsLineFor(int language, int coins) =>
        CoinsLine.TryGetValue(language, out var parts) ? parts.Prefix + coins.ToString(CultureInfo.InvariantCulture) + parts.Suffix : null;

    /// <summary>The vehicle bonus: 0 without a vehicle, otherwise 5 per vehicle number and 5 more.</summary>
    public static int VehicleBonus(int car) => car == 0 ? 0 : Wallet.SaturatingAdd(car * 5, 5);

    /// <summary>Adds to a counter without wrapping round past the largest value.</summary>
    public static int Add(int counter, int amount) => Wallet.SaturatingAdd(counter, amount);

    public void StartGame()
    {
        if (UIEditor.instance is { isPanelItemsOpen: true })
        {
            return;
        }

        isGameStart = true;
        UIEditor.instance?.StartGameHideBTN();
    }

    public void StopGame()
    {
        isGameStart = false;
        isGameStop = true;
        Write(PerelomText, Perelomov);
        Write(UshibText, Ushibov);
        Write(FullScoreText, ScoreGame);
        WinMoney = Add(Add(Add(0, Mul(Ushibov, BruiseCoins)), Mul(Perelomov, FractureCoins)), ScoreGamePlay);
        WriteCoinsLine();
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
            AnalyticsController.instance?.SendLevelStart(MainAppController.instance?._lvlName ?? "");
        }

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

        ScoreGame = Add(Add(Mul(Ushibov, BruisePoints), Mul(Perelomov, FracturePoints)), ScoreGamePlay);
        if (ScoreGame != _shownScore)
        {
            _shownScore = ScoreGame;
            Write(ScoreText, ScoreGame);
        }

        CountDownStep();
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
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
