/*
 * Offers a rewarded video whose callback, SetRevard, doubles the run's winnings. Until a press,
 * the button's visibility follows the advertisement's readiness after every frame; isPressed then
 * stops that refresh, so the hidden button stays hidden.
 */
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Play;

/// <summary>The end-of-run button that doubles the coins: shown while an advertisement is ready, gone for good once pressed.</summary>
public sealed class AdsManagerInEditor : Component
{
    public SceneObject? btn;

    public bool isPressed;

    public void ShowVideo()
    {
        AdsManager.instance?.ShowRewarded(SetRevard);
        isPressed = true;
        btn?.SetActive(false);
    }

    public void SetRevard()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        // The winnings are passed as both terms, so 150 becomes 300; RenameWin comes after, once
        // the new amount is in place.
        game.WinMoney = GameManager.Add(game.WinMoney, game.WinMoney);
        game.RenameWin();
    }

    protected override void OnStart()
    {
        isPressed = false;
        Refresh();
    }

    protected override void OnAfterFrame()
    {
        if (!isPressed)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var ready = AdsManager.instance?.isLoadedRewarded() ?? false;
        if (btn is not null && btn.ActiveSelf != ready)
        {
            btn.SetActive(ready);
        }
    }
}
