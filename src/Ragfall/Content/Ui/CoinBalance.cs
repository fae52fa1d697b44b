using System.Globalization;
using Ragfall.App;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Ui;

/// <summary>Writes the coin balance ("$ " and the number) into a label whenever it changes.</summary>
public sealed class CoinBalance : Component
{
    public UiLabel? Label;

    [NotCopied]
    private int? _shown;

    protected override void OnFrame()
    {
        var money = Wallet.Balance;
        if (Label is null || money == _shown)
        {
            return;
        }

        _shown = money;
        Label.Text = "$ " + money.ToString(CultureInfo.InvariantCulture);
    }
}
