using System.Numerics;
using System.Security.Cryptography;
using Ragfall.App;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Online;
using Ragfall.Play;
using Ragfall.Protocol;

namespace Ragfall.Level;

/// <summary>
/// Writes the open level to its file and builds the level from it when the scene starts. The
/// <see cref="Items"/> list is the one record of what the level holds, the spawn point first.
/// </summary>
public sealed class SaveMapManager : Component
{
    public const int ShotWidth = 1024;
    public const int ShotHeight = 720;

    private static readonly LoopLocal<SaveMapManager?> Slot = new();


    /// <summary>The one of the running game (per loop).</summary>

    public static SaveMapManager? instance { get => Slot.Value; set => Slot.Value = value; }

    public Camera? CamScreenshoot;

    public UiLabel? LVLNameText;

    public UiRawImage? LVLImage;

    public SceneObject? Spawner;

    public SceneObject? CarSpawner;

    /// <summary>Levels with more items than this are placed a batch a frame, under the scene's opening overlay.</summary>
    public const int PlacedPerFrame = 100;

    /// <summary>
    /// Frames after the editor opens before the level's picture is made ready, unseen: cleared, then
    /// drawn ten frames later. The first clearing and the first drawing of it each cost some 5 ms
    /// more than later ones (a save's frame already holds a drawing), which the first save would pay.
    /// </summary>
    private const int ShotWarmUpFrames = 90;

    private const int ShotWarmUpGap = 10;

    /// <summary>Every placed item, the spawn point first; asking for it places whatever is still waiting first.</summary>
    public List<Transform> Items
    {
        get
        {
            FinishPlacing();
            return _items;
        }
    }

    [NotCopied]
    private readonly List<Transform> _items = [];

    /// <summary>The file's items not yet placed, from <see cref="_nextToPlace"/> on.</summary>
    [NotCopied]
    private IReadOnlyList<LevelItem> _toPlace = [];

    [NotCopied]
    private int _nextToPlace;

    [NotCopied]
    private long _startFrame;

    /// <summary>0 until the picture is first cleared, 1 until it is first drawn (by the warm-up or a save), then 2.</summary>
    [NotCopied]
    private int _shotReadiness;

    /// <summary>The file of a level being edited, read beside the scene's first frame; placed from the next.</summary>
    [NotCopied]
    private Task<LevelReadResult>? _reading;

    /// <summary>A level that comes with the game carries its text here and loads it instead of a file.</summary>
    public string? LevelText;

    /// <summary>Elements of the file that could not be placed; a save writes them back unchanged.</summary>
    [NotCopied]
    private IReadOnlyList<string> _unplaced = [];

    /// <summary>The "copyOf" of the open level; every save carries it on.</summary>
    [NotCopied]
    private string _copyOf = "";

    [NotCopied]
    private IReadOnlyList<int> _unplacedAfter = [];

    [NotCopied]
    private Texture? _shot;

    // Kept between saves: a fresh 1024x720 surface and picture cost more than drawing the level.
    [NotCopied]
    private RenderTarget? _target;

    /// <summary>The PNG of the last screenshot.</summary>
    [NotCopied]
    public byte[] LastScreenshot = [];

    /// <summary>The save whose file is being written beside the frame.</summary>
    [NotCopied]
    private PendingSave? _writing;

    /// <summary>Checks the level, takes its picture and writes its file; the pause panel opens.</summary>
    public void Save() => StartWrite(openPause: true, announce: false);

    /// <summary>Saves as <see cref="Save"/> does without opening the pause panel; a short notice says it is saved.</summary>
    public void SaveQuietly() => StartWrite(openPause: false, announce: true);

    /// <summary>Checks the level and takes its picture, and returns what a save would write.</summary>
    public LevelDocument Compose() => Compose(openPause: true);

    private LevelDocument Compose(bool openPause)
    {
        FinishWriting();
        var shot = new LevelShot(Take(openPause), ReadShot());
        LastScreenshot = shot.Encode();
        return shot.Document with { Image = Convert.ToBase64String(LastScreenshot) };
    }

    /// <summary>What a save takes from the scene, on the frame thread: the verdict, the picture (drawn, not yet read back) and the items.</summary>
    private LevelDocument Take(bool openPause)
    {
        if (openPause)
        {
            ChekCorrect();
        }
        else
        {
            Verdict();
        }

        RenderShot();
        var state = MainAppController.instance;
        return new LevelDocument
        {
            Name = state?._lvlName ?? "",
            Id = state?._lvlId ?? "",
            Author = state?._lvlAuthor ?? "",
            Image = "",
            Items = [.. Items.Where(t => !t.SceneObject.IsDestroyed).Select(Describe)],
            Unplaced = _unplaced,
            UnplacedAfter = _unplacedAfter,
            CopyOf = _copyOf,
        };
    }

    /// <summary>
    /// Encodes the picture and writes the file on a pool thread while the frames go on, and says how
    /// it went in the first frame after it is written. Waiting at the frame's end held that frame
    /// past two display intervals; the next save, leaving the editor and quitting still wait for it.
    /// </summary>
    private void StartWrite(bool openPause, bool announce)
    {
        // One save at a time: the next picture goes into the pixels the last one may still be encoding.
        FinishWriting();
        var document = Take(openPause);
        var pending = new PendingSave(document, announce, LevelFiles.PathOf(document.Id), ReadShot);
        _writing = pending;

        // The pause panel shows the picture as it opens. A quiet save reads it back in the next
        // frame, once the GL has drawn it beside this one: reading at once waits for the drawing.
        if (openPause)
        {
            pending.StartWriting();
        }

        StartTask(FinishWhenWritten(pending));
    }

    private IEnumerator<FrameWait> FinishWhenWritten(PendingSave pending)
    {
        yield return FrameWait.NextFrame;
        if (_writing != pending)
        {
            yield break;
        }

        pending.StartWriting();
        yield return FrameWait.Until(pending);
        if (_writing == pending)
        {
            FinishWriting();
        }
    }

    /// <summary>Whether a save's file is still being written (or written and not yet reported).</summary>
    internal bool IsWriting => _writing is not null;

    /// <summary>Waits for the save being written, if any, and reports it once; false when it failed.</summary>
    public bool FinishWriting() => FinishWriting(showNotice: true);

    private bool FinishWriting(bool showNotice)
    {
        if (_writing is not { } pending)
        {
            return true;
        }

        _writing = null;
        var (png, saved) = pending.Result();
        if (png is not null)
        {
            LastScreenshot = png;
        }

        if (!saved)
        {
            Log.Error($"level '{pending.Document.Name}' ({LevelFiles.Printable(pending.Document.Id)}) could not be saved");
            if (showNotice)
            {
                UIEditor.instance?.Notice?.Show(EditorNote.SaveFailed);
            }

            return false;
        }

        if (showNotice && pending.Announce)
        {
            UIEditor.instance?.Notice?.Show(EditorNote.Saved);
        }

        return true;
    }

    /// <summary>Writes the document to its file; a failure is said on screen as well as in the log.</summary>
    private static bool Write(LevelDocument document)
    {
        if (LevelFiles.Write(document.Id, LevelJson.Write(document)))
        {
            return true;
        }

        Log.Error($"level '{document.Name}' ({LevelFiles.Printable(document.Id)}) could not be saved");
        UIEditor.instance?.Notice?.Show(EditorNote.SaveFailed);
        return false;
    }

    /// <summary>Sends the saved level file to the level server for everyone (status 0).</summary>
    public void SaveToServer() => Send(status: 0, SaveToServerE);

    /// <summary>Sends the saved level file to the level server for friends (status 2).</summary>
    public void ShareToServer() => Send(status: 2, ShareToServerE);

    public IEnumerator<FrameWait> SaveToServerE(string items) => Transfer(items, 0);

    public IEnumerator<FrameWait> ShareToServerE(string items) => Transfer(items, 2);

    /// <summary>The verdict of the overlap flag, then the pause panel opens.</summary>
    public void ChekCorrect()
    {
        Verdict();
        UIEditor.instance?.OpenPausePanel();
    }

    /// <summary>The verdict of the overlap flag, taken from where the items are now.</summary>
    private static void Verdict()
    {
        OverlapWatch.instance?.Refresh();
        if (UIEditor.instance is { } ui)
        {
            ui.isCorrect = !(LevelEditorItemBound.instance?.isCollide ?? false);
        }
    }

    /// <summary>Builds the level's items from its file; a missing file leaves the scene as it was built.</summary>
    public void Load()
    {
        if (LevelText is not null)
        {
            Read(LevelText);
            return;
        }

        var state = MainAppController.instance;
        if (state is not null && !Protocol.LevelIdentifier.IsValid(state._lvlId) && LevelRekey.ListedFile(state.path) is { } listed)
        {
            Rekey(state, listed);
            return;
        }

        var path = LevelFiles.PathOf(state?._lvlId);
        if (path is null || !File.Exists(path))
        {
            Log.Info("isNotOk");
            return;
        }

        Log.Info("isOk");
        if (LevelRekey.ReadText(path) is { } text)
        {
            Read(text);
        }
    }

    // Reading 500 items takes 3 to 5 ms, which the frame that builds the editor cannot spare; a
    // played level is read at once, as it is built whole.
    private void Read(string text)
    {
        if (!Editing)
        {
            Place(LevelReader.Read(text, name => FindTemplate(name) is not null));
            return;
        }

        var known = (UIEditor.instance?.PrefabsItems ?? []).Where(t => t is not null).Select(t => t.Name).ToHashSet();
        _reading = Task.Run(() => ReadBeside(text, known));
    }

    private static LevelReadResult ReadBeside(string text, HashSet<string> known)
    {
        try
        {
            return LevelReader.Read(text, known.Contains);
        }
        catch (Exception e)
        {
            return LevelReadResult.Refused(LevelRefusal.NotReadable, $"reading it failed: {e.Message}");
        }
    }

    /// <summary>Waits for the file being read, if one is, and takes its items to place.</summary>
    private void TakeRead()
    {
        if (_reading is not { } reading)
        {
            return;
        }

        _reading = null;
        Place(reading.GetAwaiter().GetResult());
    }

    /// <summary>
    /// A level whose identifier breaks the rule: read from its file, given a fresh identifier (its
    /// name kept) and saved under it; the old file goes only once the new one is written.
    /// </summary>
    private void Rekey(MainAppController state, string listed)
    {
        if (LevelRekey.ReadText(listed) is not { } text)
        {
            return;
        }

        Place(LevelReader.Read(text, name => FindTemplate(name) is not null));
        var old = state._lvlId;
        state._lvlId = Protocol.LevelIdentifier.New(Rng.Range);
        state.path = LevelFiles.PathOf(state._lvlId) ?? "";
        if (!Write(Compose(openPause: false)))
        {
            return;
        }

        Log.Info($"level '{state._lvlName}' had the identifier '{LevelFiles.Printable(old)}', which no file may be named after; it is now {state._lvlId}");
        LevelFiles.Remove(listed);
    }

    /// <summary>The item template of a catalogue name, or null.</summary>
    public static SceneObject? FindTemplate(string name)
    {
        foreach (var template in UIEditor.instance?.PrefabsItems ?? [])
        {
            if (template is not null && template.Name == name)
            {
                return template;
            }
        }

        return null;
    }

    private static WebRequest Upload(string items, int status) =>
        Online.LevelServerClient.Post(ScriptNames.SaveNewLevel, InstallationKey.AddTo(new WebForm()
            .AddField("level", items)
            .AddField("player_name", SettingsStore.GetString(SettingsKeys.Playername))
            .AddField("status", status)));

    // A level that belongs to someone else (downloaded, then edited) goes up as a copy under a new identifier.
    private IEnumerator<FrameWait> Transfer(string items, int status)
    {
        var request = Upload(items, status);
        yield return request;
        if (request.IsError)
        {
            ShowRefusal(request, status);
            yield break;
        }

        Log.Info($"{ScriptNames.SaveNewLevel}: {JsonText.Shorten(request.Text, 200)}");
        string? copyId = null;
        if (request.Text == ProtocolWords.NotOwner && MakeCopy(items) is { } copy)
        {
            copyId = copy.Id;
            request = Upload(copy.Text, status);
            yield return request;
            if (request.IsError)
            {
                ShowRefusal(request, status);
                yield break;
            }

            Log.Info($"{ScriptNames.SaveNewLevel} (copy {copy.Id}): {JsonText.Shorten(request.Text, 200)}");
        }

        ShowOutcome(status, request.Text == ProtocolWords.LevelSaved, copyId);
    }

    private static void ShowOutcome(int status, bool saved, string? copyId)
    {
        if (UIEditor.instance is not { } ui)
        {
            return;
        }

        var id = MainAppController.instance?._lvlId ?? "";
        if (status == 0)
        {
            ui.TextLoadingToServer?.SetActive(false);
            if (!saved)
            {
                TransferNotice.Show(ui.PanelNotLoadedToserver, Texts.EditorUploadFailed);
                return;
            }

            TransferNotice.Show(ui.PanelLoadedToserver, copyId is null ? Texts.EditorUploaded : Texts.EditorUploadedCopy, id);
            return;
        }

        ui.TextShareLoadingToServer?.SetActive(false);
        if (!saved)
        {
            TransferNotice.Show(ui.PanelShareNotLoadedToserver, Texts.EditorShareFailed);
            return;
        }

        TransferNotice.Show(ui.PanelShareLoadedToserver, copyId is null ? Texts.EditorShared : Texts.EditorSharedCopy, id);
    }

    // A refusal for now (429) says so and when to try again, one of a level too large (413, in bytes or in items) says
    // what a level may hold; any other request error leaves the panel as it is.
    private static void ShowRefusal(WebRequest request, int status)
    {
        if (UIEditor.instance is not { } ui)
        {
            return;
        }

        if (request.StatusCode == 413 && request.Text == ProtocolWords.TooLarge)
        {
            Log.Warn($"{ScriptNames.SaveNewLevel}: the server refused the level as too large");
            (status == 0 ? ui.TextLoadingToServer : ui.TextShareLoadingToServer)?.SetActive(false);
            TransferNotice.Show(status == 0 ? ui.PanelNotLoadedToserver : ui.PanelShareNotLoadedToserver, Texts.EditorLevelTooLarge, LevelLimits.MaxItems);
            return;
        }

        if (request.StatusCode != 429)
        {
            return;
        }

        var seconds = (int)Math.Ceiling(Math.Clamp(request.RetryAfter?.TotalSeconds ?? 60, 1, 24 * 3600));
        (status == 0 ? ui.TextLoadingToServer : ui.TextShareLoadingToServer)?.SetActive(false);
        TransferNotice.Show(status == 0 ? ui.PanelNotLoadedToserver : ui.PanelShareNotLoadedToserver, Texts.EditorServerBusy, seconds);
    }

    /// <summary>
    /// Turns the open level into the player's own copy: a new identifier, the original's kept as "copyOf", written
    /// in place of the original's file so the player's list keeps one entry. Null when the level cannot be copied.
    /// </summary>
    private (string Id, string Text)? MakeCopy(string items)
    {
        if (LevelReader.Read(items).Document is not { } level || MainAppController.instance is not { } state)
        {
            return null;
        }

        string id;
        do
        {
            id = Protocol.LevelIdentifier.New(RandomNumberGenerator.GetInt32);
        }
        while (LevelFiles.Exists(id));

        var text = LevelJson.Write(level with { Id = id, CopyOf = level.Id });
        if (!LevelFiles.Write(id, text))
        {
            Log.Error($"the copy {id} of level {LevelFiles.Printable(level.Id)} could not be written; nothing is uploaded");
            return null;
        }

        if (state._lvlId == level.Id)
        {
            TryDelete(LevelFiles.PathOf(level.Id));
            state._lvlId = id;
            _copyOf = level.Id;
        }

        Log.Info($"level {level.Id} belongs to another player; it is now the copy {id}");
        return (id, text);
    }

    private static void TryDelete(string? path)
    {
        try
        {
            if (path is not null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the original of a copied level could not be removed: {e.Message}");
        }
    }

    private void Send(int status, Func<string, IEnumerator<FrameWait>> task)
    {
        FinishWriting();
        var ui = UIEditor.instance;
        if (MainAppController.instance is not { isNetworkActive: true })
        {
            ui?.OpenPanelNoEnternet();
            return;
        }

        var path = LevelFiles.PathOf(MainAppController.instance._lvlId);
        if (path is null || !File.Exists(path))
        {
            return;
        }

        if (status == 0)
        {
            ui?.PanelLoadingToserver?.SetActive(true);
            ui?.TextLoadingToServer?.SetActive(true);
            ui?.PanelLoadedToserver?.SetActive(false);
        }
        else
        {
            ui?.PanelShareFriends?.SetActive(true);
            ui?.TextShareLoadingToServer?.SetActive(true);
            ui?.PanelShareNotLoadedToserver?.SetActive(false);
        }

        var file = RegularFile.Read(path, LevelReader.MaxFileBytes);
        if (!file.IsRead)
        {
            Log.Error($"the level file {path} cannot be read for sending: {file.Reason}");
            return;
        }

        StartTask(task(System.Text.Encoding.UTF8.GetString(file.Bytes)));
    }

    protected override void OnStart()
    {
        instance = this;
        _startFrame = Time.FrameCount;
        if (Spawner is not null)
        {
            _items.Add(Spawner.Transform);
        }

        Load();
    }

    private static bool Editing => MainAppController.instance?.isEditor ?? false;

    /// <summary>Whether items of the file are still waiting to be placed.</summary>
    public bool IsPlacing => _reading is not null || _nextToPlace < _toPlace.Count;

    /// <summary>Whether the level holds nothing but its spawn point, without placing what is waiting.</summary>
    public bool IsEmpty => !IsPlacing && _items.Count <= 1;

    /// <summary>Places every item still waiting, at once.</summary>
    public void FinishPlacing()
    {
        TakeRead();
        PlaceNext(int.MaxValue);
    }

    // The scene's first frame already builds the scene; placing starts with the next one.
    protected override void OnFrame()
    {
        if (IsPlacing && Time.FrameCount > _startFrame)
        {
            TakeRead();
            PlaceNext(PlacedPerFrame);
            return;
        }

        if (Editing && _shotReadiness < 2 && Time.FrameCount > _startFrame + ShotWarmUpFrames + (_shotReadiness * ShotWarmUpGap))
        {
            WarmUpShot();
        }
    }

    /// <summary>The picture cleared (drawn seeing nothing), or drawn; nothing reads it back.</summary>
    private void WarmUpShot()
    {
        if (_shotReadiness > 0 || CamScreenshoot is not { } camera)
        {
            RenderShot();
            return;
        }

        var seen = camera.CullingMask;
        camera.CullingMask = 0;
        RenderShot();
        camera.CullingMask = seen;
        _shotReadiness = 1;
    }

    private void PlaceNext(int count)
    {
        var end = (int)Math.Min(_toPlace.Count, (long)_nextToPlace + count);
        while (_nextToPlace < end)
        {
            PlaceItem(_toPlace[_nextToPlace++]);
        }
    }

    protected override void OnDestroyed()
    {
        // A save still being written completes before its pixels go; the scene is leaving, so only the log hears of it.
        FinishWriting(showNotice: false);
        _shot?.Dispose();
        _target?.Dispose();
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Place(LevelReadResult read)
    {
        if (read.Document is not { } level)
        {
            Log.Warn($"the level file is not a level ({read.Error}); nothing is placed");
            return;
        }

        foreach (var skipped in read.Skipped)
        {
            Log.Warn($"level item {skipped.Index} (\"{skipped.Name}\") is skipped: {skipped.Reason}; it is kept for the next save");
        }

        _unplaced = level.Unplaced;
        _unplacedAfter = level.UnplacedAfter;
        _copyOf = level.CopyOf;
        _toPlace = level.Items;
        _nextToPlace = 0;

        // A big level being edited would freeze the scene's first frame; a played one is built whole,
        // so that its run starts from the same world however its frames fall.
        var spread = Editing && level.Items.Count > PlacedPerFrame;
        if (!spread)
        {
            FinishPlacing();
        }
    }

    private void PlaceItem(LevelItem item)
    {
        if (Create(item) is { } o)
        {
            _items.Add(o.Transform);
        }
    }

    /// <summary>Makes an item as the file describes it (the spawn point is moved instead), not yet listed in <see cref="Items"/>.</summary>
    public SceneObject? Create(LevelItem item)
    {
        var at = new Vector3(item.PosX, item.PosY, 0);
        if (item.Name == LevelItem.SpawnerName)
        {
            MoveTo(Spawner, at);
            MoveTo(CarSpawner, at);
            return null;
        }

        if (FindTemplate(item.Name) is not { } template)
        {
            return null;
        }

        var o = SceneObject.Instantiate(template, at, 0);
        o.Name = template.Name;
        Shape(o, item);
        if (LevelItem.HasSpeed(o.Name) && o.GetComponent<SpeedRorate>() is { } motor)
        {
            Log.Info(item.Speed?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "");
            motor.speed = item.Speed ?? motor.speed;
        }

        return o;
    }

    /// <summary>Gives a placed item the place, turn, size and speed the record holds.</summary>
    public void Restore(SceneObject o, LevelItem item)
    {
        var at = new Vector3(item.PosX, item.PosY, 0);
        if (item.Name == LevelItem.SpawnerName)
        {
            MoveTo(Spawner, at);
            MoveTo(CarSpawner, at);
            return;
        }

        o.Transform.Position = at;
        Shape(o, item);
        if (item.Speed is { } speed && o.GetComponent<SpeedRorate>() is { } motor)
        {
            motor.speed = speed;
            motor.ResetMotorSpeed();
        }
    }

    private static void Shape(SceneObject o, LevelItem item)
    {
        o.Transform.EulerAngles = new Vector3(item.RotX, item.RotY, item.RotZ);
        o.Transform.LocalScale = new Vector3(item.ScX, item.ScY, 1);
        if (o.GetComponent<EditorItem>() is not { } editorItem)
        {
            return;
        }

        editorItem.FileTurn = new Vector2(item.RotX, item.RotY);
        if (editorItem.isScaling)
        {
            editorItem.Bound = new Vector2(item.ScX, item.ScY);
        }
    }

    private static void MoveTo(SceneObject? o, Vector3 at)
    {
        if (o is not null)
        {
            o.Transform.Position = at;
        }
    }

    /// <summary>An item as its record in the level file.</summary>
    public static LevelItem Describe(Transform t)
    {
        var item = t.SceneObject.GetComponent<EditorItem>();
        var name = item?.myName ?? t.SceneObject.Name;
        var p = t.Position;
        var e = t.EulerAngles;
        var s = t.LocalScale;
        var turn = item?.FileTurn ?? Vector2.Zero;
        int? speed = LevelItem.HasSpeed(name) ? t.SceneObject.GetComponent<SpeedRorate>()?.speed ?? 0 : null;
        return new LevelItem(name, p.X, p.Y, turn.X, turn.Y, e.Z, s.X, s.Y, speed);
    }

    /// <summary>Half the width and height of the upright box around an item's turned rectangle.</summary>
    private static Vector2 HalfExtent(Vector2 size, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2((MathF.Abs(size.X * cos) + MathF.Abs(size.Y * sin)) / 2, (MathF.Abs(size.X * sin) + MathF.Abs(size.Y * cos)) / 2);
    }

    /// <summary>Renders the screenshot camera at 1024 by 720 into its picture; <see cref="ReadShot"/> reads it back.</summary>
    private void RenderShot()
    {
        _shotReadiness = 2;
        if (CamScreenshoot is not { } camera)
        {
            return;
        }

        camera.SceneObject.SetActive(true);
        _target ??= new RenderTarget(ShotWidth, ShotHeight, "level screenshot");
        camera.TargetTexture = _target;
        Frame(camera);
        camera.Render();
        camera.TargetTexture = null;
        camera.SceneObject.SetActive(false);
    }

    /// <summary>The pixels of the picture last rendered, shown on the pause panel (null without a camera).</summary>
    private Texture? ReadShot()
    {
        if (CamScreenshoot is null || _target is null)
        {
            return null;
        }

        _shot = _target.ReadPixels(_shot);
        if (LVLImage is not null)
        {
            LVLImage.Texture = _shot;
        }

        if (LVLNameText is not null)
        {
            LVLNameText.ShowPlain(MainAppController.instance?._lvlName ?? "");
        }

        return _shot;
    }

    /// <summary>Frames every item with a margin, so the picture shows the whole level.</summary>
    private void Frame(Camera camera)
    {
        var live = Items.Where(t => !t.SceneObject.IsDestroyed).ToList();
        if (live.Count == 0)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in live)
        {
            var p = new Vector2(t.Position.X, t.Position.Y);
            var half = HalfExtent(t.SceneObject.GetComponent<EditorItem>()?.Bound ?? Vector2.One, t.Rotation);
            min = Vector2.Min(min, p - half);
            max = Vector2.Max(max, p + half);
        }

        var centre = (min + max) / 2;
        var size = max - min;
        var aspect = ShotWidth / (float)ShotHeight;

        // A tenth of the picture is left free on each side.
        camera.OrthographicSize = MathF.Max(6, MathF.Max(size.Y, size.X / aspect) * 0.5f * 1.25f);
        camera.Transform.Position = new Vector3(centre.X, centre.Y, camera.Transform.Position.Z);
    }
}
