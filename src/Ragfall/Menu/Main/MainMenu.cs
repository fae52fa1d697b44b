/*
 * Moves the player between the menu's panels and applies what is changed there: name, switches,
 * coins and own levels. Panel changes go through Switch, which plays a closing animation and
 * starts CloseAndOpenWithTime; dialogs with animations use Overlay and CloseOverlay, and simpler
 * ones are just set active or inactive. Settings live in SettingsStore and coins in Wallet, while
 * a rewarded advertisement's amount waits in AdsManager.money until its callback runs. OnCreated
 * fills the settings controls, OnStart publishes instance and shows the main panel, and OnFrame
 * keeps the coin text current.
 */
using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Ui;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Menu;

/// <summary>
/// The main menu: every panel of the "MainMenu" scene and every handler that moves between them,
/// with their closing animations and delays, the player's name, sound and blood settings, and coins.
/// </summary>
public sealed class MainMenu : Component
{
    private static readonly LoopLocal<MainMenu?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static MainMenu? instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>
    /// The panel fields are filled by the code that builds the panels, such as ModePanel, and are
    /// null until then, so handlers test them before use.
    /// </summary>
    public SceneObject? PanelMain;

    public SceneObject? PanelGMode;

    public SceneObject? PanelTopLVLs;

    public SceneObject? PanelAllLVLs;

    public SceneObject? PanelMyLVLs;

    public SceneObject? PanelSettings;

    public SceneObject? Panelname;

    public SceneObject? PanelLvlName;

    public SceneObject? PanelMyLVLDC;

    public SceneObject? PanelDeleteMyLVL;

    public SceneObject? PanelLanguage;

    public SceneObject? PanelErrorZan;

    public SceneObject? PanelErrorNul;

    public SceneObject? PanelNetworkErr;

    public SceneObject? PanelLevelDownloadByID;

    public SceneObject? panelSetLVLId;

    public SceneObject? PanelSendMessage;

    public SceneObject? PanelSendMessageMapError;

    public SceneObject? PanelLoadLVLByIDErr;

    public SceneObject? PanelSlotBtn;

    public SceneObject? PanelSlot;

    public SceneObject? PanelRateUs;

    public UiInputField? NameInput1;

    public UiInputField? LVLNameInput;

    public UiInputField? LVLIDInput;

    public UiLabel? NameTextSettings;

    public UiLabel? MoneyText;

    public UiLabel? lvlNameTextID;

    public UiLabel? lvlIDTextID;

    public UiLabel? lvlAuthorTextID;

    public UiToggle? SFX;

    public UiToggle? Snot;

    public UiToggle? MusicToggle;

    public UiToggle? SlowMotionToggle;

    /// <summary>
    /// The list entry that DeleteMyLVL will remove; it has to be set before the deletion is
    /// confirmed.
    /// </summary>
    [NotCopied]
    public SceneObject? BTNMyLVLToDelete;

    /// <summary>
    /// Set by OfficialLevelsPanel; while it is null, refreshing the level buttons does nothing.
    /// </summary>
    public ResetBTNState? btnSate;

    /// <summary>
    /// The balance last written to MoneyText. It starts at a value no ordinary balance has, so that
    /// even a balance of 0 is written the first time.
    /// </summary>
    [NotCopied]
    private int _shownMoney = int.MinValue;

    /// <summary>How long before a panel opens its texts are set and its pictures uploaded.</summary>
    private const float PrepareAhead = 0.1f;

    /// <summary>
    /// Swaps two panels after waitTime seconds. With 0.7 it waits 0.6, starts preparing the next
    /// panel, waits 0.05, finishes the preparation and then waits out what is left of the 0.7.
    /// </summary>
    public IEnumerator<FrameWait> CloseAndOpenWithTime(float waitTime, SceneObject goToClose, SceneObject goToOpen)
    {
        // During the closing panel's animation, the next one's texts are set (off the frame thread)
        // and its pictures uploaded in a frame of their own: the frame that shows a list of 200
        // levels then only draws it.
        var opensAt = Time.Now + waitTime;
        // A waitTime below 0.1 makes this wait zero, and the next one takes half of waitTime.
        yield return FrameWait.Seconds(MathF.Max(0, waitTime - PrepareAhead));
        // Null when the panel has no Canvas above it; the swap then goes ahead without
        // preparation.
        var preparing = goToOpen.GetComponentInParent<Canvas>()?.Prepare(goToOpen);
        yield return FrameWait.Seconds(MathF.Min(waitTime, PrepareAhead) / 2);
        preparing?.Finish();
        // Measured against the planned moment, so time lost to late frames or to Finish shortens
        // this wait instead of adding to the delay.
        if (opensAt - Time.Now is var left and > 0)
        {
            yield return FrameWait.Seconds((float)left);
        }

        // Both changes happen in the same step, so no frame shows both panels or neither.
        goToClose.SetActive(false);
        goToOpen.SetActive(true);
    }

    /// <summary>
    /// Keeps the object active for waitTime, because its closing animation could not be seen once
    /// it is inactive.
    /// </summary>
    public IEnumerator<FrameWait> CloseWithTime(float waitTime, SceneObject goToClose)
    {
        yield return FrameWait.Seconds(waitTime);
        goToClose.SetActive(false);
    }

    /// <summary>
    /// The delay passed to Switch is how long the old panel stays up for its closing animation
    /// before the next one appears.
    /// </summary>
    public void OpenGModeFromMain() => Switch(PanelMain, "MainPanelClose", 0.7f, PanelMain, PanelGMode);

    public void OpenSettingsFromMain() => Switch(PanelMain, "MainPanelClose", 0.7f, PanelMain, PanelSettings);

    public void OpenMainFromGMode() => Switch(PanelGMode, "PanelChoiseModeClose", 0.5f, PanelGMode, PanelMain);

    public void OpenTOPFromGMode() => Switch(PanelGMode, "PanelChoiseModeClose", 0.5f, PanelGMode, PanelTopLVLs);

    public void OpenAllFromGMode() => Switch(PanelGMode, "PanelChoiseModeClose", 0.5f, PanelGMode, PanelAllLVLs);

    public void OpenMyFromGMode()
    {
        Switch(PanelGMode, "PanelChoiseModeClose", 0.5f, PanelGMode, PanelMyLVLs);
        // Called at once, while the mode panel is still closing, and not after the 0.5 seconds.
        CreateLVLFile.instance?.ChekLVLs();
    }

    public void CloseTOP() => Switch(PanelTopLVLs, "PanelTopLevelsClose", 0.7f, PanelTopLVLs, PanelGMode);

    public void CloseAll() => Switch(PanelAllLVLs, "PanelAllLevelsClose", 0.7f, PanelAllLVLs, PanelGMode);

    public void CloseMy() => Switch(PanelMyLVLs, "PanelMyLVLClose", 0.7f, PanelMyLVLs, PanelGMode);

    public void OpenMainFromSettings() => Switch(PanelSettings, "PanelSettingsClose", 0.5f, PanelSettings, PanelMain);

    /// <summary>
    /// The state is played by the Animator of PanelMyLVLs, although the object switched on is
    /// PanelMyLVLDC; the other dialogs over that panel work the same way.
    /// </summary>
    public void OpenMyFromGModeDC() => Overlay(PanelMyLVLs, "PanelMyLVLDCOpen", PanelMyLVLDC);

    public void CloseMyFromGModeDC() => CloseOverlay(PanelMyLVLs, "PanelMyLVLDCClose", PanelMyLVLDC);

    public void OpenDeletMyLVL() => Overlay(PanelMyLVLs, "PanelMyLVLDeleteOpen", PanelDeleteMyLVL);

    public void CloseDeletMyLVL() => CloseOverlay(PanelMyLVLs, "PanelMyLVLDeleteClose", PanelDeleteMyLVL);

    public void OpenPanelLVLName()
    {
        // Each opening starts from "Default" again, and the input's change listeners are not
        // called.
        LVLNameInput?.SetTextWithoutNotify("Default");
        Overlay(PanelMyLVLs, "PanelMyLVLNameOpen", PanelLvlName);
    }

    public void ClosePanelLVLName() => CloseOverlay(PanelMyLVLs, "PanelMyLVLNameClose", PanelLvlName);

    /// <summary>
    /// Here the dialog's own Animator plays the state, so the same object is passed twice.
    /// </summary>
    public void OpenPanelSendMessage() => Overlay(PanelSendMessage, "PanelSendMessageOpen", PanelSendMessage);

    public void ClosePanelSendMessage() => CloseOverlay(PanelSendMessage, "PanelSendMessageClose", PanelSendMessage);

    public void OpenPanelSendMessageMapError() => Overlay(PanelSendMessageMapError, "PanelSendMessageMapErrorOpen", PanelSendMessageMapError);

    public void ClosePanelSendMessageMapError() => CloseOverlay(PanelSendMessageMapError, "PanelSendMessageMapErrorClose", PanelSendMessageMapError);

    public void OpenPanelLanguage()
    {
        // The settings panel is only animated away and stays active. ClosePanelLanguage relies on
        // this to tell a visit from the settings from the chooser of the first start.
        Play(PanelSettings, "PanelSettingsClose");
        Play(PanelLanguage, "PanelLanguageOpen");
        PanelLanguage?.SetActive(true);
    }

    /// <summary>Back from the language chooser to the settings it was opened over; nothing at first start.</summary>
    public void ClosePanelLanguage()
    {
        if (PanelSettings is not { ActiveSelf: true })
        {
            return;
        }

        PanelLanguage?.SetActive(false);
        Play(PanelSettings, "PanelSettingsOpen");
    }

    public void OpenMain() => PanelMain?.SetActive(true);

    public void OpenpanelName()
    {
        // Begins with the stored name, so the player edits it instead of typing it anew.
        NameInput1?.SetTextWithoutNotify(SettingsStore.GetString(SettingsKeys.Playername));
        Panelname?.SetActive(true);
    }

    public void ClosepanelName() => Panelname?.SetActive(false);

    public void OpenpanelSetLVLId() => panelSetLVLId?.SetActive(true);

    public void ClosepanelSetLVLId() => panelSetLVLId?.SetActive(false);

    public void OpenPanelLevelDownloadByID() => PanelLevelDownloadByID?.SetActive(true);

    public void ClosePanelLevelDownloadByID() => PanelLevelDownloadByID?.SetActive(false);

    public void OpenPanelLoadLVLByIDErr() => PanelLoadLVLByIDErr?.SetActive(true);

    public void ClosePanelLoadLVLByIDErr() => PanelLoadLVLByIDErr?.SetActive(false);

    public void OpenNetworkErr() => PanelNetworkErr?.SetActive(true);

    public void CloseNetworkErr() => PanelNetworkErr?.SetActive(false);

    public void Rename() => PanelErrorZan?.SetActive(true);

    public void ClosePanelErrorZan() => PanelErrorZan?.SetActive(false);

    public void ClosePanelErrorNul() => PanelErrorNul?.SetActive(false);

    public void CloseRateFalse() => PanelRateUs?.SetActive(false);

    public void OpenSlot()
    {
        PanelSlotBtn?.SetActive(false);
        PanelSlot?.SetActive(true);
    }

    public void SetName1()
    {
        var typed = NameInput1?.Text ?? "";
        // An empty text, or a missing input field, opens the error panel; nothing is stored and
        // the name panel stays open.
        if (typed.Length == 0)
        {
            PanelErrorNul?.SetActive(true);
            return;
        }

        SaveName(typed);
    }

    /// <summary>
    /// Stores the name, shows it in the settings panel and closes the name panel after its
    /// animation. It does not check the text itself; SetName1 turns away an empty one before
    /// calling it.
    /// </summary>
    public void SaveName(string new_name)
    {
        SettingsStore.SetString(SettingsKeys.Playername, new_name);
        if (NameTextSettings is not null)
        {
            NameTextSettings.ShowPlain(SettingsStore.GetString(SettingsKeys.Playername));
        }

        Play(Panelname, "PanelplayerNameClose");
        SettingsStore.SetInt(SettingsKeys.FirstStartName, 1);
        if (Panelname is not null)
        {
            StartTask(CloseWithTime(0.5f, Panelname));
        }
    }

    public void CreateLVL()
    {
        var typed = LVLNameInput?.Text ?? "";
        // An empty or missing input falls back to "Default", so the level is not created with an
        // empty name.
        CreateLVLFile.instance?.CreateLVL(typed.Length == 0 ? "Default" : typed);
    }

    /// <summary>Deletes the chosen entry's level file (named after its identifier) and the entry.</summary>
    public void DeleteMyLVL()
    {
        // The path is worked out first because it comes from the entry's own component, which is
        // destroyed below. With no entry chosen, only the dialog is closed.
        var entry = BTNMyLVLToDelete?.GetComponent<UIButtonMyLVL>();
        var path = entry is null ? null : FileOf(entry);
        if (path is not null)
        {
            TryDelete(path);
        }

        BTNMyLVLToDelete?.Destroy();
        // Cleared so that a second confirmation finds no entry and deletes nothing.
        BTNMyLVLToDelete = null;
        CloseDeletMyLVL();
    }

    public void LoadLvlFromServer()
    {
        // Does nothing unless MainAppController reports an active network.
        if (MainAppController.instance is { isNetworkActive: true })
        {
            Online.ServerDownloadLevel.instance?.downloadLevel(LVLIDInput?.Text ?? "");
        }
    }

    /// <summary>
    /// The four switches share Flip and differ only in their key and toggle.
    /// </summary>
    public void SetSFX() => Flip(SettingsKeys.SFX, SFX);

    public void SetSnot() => Flip(SettingsKeys.Blood, Snot);

    public void SetMusic() => Flip(SettingsKeys.Music, MusicToggle);

    public void SetSlowMotion() => Flip(SettingsKeys.SlowMotion, SlowMotionToggle);

    public void CloseRateTrue()
    {
        PanelRateUs?.SetActive(false);
        SettingsStore.SetInt(SettingsKeys.Rate, 1);
        Application.OpenAddress(BuildSettings.Current.StorePageAddress);
    }

    public void ResetPPTOU()
    {
        // Stored before the scene change, so that the Splash scene already finds 0.
        SettingsStore.SetInt(SettingsKeys.GDPR, 0);
        SplashToNextLVL.instance?.GoToScene("Splash");
    }

    public void ResetStateAllBtnLevel() => btnSate?.ResetState();

    /// <summary>
    /// The three variants differ in what follows the advertisement: SetRevard adds the coins,
    /// SetRewardShop also refreshes the level buttons, and OpenSlot opens the slot panel without
    /// adding coins here.
    /// </summary>
    public void ShowRew(int moneyRew) => Reward(moneyRew, SetRevard);

    public void ShowRewShop(int moneyRew) => Reward(moneyRew, SetRewardShop);

    public void ShowRewSlot(int moneyRew) => Reward(moneyRew, OpenSlot);

    /// <summary>
    /// The callback takes no argument, so the amount is read back from AdsManager.money, where
    /// Reward put it; without a manager it adds 0.
    /// </summary>
    public void SetRevard() => Wallet.Add(AdsManager.instance?.money ?? 0);

    public void SetRewardShop()
    {
        Wallet.Add(AdsManager.instance?.money ?? 0);
        // More coins can make a locked level affordable, which changes whether its lock is shown.
        btnSate?.ResetState();
    }

    protected override void OnCreated()
    {
        // Done before ShowSettings, which would otherwise show an empty name.
        if (SettingsStore.GetString(SettingsKeys.Playername).Length == 0)
        {
            SettingsStore.SetString(SettingsKeys.Playername, "Default");
        }

        ShowSettings();
    }

    /// <summary>The settings panel's switches and name as stored; again once that panel is built, if it came after the menu.</summary>
    public void ShowSettings()
    {
        // These keys store "off": 1 shows the switch as off, and 0 shows it as on. Setting it
        // without notifying keeps the toggle's own handler from running, which could flip the
        // stored value.
        SFX?.SetWithoutNotify(SettingsStore.GetInt(SettingsKeys.SFX) != 1);
        Snot?.SetWithoutNotify(SettingsStore.GetInt(SettingsKeys.Blood) != 1);
        MusicToggle?.SetWithoutNotify(SettingsStore.GetInt(SettingsKeys.Music) != 1);
        SlowMotionToggle?.SetWithoutNotify(SettingsStore.GetInt(SettingsKeys.SlowMotion) != 1);
        if (NameTextSettings is not null)
        {
            NameTextSettings.ShowPlain(SettingsStore.GetString(SettingsKeys.Playername));
        }
    }

    protected override void OnStart()
    {
        // Restores normal speed, whatever scale the previous scene left behind.
        Time.TimeScale = 1;
        if (SettingsStore.GetInt(SettingsKeys.FirstStartLanguage) == 0)
        {
            PanelLanguage?.SetActive(true);
            // Marked as soon as the chooser is shown, not when a language is picked, so it opens
            // by itself only once.
            SettingsStore.SetInt(SettingsKeys.FirstStartLanguage, 1);
        }

        // Other code can reach this menu through instance only from here on, after OnCreated has
        // run.
        instance = this;
        PanelMain?.SetActive(true);
    }

    protected override void OnFrame()
    {
        var money = Wallet.Balance;
        // The text is built only when the balance changes. While MoneyText is missing, _shownMoney
        // stays as it was, so the label is filled on the first frame after it is assigned.
        if (money == _shownMoney || MoneyText is null)
        {
            return;
        }

        _shownMoney = money;
        MoneyText.Text = "$ " + money.ToString(CultureInfo.InvariantCulture);
    }

    private static void Reward(int amount, Action callback)
    {
        // Without a manager no advertisement is shown and the callback does not run, so nothing is
        // paid.
        if (AdsManager.instance is not { } ads)
        {
            return;
        }

        // Set before the advertisement is shown, because the callback reads it from there.
        ads.money = amount;
        ads.ShowRewarded(callback);
    }

    private static void Flip(string key, UiToggle? toggle)
    {
        // The stored value decides, not the toggle's position: 0 becomes 1 and shows as off, and
        // anything else becomes 0 and shows as on. The toggle is set without notifying, so the
        // change does not call this handler again.
        if (SettingsStore.GetInt(key) != 0)
        {
            toggle?.SetWithoutNotify(true);
            SettingsStore.SetInt(key, 0);
        }
        else
        {
            toggle?.SetWithoutNotify(false);
            SettingsStore.SetInt(key, 1);
        }
    }

    /// <summary>
    /// The file an entry's deletion removes: the one named after its identifier; for an unreadable
    /// file without one, the listed file itself, if it lies in the data folder.
    /// </summary>
    private static string? FileOf(UIButtonMyLVL entry)
    {
        if (LevelIdentifier.IsValid(entry._lvlId))
        {
            return LevelFiles.PathOf(entry._lvlId);
        }

        // Full paths resolve parts such as "..", so a listed path that climbs out of the data
        // folder is compared by where it really leads.
        var folder = Path.GetFullPath(DataFolder.Path);
        var listed = Path.GetFullPath(entry._lvlPath);
        // Compares the file's direct parent, so files in subfolders do not count. The trailing
        // separator is trimmed because GetDirectoryName returns none for an ordinary folder.
        var inFolder = string.Equals(Path.GetDirectoryName(listed), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
        // All three must hold: the entry was marked with a problem, the file lies directly in the
        // data folder, and it has the level extension.
        if (entry.Problem is not null && inFolder && listed.EndsWith(LevelFiles.Extension, StringComparison.Ordinal))
        {
            return listed;
        }

        Log.Warn($"level '{LevelFiles.Printable(entry._lvlId)}' has no file this game may delete");
        // DeleteMyLVL takes null as "delete no file" and still removes the entry from the list.
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            // A file that is already gone raises no error. Input/output and access errors are
            // logged and not passed on, so DeleteMyLVL can still close its dialog.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the level file {path} could not be deleted: {e.Message}");
        }
    }

    private void Switch(SceneObject? animated, string state, float delay, SceneObject? close, SceneObject? open)
    {
        Play(animated, state);
        // Both panels must exist, or the swap is not started; hiding the old one alone would leave
        // the menu empty.
        if (close is not null && open is not null)
        {
            StartTask(CloseAndOpenWithTime(delay, close, open));
        }
    }

    /// <summary>
    /// Opens a dialog at once and leaves the panel beneath it active, unlike Switch.
    /// </summary>
    private void Overlay(SceneObject? animated, string state, SceneObject? dialog)
    {
        Play(animated, state);
        dialog?.SetActive(true);
    }

    /// <summary>
    /// The dialog stays active for 0.4 seconds while the closing state plays.
    /// </summary>
    private void CloseOverlay(SceneObject? animated, string state, SceneObject? dialog)
    {
        Play(animated, state);
        if (dialog is not null)
        {
            StartTask(CloseWithTime(0.4f, dialog));
        }
    }

    /// <summary>
    /// A panel that is missing or has no Animator is skipped; the callers' delays run all the same.
    /// </summary>
    private static void Play(SceneObject? panel, string state) => panel?.GetComponent<Animator>()?.Play(state);

    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
