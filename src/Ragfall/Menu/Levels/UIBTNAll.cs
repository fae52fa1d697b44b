/*
 * Keeps one built-in level's lock and price and starts the level. A non-zero settings value for
 * lvl_id means unlocked, and an lvl_id of 0 means free. ResetState turns that and the wallet's
 * balance into what the button shows; GetLVL pays on the first use, tells MainAppController which
 * level was chosen and changes the scene.
 */
using System.Globalization;
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>A built-in level button: unlocked once with coins (unless free), then started in play mode.</summary>
public sealed class UIBTNAll : Component
{
    public string lvl_name = "";

    public int cost_lvl;

    public int lvl_id;

    public SceneObject? imgLock;

    public SceneObject? text_cost;

    public bool IsUnlocked => lvl_id == 0 || SettingsStore.GetInt(SettingsKeys.Level(lvl_id)) != 0;

    public void ResetState()
    {
        if (lvl_id == 0)
        {
            imgLock?.SetActive(false);
            text_cost?.SetActive(false);
            cost_lvl = 0;
            return;
        }

        if (SettingsStore.GetInt(SettingsKeys.Level(lvl_id)) != 0)
        {
            imgLock?.SetActive(false);
            text_cost?.SetActive(false);
            return;
        }

        text_cost?.SetActive(true);
        // The price stays visible until the level is bought, but the lock only while coins are
        // short: at a cost of 200 it shows with 150 coins and not with 200.
        imgLock?.SetActive(Wallet.Balance < cost_lvl);
    }

    public void GetLVL()
    {
        if (lvl_id != 0)
        {
            // Read once before the unlock is stored, because the payment below depends on the
            // state at the tap. An unlocked level starts without paying again.
            var locked = !IsUnlocked;
            if (locked && Wallet.Balance < cost_lvl)
            {
                return;
            }

            MainMenu.instance?.ResetStateAllBtnLevel();
            if (locked)
            {
                SettingsStore.SetInt(SettingsKeys.Level(lvl_id), 1);
                Wallet.Add(-cost_lvl);
            }
        }

        if (MainAppController.instance is { } state)
        {
            // Set before the scene change, so the choice is in place when the level's scene loads.
            state.isEditor = false;
            state._lvlName = lvl_name;
        }

        // Without a live transition object the scene is loaded directly.
        if (SplashToNextLVL.instance is { IsDestroyed: false } transition)
        {
            transition.GoToScene(lvl_name);
        }
        else
        {
            Engine.Loop.SceneManager.LoadScene(lvl_name);
        }
    }

    protected override void OnStart()
    {
        // Inactive objects are searched too, since the price may be hidden at this point.
        if (text_cost?.GetComponentInChildren<UiLabel>(includeInactive: true) is { } label)
        {
            label.Text = cost_lvl.ToString(CultureInfo.InvariantCulture);
        }

        ResetState();
    }
}
