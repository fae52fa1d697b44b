using System.Globalization;
using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Play;

/// <summary>
/// A coin balance ("$ N") that counts up to the wallet in about a second of real time when coins
/// come in, instead of jumping; a balance that falls is shown at once.
/// </summary>
public sealed class CountUpLabel : Component
{
    public const float Seconds = 1f;

    public string Prefix = "$ ";

    /// <summary>A coin's tick while the count climbs, a few a second at most.</summary>
    public AudioSource? TickSound;

    public float TickEvery = 0.06f;

    [NotCopied]
    private float _sinceTick = float.PositiveInfinity;

    [NotCopied]
    private int _shown = int.MinValue;

    [NotCopied]
    private float _rate;

    [NotCopied]
    private float _carry;

    [NotCopied]
    private UiLabel? _label;

    /// <summary>The amount shown now.</summary>
    public int Shown => _shown;

    /// <summary>Starts the count from <paramref name="amount"/>, so the first change counts up from it.</summary>
    public void From(int amount) => _shown = amount;

    protected override void OnStart()
    {
        _label = SceneObject.GetComponent<UiLabel>();
        Write();
    }

    protected override void OnFrame()
    {
        var target = Wallet.Balance;
        if (_shown == target)
        {
            _rate = 0;
            return;
        }

        if (_shown == int.MinValue || target < _shown)
        {
            _shown = target;
            Write();
            return;
        }

        if (_rate == 0)
        {
            _rate = MathF.Max(1, (target - _shown) / Seconds);
        }

        _carry += _rate * Time.UnscaledDeltaTime;
        _sinceTick += Time.UnscaledDeltaTime;
        var step = (int)MathF.Min(_carry, target - _shown);
        if (step <= 0)
        {
            return;
        }

        _carry -= step;
        _shown += step;
        Write();
        if (_sinceTick >= TickEvery)
        {
            _sinceTick = 0;
            SoundEffects.Play(TickSound);
        }
    }

    private void Write()
    {
        if (_label is not null && _shown != int.MinValue)
        {
            _label.Text = Prefix + _shown.ToString(CultureInfo.InvariantCulture);
        }
    }
}
