using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Locale;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>The win panel's caption, "You won … coins!" in the chosen language, written each time the panel shows.</summary>
public sealed class SlotWinCaption : Component
{
    public Slots? Machine;

    public UiLabel? Label;

    protected override void OnEnabled()
    {
        if (Machine is null || Label is null)
        {
            return;
        }

        var format = Texts.SlotsWin.For(SettingsStore.GetInt(SettingsKeys.Language));
        Label.Text = string.Format(CultureInfo.InvariantCulture, format, Machine.WinCoins * Slots.Multiplier);
    }
}
