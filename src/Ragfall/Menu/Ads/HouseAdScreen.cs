using System.Globalization;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu.Ads;

/// <summary>
/// The full-screen house advertisement: it counts down in real time (the game may be frozen
/// behind it), pays a rewarded advertisement when the count ends, and closes on its button.
/// </summary>
public sealed class HouseAdScreen : Component
{
    /// <summary>Builds the screen's look under the given object and wires its fields.</summary>
    public static Action<SceneObject, HouseAdScreen>? BuildLook { get => Look.Value; set => Look.Value = value; }

    private static readonly LoopLocal<Action<SceneObject, HouseAdScreen>?> Look = new();

    public HouseAdvert? Advert;

    public float Countdown = HouseAdvert.RewardSeconds;

    public UiLabel? CountdownLabel;

    public UiButton? CloseButton;

    /// <summary>Shown once the reward is earned.</summary>
    public SceneObject? RewardNotice;

    /// <summary>"{0}" stands for the seconds left.</summary>
    public string CountdownFormat = "Reward in {0}";

    [NotCopied]
    private float _left;

    [NotCopied]
    private bool _completed;

    [NotCopied]
    private int _shown = -1;

    public float SecondsLeft => _left;

    public bool IsCompleted => _completed;

    public void Close()
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        Advert?.Dismissed();
        SceneObject.Destroy();
    }

    protected override void OnCreated()
    {
        _left = Countdown;
        BuildLook?.Invoke(SceneObject, this);
        if (CloseButton is not null)
        {
            CloseButton.OnClick += Close;
        }

        RewardNotice?.SetActive(false);
        Show();
    }

    protected override void OnFrame()
    {
        if (_completed)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0)
        {
            _left = 0;
            _completed = true;
            RewardNotice?.SetActive(Advert?.IsRewarded ?? false);
            Advert?.Completed();
        }

        Show();
    }

    private void Show()
    {
        if (CountdownLabel is null)
        {
            return;
        }

        var whole = (int)MathF.Ceiling(_left);
        if (whole == _shown)
        {
            return;
        }

        _shown = whole;
        CountdownLabel.Text = whole > 0 ? string.Format(CultureInfo.InvariantCulture, CountdownFormat, whole) : "";
    }
}
