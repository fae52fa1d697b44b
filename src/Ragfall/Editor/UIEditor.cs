/*
 * Runs the screens of the "Editor" scene and the edits made from them, in a mode set by
 * MainAppController's isEditor. Editing commands take their items from Selected, change
 * SaveMapManager's Items and report to the History, whose Commit closes a step; new items all pass
 * through Adopt. PlayGame stores the EditorSession on MainAppController before the scene is left;
 * the next UIEditor takes it up in OnCreated and rebinds its history in OnAfterFrame, once the
 * level is placed. Panels are optional: a null one is skipped.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Graphics;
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
    /// <summary>
    /// Seconds a closing panel stays active, so that its closing animation can play before it is
    /// switched off.
    /// </summary>
    public const float CloseDelay = 0.5f;

    private static readonly LoopLocal<UIEditor?> Slot = new();


    /// <summary>The one of the running game (per loop).</summary>

    public static UIEditor? instance { get => Slot.Value; set => Slot.Value = value; }

    public Animator? PanelItems;

    public bool isOpen;

    public bool isOpenPause;

    /// <summary>
    /// While false, an edited level can be neither played nor left for the main menu, and
    /// OpenPausePanel shows the locks.
    /// </summary>
    public bool isCorrect = true;

    public bool isPanelItemsOpen;

    /// <summary>
    /// The gizmo that holds the selection; Selected asks it first and falls back on CurentItem.
    /// </summary>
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

    /// <summary>
    /// The selected item when the gizmo has no selection set. Adopt points it at the last new item,
    /// and it must be cleared whenever the selection is dropped, or Selected would still return it.
    /// </summary>
    [NotCopied]
    public SceneObject? CurentItem;

    /// <summary>
    /// The index has a meaning: OpenPausePanel sets entries 1 and 2 by the network state.
    /// </summary>
    public SceneObject[] LoockBTN = [];

    /// <summary>
    /// The palette in catalog order; SpawnItem's ItemId is an index into it.
    /// </summary>
    public SceneObject[] PrefabsItems = [];

    /// <summary>One-line notices: saved, a failed save, refusals.</summary>
    public EditorNotice? Notice;

    /// <summary>The line that tells a new player how to start; shown while the level holds only the spawn point.</summary>
    public SceneObject? EmptyHint;

    /// <summary>Shown on the snap button while snapping is on.</summary>
    public SceneObject? SnapMark;

    /// <summary>
    /// Made on the first use of Session, unless OnCreated has put the session kept from before a
    /// test run here.
    /// </summary>
    [NotCopied]
    private EditorSession? _session;

    /// <summary>
    /// Makes the rebinding in OnAfterFrame happen once in this object's life; it is set even when
    /// there is no session to resume.
    /// </summary>
    [NotCopied]
    private bool _rebound;

    /// <summary>This level's editing session: its history and camera, kept across a test run.</summary>
    public EditorSession Session => _session ??= new EditorSession(State?._lvlId ?? "");

    public EditorHistory History => Session.History;

    private static MainAppController? State => MainAppController.instance;

    /// <summary>
    /// Without a MainAppController this counts as play mode.
    /// </summary>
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
        // The first pass sets every lock by isCorrect; the loop after it overrules entries 1 and
        // 2.
        foreach (var lockOverlay in LoockBTN)
        {
            lockOverlay.SetActive(!isCorrect);
        }

        // No controller counts as offline. In a correct level without a network, entry 0 is hidden
        // while 1 and 2 show; the length check lets the array be shorter.
        var offline = !(State?.isNetworkActive ?? false);
        for (var i = 1; i <= 2 && i < LoockBTN.Length; i++)
        {
            LoockBTN[i].SetActive(offline);
        }

        // From here EditorKeys accepts Escape alone.
        isOpenPause = true;
        PanelPause?.SetActive(true);
        PanelEditor?.SetActive(false);
    }

    /// <summary>
    /// The flag drops at once, so the editor's keys work again while the panel is still closing;
    /// the panels themselves change places after CloseDelay, and only if both exist.
    /// </summary>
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

    /// <summary>
    /// An empty or missing field gives the name "Default". Clearing the field of a level called
    /// "Hill" therefore records a step from "Hill" to "Default", while an unchanged name records
    /// nothing.
    /// </summary>
    public void CloseAndSavePanelLvlName()
    {
        var typed = LVLNameChengeInput?.Text ?? "";
        if (State is not null)
        {
            var name = typed.Length == 0 ? "Default" : typed;
            if (name != State._lvlName)
            {
                // Recorded before the assignment below, while _lvlName still holds the old name
                // that undo needs.
                History.Record(new EditorStep([], State._lvlName, name));
            }

            State._lvlName = name;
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
        if (Editing)
        {
            // Must run before the scene is left, because it reads this scene's camera and items.
            KeepSession();
        }

        // A built-in level plays in a scene of its own and restarts there; a player's level, whatever
        // its name, plays in "Editor".
        var here = SceneManager.ActiveSceneName;
        var next = !Editing && here != EditorItem.EditorScene ? here : EditorItem.EditorScene;
        // Cleared only now, since both the keeping of the session and the choice of scene above
        // depend on Editing.
        State.isEditor = false;
        GoTo(next);
    }

    /// <summary>
    /// The flag is set before the load because the scene's builder and the new UIEditor read it to
    /// choose their mode. A session kept by PlayGame is still on the controller for OnCreated to
    /// find.
    /// </summary>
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
        // Only editing is held back by an incorrect level; play mode can leave at any time.
        if (Editing && !isCorrect)
        {
            return;
        }

        if (State is not null)
        {
            // Going to the menu ends the session, so opening the level again starts with a new
            // history.
            State.editorSession = null;
        }

        GoTo("MainMenu");
    }

    public void OpenPanelSkin()
    {
        // The skin and car panels share this one flag, so closing either clears it.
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

    /// <summary>
    /// Also puts the panel back to its starting state: both outcomes hidden and the progress text
    /// shown, ready for the next upload.
    /// </summary>
    public void ClosePanelLoadingToServer()
    {
        PanelLoadingToserver?.SetActive(false);
        PanelLoadedToserver?.SetActive(false);
        PanelNotLoadedToserver?.SetActive(false);
        TextLoadingToServer?.SetActive(true);
    }

    /// <summary>
    /// The same reset for sharing, so an old outcome does not greet the next attempt.
    /// </summary>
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

        // The amount is stored before the ad is requested, because SetRevard is handed over as a
        // callback to run later.
        ads.money = moneyRew;
        ads.ShowRewarded(ads.SetRevard);
    }

    /// <summary>
    /// An iterator: calling it does nothing by itself, it has to be given to StartTask.
    /// </summary>
    public IEnumerator<FrameWait> CloseWithTime(float waitTime, SceneObject goToClose)
    {
        yield return FrameWait.Seconds(waitTime);
        goToClose.SetActive(false);
    }

    /// <summary>
    /// Both switches happen in the same step after the wait, so no frame passes with neither panel
    /// active.
    /// </summary>
    public IEnumerator<FrameWait> CloseAndOpenWithTime(float waitTime, SceneObject goToClose, SceneObject goToOpen)
    {
        yield return FrameWait.Seconds(waitTime);
        goToClose.SetActive(false);
        goToOpen.SetActive(true);
    }

    /// <summary>A new item from palette entry <paramref name="ItemId"/> at the centre of the view, clear of the items there, selected.</summary>
    public void SpawnItem(int ItemId)
    {
        if (ItemId < 0 || ItemId >= PrefabsItems.Length || PrefabsItems[ItemId] is not { } template)
        {
            Engine.Platform.Log.Warn($"there is no palette item {ItemId}");
            return;
        }

        // Asked before anything is made, so a refusal leaves nothing to undo.
        if (!Room(1))
        {
            return;
        }

        var camera = MainCam?.Transform.Position ?? Vector3.Zero;
        // An item without an EditorItem counts as 1 by 1. For a 2 by 1 item the rings lie 2.5
        // units apart: with the view at (0, 0) and that place taken, (-2.5, -2.5) is tried next.
        var at = ItemPlacement.ClearSpot(new Vector2(camera.X, camera.Y), template.GetComponent<EditorItem>()?.Bound ?? Vector2.One, SaveMapManager.instance?.Items ?? []);
        var item = SceneObject.Instantiate(template, new Vector3(at, 0), 0);
        // Items are recognised by name, for instance by the spawn point checks and HasSpeed, so
        // the copy must carry the item's own.
        item.Name = template.GetComponent<EditorItem>()?.myName ?? template.Name;
        Adopt([item]);
    }

    /// <summary>Copies of the selected items, half a unit up and right, selected in their place; the spawn point is never copied.</summary>
    public void CoppyItem()
    {
        var originals = Selected().Where(o => o.Name != LevelItem.SpawnerName).ToList();
        // All or nothing: if the whole batch does not fit, no copy is made.
        if (originals.Count == 0 || !Room(originals.Count))
        {
            return;
        }

        var copies = new List<SceneObject>(originals.Count);
        foreach (var original in originals)
        {
            var t = original.Transform;
            var copy = SceneObject.Instantiate(original, new Vector3(t.Position.X + 0.5f, t.Position.Y + 0.5f, 0), t.Rotation);
            copy.Name = copy.GetComponent<EditorItem>()?.myName ?? original.Name;
            copies.Add(copy);
        }

        Adopt(copies);
    }

    /// <summary>Removes the selected items (never the spawn point) and leaves nothing selected.</summary>
    public void DeleteItem()
    {
        var doomed = Selected().Where(o => o.Name != LevelItem.SpawnerName).ToList();
        if (doomed.Count == 0)
        {
            return;
        }

        var save = SaveMapManager.instance;
        if (save is not null)
        {
            // The history sees the items while they are still alive and listed; after Destroy
            // there would be nothing to record.
            History.Track(doomed, save);
            // Items holds transforms, so the doomed objects are matched by theirs, in a set that
            // lets one pass remove them all.
            var gone = doomed.Select(o => o.Transform).ToHashSet();
            save.Items.RemoveAll(gone.Contains);
        }

        foreach (var o in doomed)
        {
            o.Destroy();
        }

        CurentItem = null;
        LEIB?.DropSelection();
        if (save is not null)
        {
            // Committed last, when the list no longer holds the items, so that the step covers the
            // whole deletion.
            History.Commit(save);
        }
    }

    /// <summary>Every item of the level selected, the spawn point with them.</summary>
    public void SelectAll()
    {
        if (SaveMapManager.instance is { } save)
        {
            LEIB?.Take([.. save.Items.Where(t => !t.SceneObject.IsDestroyed).Select(t => t.SceneObject)]);
        }
    }

    public void Undo() => Step(History.Undo);

    public void Redo() => Step(History.Redo);

    public void ToggleSnap()
    {
        if (LEIB is not null)
        {
            LEIB.isSnap = !LEIB.isSnap;
            SnapMark?.SetActive(LEIB.isSnap);
        }
    }

    /// <summary>The selection as level-file items, for a text editor or another level.</summary>
    public void CopyToClipboard()
    {
        // With nothing but the spawn point selected the list is empty, and the clipboard keeps
        // what it had.
        var items = Selected().Where(o => o.Name != LevelItem.SpawnerName).Select(o => SaveMapManager.Describe(o.Transform)).ToList();
        if (items.Count > 0)
        {
            GameLoop.Current.Input.Clipboard.SetText(LevelJson.WriteItems(items));
        }
    }

    /// <summary>
    /// The copy comes first, since DeleteItem leaves nothing selected to copy.
    /// </summary>
    public void Cut()
    {
        CopyToClipboard();
        DeleteItem();
    }

    /// <summary>Items from the clipboard beside the pointer, read by the level file's rules, selected.</summary>
    public void Paste()
    {
        if (SaveMapManager.instance is not { } save)
        {
            return;
        }

        // Null means the text holds no level items; an empty list means it did, but nothing was
        // left after the spawn point and the skipped records. The two get different notices.
        var read = EditorClipboard.Read(GameLoop.Current.Input.Clipboard.GetText(), name => SaveMapManager.FindTemplate(name) is not null);
        if (read is null)
        {
            Notice?.Show(EditorNote.PasteRefused);
            return;
        }

        if (read.Count == 0)
        {
            Notice?.Show(EditorNote.NothingToPaste);
            return;
        }

        if (!Room(read.Count))
        {
            return;
        }

        var made = new List<SceneObject>(read.Count);
        // The group keeps its shape around the spot: items at (0, 0) and (4, 2) pasted at (10, 10)
        // have their middle at (2, 1), so they land at (8, 9) and (12, 11).
        foreach (var item in EditorClipboard.Around(read, PasteSpot()))
        {
            // A record for which Create returns null is passed over and the rest are still pasted.
            if (save.Create(item) is { } o)
            {
                made.Add(o);
            }
        }

        Adopt(made);
    }

    /// <summary>Frames every item of the level in the view.</summary>
    public void FrameLevel()
    {
        if (MainCam?.GetComponent<Camera>() is { } camera && SaveMapManager.instance is { } save)
        {
            ItemPlacement.Frame(camera, save.Items);
        }
    }

    private IEnumerable<SceneObject> Selected()
    {
        if (LEIB is { isSet: true, Selection.Count: > 0 } gizmo)
        {
            // A snapshot, so callers can destroy items or change the selection while going through
            // it.
            return [.. gizmo.Selection.Where(o => !o.IsDestroyed)];
        }

        return CurentItem is { IsDestroyed: false } one ? [one] : [];
    }

    /// <summary>Whether <paramref name="more"/> items fit under the level's limit; a refusal says so.</summary>
    private bool Room(int more)
    {
        // Items includes the spawn point, which does not count towards the limit: 11 entries are
        // 10 items. Without a manager the count is 0.
        var count = (SaveMapManager.instance?.Items.Count ?? 1) - 1;
        if (count + more <= Protocol.LevelLimits.MaxItems)
        {
            return true;
        }

        Notice?.Show(EditorNote.ItemLimit);
        return false;
    }

    /// <summary>
    /// Over the interface the pointer marks no place in the level, so the centre of the view is
    /// used, as it is without a camera.
    /// </summary>
    private Vector2 PasteSpot()
    {
        var camera = MainCam?.GetComponent<Camera>();
        var centre = MainCam?.Transform.Position ?? Vector3.Zero;
        if (camera is null || GameInput.PointerOverUi)
        {
            return new Vector2(centre.X, centre.Y);
        }

        var p = camera.ScreenToWorld(GameInput.PointerPosition);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Shared by Undo and Redo, which differ only in the history call passed as move.
    /// </summary>
    private void Step(Func<SaveMapManager, EditorStep?> move)
    {
        if (SaveMapManager.instance is not { } save)
        {
            return;
        }

        // Closes any change still being tracked, so that it is a step of its own before the
        // history moves.
        History.Commit(save);
        if (move(save) is not { } step)
        {
            return;
        }

        if (step.IsRename && State is not null)
        {
            // The current name tells the direction. For a step from "A" to "B", a level now called
            // "B" is being undone and becomes "A"; one called "A" is being redone and becomes "B".
            State._lvlName = State._lvlName == step.NewName ? step.OldName! : step.NewName!;
            save.SaveQuietly();
        }

        // The step's items that exist now become the selection; if there are none, the old
        // selection is dropped.
        var present = History.Present(step).ToList();
        if (present.Count == 0)
        {
            LEIB?.DropSelection();
            CurentItem = null;
            return;
        }

        LEIB?.Take(present);
    }

    /// <summary>Leaving to play: the history and camera wait for the way back.</summary>
    private void KeepSession()
    {
        if (State is null)
        {
            return;
        }

        var session = Session;
        // Resume and LevelId are what OnCreated checks before it takes the session up, so another
        // level does not inherit this history.
        session.Resume = true;
        session.LevelId = State._lvlId;
        if (MainCam?.GetComponent<Camera>() is { } camera)
        {
            session.CameraPosition = camera.Transform.Position;
            session.CameraSize = camera.OrthographicSize;
        }

        if (SaveMapManager.instance is { } save)
        {
            // The scene's objects go with the scene; the history notes the items here so that
            // Rebind can match them to the rebuilt ones.
            History.Remember(save.Items);
        }

        State.editorSession = session;
    }

    protected override void OnCreated()
    {
        // Starts at normal speed, whatever time scale was in force before.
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
        if (State?.editorSession is { Resume: true } kept && kept.LevelId == State._lvlId)
        {
            _session = kept;
        }
    }

    protected override void OnAfterFrame()
    {
        if (!Editing || SaveMapManager.instance is not { } save)
        {
            return;
        }

        // Once the level is built, the kept history finds its items again.
        if (!_rebound && !save.IsPlacing)
        {
            _rebound = true;
            if (_session is { Resume: true })
            {
                // Cleared on use, so the session is resumed again only after another KeepSession.
                _session.Resume = false;
                History.Rebind(save.Items);
            }
        }

        // Changes made while the pointer is held wait for its release, so a whole drag becomes one
        // step.
        if (!GameInput.PointerHeld)
        {
            History.Commit(save);
        }

        EmptyHint?.SetActive(save.IsEmpty && !isOpenPause);
    }

    protected override void OnFrame()
    {
        // Play mode only; while editing, EditorKeys handles Escape.
        if (!Editing && GameLoop.Current.Input.KeyboardFocus is null && GameLoop.Current.Input.IsDown(Key.Escape))
        {
            DoSlow();
        }
    }

    /// <summary>New items join the level at its end and become the selection, as one step of the history.</summary>
    private void Adopt(List<SceneObject> items)
    {
        if (items.Count == 0)
        {
            return;
        }

        CurentItem = items[^1];
        if (SaveMapManager.instance is { } save)
        {
            foreach (var item in items)
            {
                save.Items.Add(item.Transform);
                History.TrackNew(item);
            }

            // One commit after the loop, so a single undo takes back the whole batch.
            History.Commit(save);
        }

        LEIB?.Take(items);
        // Only without a gizmo is the speed slider set here, by the last item's name.
        if (LEIB is null)
        {
            var blade = LevelItem.HasSpeed(CurentItem.Name);
            sliderSpeed?.SetActive(blade);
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

    /// <summary>
    /// Goes through the transition when a live one exists, and otherwise loads the scene directly.
    /// </summary>
    private static void GoTo(string scene)
    {
        if (SplashToNextLVL.instance is { IsDestroyed: false } transition)
        {
            transition.GoToScene(scene);
            return;
        }

        SceneManager.LoadScene(scene);
    }

    /// <summary>
    /// The slot is cleared only if it still holds this object, since a newer UIEditor may already
    /// have taken it.
    /// </summary>
    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
