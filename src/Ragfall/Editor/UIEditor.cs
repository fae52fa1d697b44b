using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Play;

namespace Ragfall.Editor;

/// <summary>
/// The "Editor" scene's screens in both modes: the editor's panels, the pause and rename panels,
/// play mode's panels, the upload and share panels; the gates on playing and leaving; the switch
/// between editing and playing; and spawning, copying and deleting items.
/// </summary>
public sealed class UIEditor : Component
{
    public const float CloseDelay = 0.5f;

    private static readonly LoopLocal<UIEditor?> Slot = new();


    /// <summary>The one of the running game (per loop).</summary>

    public static UIEditor? instance { get => Slot.Value; set => Slot.Value = value; }

    public Animator? PanelItems;

    public bool isOpen;

    public bool isOpenPause;

    public bool isCorrect = true;

    public bool isPanelItemsOpen;

    public LevelEditorItemBound? LEIB;

    public SceneObject? PanelEditor;

    public SceneObject? PanelPause;

    public SceneObject? PanelName;

    public SceneObject? PanelGame;

    public SceneObject? PanelSkin;

    public SceneObject? PanelCar;

    public SceneObject? PanelGameEnd;

    public SceneObject? PanelGamePause;

    public SceneObject? PanelLoadingToserver;

    public SceneObject? PanelLoadedToserver;

    public SceneObject? PanelNotLoadedToserver;

    public SceneObject? TextLoadingToServer;

    public SceneObject? PanelShareFriends;

    public SceneObject? PanelShareLoadedToserver;

    public SceneObject? TextShareLoadingToServer;

    public SceneObject? PanelShareNotLoadedToserver;

    public SceneObject? sliderSpeed;

    public SceneObject? PanelNotEnternet;

    public SceneObject? MainCam;

    public UiInputField? LVLNameChengeInput;

    [NotCopied]
    public SceneObject? CurentItem;

    public SceneObject[] LoockBTN = [];

    public SceneObject[] PrefabsItems = [];

    private static MainAppController? State => MainAppController.instance;

    private bool Editing => State?.isEditor ?? false;

    public void OpenEditorPanel() => PanelEditor?.SetActive(true);

    public void OpenPanelGame()
    {
        Play(PanelGame, "GamePanelMainOpen");
        PanelGame?.SetActive(true);
    }

    public void OpenClose()
    {
        isOpen = !isOpen;
        PanelItems?.SetBool("IsOpen", isOpen);
    }

    public void OpenPausePanel()
    {
        foreach (var lockOverlay in LoockBTN)
        {
            lockOverlay.SetActive(!isCorrect);
        }

        var offline = !(State?.isNetworkActive ?? false);
        for (var i = 1; i <= 2 && i < LoockBTN.Length; i++)
        {
            LoockBTN[i].SetActive(offline);
        }

        isOpenPause = true;
        PanelPause?.SetActive(true);
        PanelEditor?.SetActive(false);
    }

    public void ClosePausePanel()
    {
        Play(PanelPause, "PanelPauseEditorClose");
        isOpenPause = false;
        if (PanelPause is not null && PanelEditor is not null)
        {
            StartTask(CloseAndOpenWithTime(CloseDelay, PanelPause, PanelEditor));
        }
    }

    public void OpenPanelLvlName()
    {
        Play(PanelPause, "PanelPauseEditorLVLNameOpen");
        if (LVLNameChengeInput is not null)
        {
            LVLNameChengeInput.SetTextWithoutNotify(State?._lvlName ?? "");
        }

        PanelName?.SetActive(true);
    }

    public void ClosePanelLvlName()
    {
        Play(PanelPause, "PanelPauseEditorLVLNameClose");
        CloseLater(PanelName);
    }

    public void CloseAndSavePanelLvlName()
    {
        var typed = LVLNameChengeInput?.Text ?? "";
        if (State is not null)
        {
            State._lvlName = typed.Length == 0 ? "Default" : typed;
        }

        SaveMapManager.instance?.Save();
        ClosePanelLvlName();
    }

    public void PlayGame()
    {
        if (State is null || (Editing && !isCorrect))
        {
            return;
        }

        FollowCamera(true);
        // A built-in level plays in a scene of its own and restarts there; a player's level, whatever
        // its name, plays in "Editor".
        var here = SceneManager.ActiveSceneName;
        var next = !Editing && here != EditorItem.EditorScene ? here : EditorItem.EditorScene;
        State.isEditor = false;
        GoTo(next);
    }

    public void GoToEditorFromGame()
    {
        if (State is not null)
        {
            State.isEditor = true;
        }

        GoTo(EditorItem.EditorScene);
    }

    public void GoToMainMenu()
    {
        if (Editing && !isCorrect)
        {
            return;
        }

        GoTo("MainMenu");
    }

    public void OpenPanelSkin()
    {
        isPanelItemsOpen = true;
        Play(PanelGame, "GamePanelSkinOpen");
        PanelSkin?.SetActive(true);
    }

    public void ClosePanelSkin()
    {
        isPanelItemsOpen = false;
        Play(PanelGame, "GamePanelSkinClose");
        CloseLater(PanelSkin);
    }

    public void OpenPanelCar()
    {
        isPanelItemsOpen = true;
        Play(PanelGame, "GamePanelCarOpen");
        PanelCar?.SetActive(true);
    }

    public void ClosePanelCar()
    {
        isPanelItemsOpen = false;
        Play(PanelGame, "GamePanelCarClose");
        CloseLater(PanelCar);
    }

    public void StartGameHideBTN() => Play(PanelGame, "GamePanelMainGameStart");

    public void OpenGamePanelEnd()
    {
        Play(PanelGameEnd, "GamePanelEndOpen");
        PanelGameEnd?.SetActive(true);
    }

    public void OpenGamePausePanel() => PanelGamePause?.SetActive(true);

    public void CloseGamePausePanel() => PanelGamePause?.SetActive(false);

    public void DoSlow() => Camera2DFollow.instance?.DoSlowMotionPause();

    public void ClosePanelLoadingToServer()
    {
        PanelLoadingToserver?.SetActive(false);
        PanelLoadedToserver?.SetActive(false);
        PanelNotLoadedToserver?.SetActive(false);
        TextLoadingToServer?.SetActive(true);
    }

    public void ClosePanelShareLoadingToServer()
    {
        PanelShareFriends?.SetActive(false);
        PanelShareLoadedToserver?.SetActive(false);
        PanelShareNotLoadedToserver?.SetActive(false);
        TextShareLoadingToServer?.SetActive(true);
    }

    public void OpenPanelNoEnternet() => PanelNotEnternet?.SetActive(true);

    public void ClosePanelNoEnternet() => PanelNotEnternet?.SetActive(false);

    public void ShowInterstitial() => AdsManager.instance?.Display_InterstitialAd();

    public void ShowRew(int moneyRew)
    {
        if (AdsManager.instance is not { } ads)
        {
            return;
        }

        ads.money = moneyRew;
        ads.ShowRewarded(ads.SetRevard);
    }

    public IEnumerator<FrameWait> CloseWithTime(float waitTime, SceneObject goToClose)
    {
        yield return FrameWait.Seconds(waitTime);
        goToClose.SetActive(false);
    }

    public IEnumerator<FrameWait> CloseAndOpenWithTime(float waitTime, SceneObject goToClose, SceneObject goToOpen)
    {
        yield return FrameWait.Seconds(waitTime);
        goToClose.SetActive(false);
        goToOpen.SetActive(true);
    }

    /// <summary>A new item from palette entry <paramref name="ItemId"/> at the centre of the view, selected.</summary>
    public void SpawnItem(int ItemId)
    {
        if (ItemId < 0 || ItemId >= PrefabsItems.Length || PrefabsItems[ItemId] is not { } template)
        {
            Engine.Platform.Log.Warn($"there is no palette item {ItemId}");
            return;
        }

        var camera = MainCam?.Transform.Position ?? Vector3.Zero;
        var item = SceneObject.Instantiate(template, new Vector3(camera.X, camera.Y, 0), 0);
        item.Name = template.GetComponent<EditorItem>()?.myName ?? template.Name;
        Adopt(item);
    }

    /// <summary>A copy of the selected item, half a unit up and right, selected.</summary>
    public void CoppyItem()
    {
        if (CurentItem is null || CurentItem.IsDestroyed || CurentItem.Name == LevelItem.SpawnerName)
        {
            return;
        }

        var t = CurentItem.Transform;
        var copy = SceneObject.Instantiate(CurentItem, new Vector3(t.Position.X + 0.5f, t.Position.Y + 0.5f, 0), t.Rotation);
        copy.Name = copy.GetComponent<EditorItem>()?.myName ?? CurentItem.Name;
        Adopt(copy);
    }

    public void DeleteItem()
    {
        if (CurentItem is null || CurentItem.IsDestroyed || CurentItem.Name == LevelItem.SpawnerName)
        {
            return;
        }

        SaveMapManager.instance?.Items.Remove(CurentItem.Transform);
        CurentItem.Destroy();
        CurentItem = null;
        if (LEIB is not null)
        {
            LEIB.All?.SetActive(false);
            LEIB.isSet = false;
        }
    }

    protected override void OnCreated()
    {
        Time.TimeScale = 1;
        instance = this;
        if (!Editing)
        {
            OpenPanelGame();
            return;
        }

        isCorrect = true;
        isOpen = false;
        OpenEditorPanel();
        sliderSpeed?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var input = GameLoop.Current.Input;
        if (input.KeyboardFocus is not null)
        {
            return;
        }

        if (Editing)
        {
            EditorKeys(input);
        }
        else if (input.IsDown(Key.Escape))
        {
            DoSlow();
        }
    }

    private void EditorKeys(InputState input)
    {
        if (input.IsDown(Key.Escape))
        {
            if (isOpenPause)
            {
                ClosePausePanel();
            }
            else
            {
                SaveMapManager.instance?.Save();
            }

            return;
        }

        if (isOpenPause)
        {
            return;
        }

        if (input.IsDown(Key.Delete))
        {
            DeleteItem();
        }
        else if (input.ControlHeld && input.IsDown(Key.D))
        {
            CoppyItem();
        }
    }

    private void Adopt(SceneObject item)
    {
        CurentItem = item;
        if (LEIB is not null)
        {
            LEIB._TargetGO = item;
            LEIB.StartResize(item);
            LEIB.isDrag = true;
            LEIB.isSet = true;
            LEIB.isDrageble = true;
        }

        SaveMapManager.instance?.Items.Add(item.Transform);
        var blade = LevelItem.HasSpeed(item.Name);
        sliderSpeed?.SetActive(blade);
        if (blade)
        {
            SliderSpeed.instance?.SetGO();
        }
    }

    private void FollowCamera(bool on)
    {
        if (MainCam?.GetComponent<Camera2DFollow>() is { } follow)
        {
            follow.Enabled = on;
        }
    }

    private void CloseLater(SceneObject? panel)
    {
        if (panel is not null)
        {
            StartTask(CloseWithTime(CloseDelay, panel));
        }
    }

    private static void Play(SceneObject? panel, string state) => panel?.GetComponent<Animator>()?.Play(state);

    private static void GoTo(string scene)
    {
        if (SplashToNextLVL.instance is { IsDestroyed: false } transition)
        {
            transition.GoToScene(scene);
            return;
        }

        SceneManager.LoadScene(scene);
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
