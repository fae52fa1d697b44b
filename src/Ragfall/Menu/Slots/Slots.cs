using System.Globalization;
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>
/// The three-reel slot machine: the win is drawn before the spin, the lever reveals it reel by
/// reel, and collecting pays ten times the three digits read as a number.
/// </summary>
public sealed class Slots : Component
{
    /// <summary>Scaled seconds after the spin at which reels 1, 2 and 3 stop.</summary>
    public const float Reel1Stop = 1.6f;
    public const float Reel2Stop = 1.8f;
    public const float Reel3Stop = 2.4f;

    /// <summary>Scaled seconds after which the lever is back at rest.</summary>
    public const float LeverTime = 1f;

    public const int Multiplier = 10;

    public SceneObject? Slot1;

    public SceneObject? Slot2;

    public SceneObject? Slot3;

    public SceneObject? Slot1txt;

    public SceneObject? Slot2txt;

    public SceneObject? Slot3txt;

    public SceneObject? PanelWin;

    public SceneObject? SpinBtn;

    public UiLabel? TxtWinSlot1;

    public UiLabel? TxtWinSlot2;

    public UiLabel? TxtWinSlot3;

    public UiLabel? Money;

    public int WinCoins;

    public int Xc;

    public int Yc;

    public int Zc;

    public string textWinCoins = "";

    public float timer;

    public bool isStartSlot;

    public bool isSlotRand;

    /// <summary>How many reels have stopped since the last reset; each stop fires once, however long a frame.</summary>
    [NotCopied]
    private int _stopped;

    public int StoppedReels => _stopped;

    /// <summary>A reel's strip: the digit before, the digit, the digit after, wrapping round 0 to 9.</summary>
    public static string Strip(int digit)
    {
        var before = digit == 0 ? 9 : digit - 1;
        var after = digit == 9 ? 0 : digit + 1;
        return Digit(before) + "\n" + Digit(digit) + "\n" + Digit(after);
    }

    public void Reset()
    {
        isStartSlot = false;
        isSlotRand = false;
        _stopped = 0;
        Slot1?.SetActive(false);
        Slot2?.SetActive(false);
        Slot3?.SetActive(false);
        PanelWin?.SetActive(false);
        Slot1txt?.SetActive(true);
        Slot2txt?.SetActive(true);
        Slot3txt?.SetActive(true);
        timer = 0;
        Xc = Rng.Range(0, 10);
        Yc = Rng.Range(0, 10);
        Zc = Rng.Range(0, 10);
        if (Zc == 0)
        {
            Zc = 9;
        }

        textWinCoins = Digit(Xc) + Digit(Yc) + Digit(Zc);
        WinCoins = int.Parse(textWinCoins, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    public void Spin()
    {
        if (isStartSlot)
        {
            return;
        }

        Lever("SlotBall");
        Slot1?.SetActive(true);
        Slot2?.SetActive(true);
        Slot3?.SetActive(true);
        Slot1txt?.SetActive(false);
        Slot2txt?.SetActive(false);
        Slot3txt?.SetActive(false);
        isStartSlot = true;
    }

    public void Collect()
    {
        Wallet.Add(WinCoins * Multiplier);
        Reset();
        SceneObject.SetActive(false);
    }

    public void Close()
    {
        Reset();
        SceneObject.SetActive(false);
    }

    protected override void OnStart() => Reset();

    protected override void OnFrame()
    {
        if (isStartSlot)
        {
            Turn();
        }

        StopReels();
    }

    private void Turn()
    {
        timer += Time.DeltaTime;
        if (timer > LeverTime)
        {
            LeverIdle();
        }

        if (isSlotRand)
        {
            return;
        }

        SetText(TxtWinSlot1, Strip(Xc));
        SetText(TxtWinSlot2, Strip(Yc));
        SetText(TxtWinSlot3, Strip(Zc));
        isSlotRand = true;
    }

    private void StopReels()
    {
        if (_stopped == 0 && timer > Reel1Stop)
        {
            Stop(Slot1, Slot1txt);
        }

        if (_stopped == 1 && timer > Reel2Stop)
        {
            Stop(Slot2, Slot2txt);
        }

        if (_stopped != 2 || timer <= Reel3Stop)
        {
            return;
        }

        Stop(Slot3, Slot3txt);
        PanelWin?.SetActive(true);
        SetText(Money, textWinCoins + " x10");
    }

    private void Stop(SceneObject? spinning, SceneObject? strip)
    {
        spinning?.SetActive(false);
        strip?.SetActive(true);
        _stopped++;
    }

    private void Lever(string state) => SpinBtn?.GetComponent<Animator>()?.Play(state);

    /// <summary>The lever at rest; a lever already resting keeps its pose, so it is not asked again each frame.</summary>
    private void LeverIdle()
    {
        if (SpinBtn?.GetComponent<Animator>() is { } animator && animator.CurrentState != "SlotBallIdle")
        {
            animator.Play("SlotBallIdle");
        }
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Digit(int d) => ((char)('0' + d)).ToString();
}
