using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Locale;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>An official level's tap: a locked level the player can afford asks before its price is spent; anything else goes straight on.</summary>
public sealed class LevelPurchase : Component
{
    public UIBTNAll? Level;

    public Phrase? LevelName;

    public ConfirmDialog? Confirm;

    public void Tap()
    {
        if (Level is null)
        {
            return;
        }

        if (Level.IsUnlocked || Wallet.Balance < Level.cost_lvl || Confirm is null)
        {
            Level.GetLVL();
            return;
        }

        var name = LevelName is null ? Level.lvl_name : ConfirmDialogs.Say(LevelName);
        var question = string.Format(CultureInfo.InvariantCulture, ConfirmDialogs.Say(Texts.LevelsUnlockQuestion), name, Level.cost_lvl);
        Confirm.Ask(question, ConfirmDialogs.Say(Texts.LevelsUnlock), Level.GetLVL);
    }
}
