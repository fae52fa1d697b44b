using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Editor;
using Ragfall.Content.Items;
using Ragfall.Content.Levels;
using Ragfall.Content.Menu;
using Ragfall.Content.Play;
using Ragfall.Content.Sounds;
using Ragfall.Content.Ui;
using Ragfall.Editor;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.Content.Scenes;

/// <summary>
/// The "Editor" scene, for editing a level and for playing it, and the built-in levels' scenes,
/// which are the same scene in play mode with their level inside.
/// </summary>
public static class EditorScene
{
    public const string Name = EditorItem.EditorScene;

    /// <summary>World units the level may reach from the origin, side to side and up and down.</summary>
    public static readonly Vector2 LevelArea = new(200, 140);

    public static readonly Color EditorBackground = new(0.11f, 0.16f, 0.24f);

    public static readonly Color SkyColor = new(0.55f, 0.78f, 0.95f);

    /// <summary>Parts the scene needs from other builders: the hazards' run-time templates and the vehicle spawner.</summary>
    public static HazardParts Parts { get => LoopParts.Value.Value; set => LoopParts.Value = new Lazy<HazardParts>(value); }

    /// <summary>Hands the scene the maker of its parts, called when a scene first needs them.</summary>
    public static void UseParts(Func<HazardParts> make) => LoopParts.Value = new Lazy<HazardParts>(make);

    /// <summary>
    /// Builds the vehicle spawner for a spawn marker, with true its vehicles left until the level
    /// being edited is placed; null leaves the scene without a figure.
    /// </summary>
    public static Func<SceneObject, bool, SceneObject>? Vehicles { get => LoopVehicles.Value; set => LoopVehicles.Value = value; }

    /// <summary>Level text the next "Editor" scene opens in place of the current level's file, once (the command-line tools).</summary>
    public static string? NextLevelText { get => LoopNextLevelText.Value; set => LoopNextLevelText.Value = value; }

    private static readonly LoopLocal<Lazy<HazardParts>> LoopParts = new(static () => new Lazy<HazardParts>(HazardParts.None));
    private static readonly LoopLocal<Func<SceneObject, bool, SceneObject>?> LoopVehicles = new();
    private static readonly LoopLocal<string?> LoopNextLevelText = new();

    public static void Build(Scene scene)
    {
        _ = scene;
        var text = NextLevelText ?? MainAppController.instance?.replay?.LevelText;
        NextLevelText = null;
        SceneKit.EnsureState(editing: true, "Default");
        BuildWithLevel(text);
    }

    /// <summary>The scene of a built-in level, played from the level file inside the game.</summary>
    public static void BuildBuiltIn(BuiltInLevel level)
    {
        SceneKit.EnsureState(editing: false, level.SceneName);
        var text = BuiltInLevels.FileText(level);
        if (text is null)
        {
            Engine.Platform.Log.Error($"the build has no level file for {level.SceneName}; the level opens empty");
        }

        BuildWithLevel(text ?? "", builtIn: true);
    }

    /// <summary>The scene with the given level text in place of the current level's file (null: the file).</summary>
    public static void BuildWithLevel(string? levelText, bool builtIn = false)
    {
        var editing = MainAppController.instance?.isEditor ?? false;
        var camera = Camera(editing);
        new SceneObject("EditorManager").AddComponent<EditorManager>();
        var bounds = new SceneObject("CamBounds");
        bounds.AddComponent<CamBounds>(b =>
        {
            b.boundenCamere = camera;
            b.Size = LevelArea;
        });

        var palette = ItemCatalog.Build(Parts);
        var spawner = SceneObject.Instantiate(SpawnMarker(), Vector3.Zero, 0);
        spawner.Name = LevelItem.SpawnerName;
        // Building every vehicle takes 5 to 9 ms; in the editor they only stand at the spawn point,
        // which the opening overlay hides until the level is placed.
        var vehicles = Vehicles?.Invoke(spawner, editing);
        var gizmo = GizmoBuilder.Build(GizmoLook.Drawn());
        var shot = ScreenshotCamera();

        var panels = new EditorPanels();
        var canvas = UiKit.Canvas("Canvas");

        // The end panel is the widest: a narrow window gets a taller canvas rather than a cut panel.
        canvas.AddComponent<CanvasFit>(f => f.MinWidth = 1620);
        var screens = new SceneObject("UIEditor");
        var ui = screens.AddComponent<UIEditor>();
        screens.AddComponent<EditorKeys>();
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        var save = new SceneObject("SaveMapManager").AddComponent<SaveMapManager>();
        EditingScreens.Build(canvas, ui, save, palette, panels);
        PlayScreens.Build(canvas, ui, game, vehicles, panels, builtIn);
        Wire(ui, panels, gizmo, camera, palette);
        gizmo.UEd = ui;
        WireGame(game, panels, spawner, vehicles, camera);
        WireSave(save, panels, shot, spawner, vehicles, levelText);
        ClickSound.AttachAll(canvas, screens.AddComponent<AudioSource>(a => a.PlayOnStart = false));
        SceneKit.Music(GameSounds.PlayMusic, 0.22f);
        SceneKit.Transition();
    }

    private static Camera Camera(bool editing)
    {
        var camera = SceneKit.MainCamera(editing ? EditorBackground : SkyColor);
        var o = camera.SceneObject;
        o.AddComponent<CameraTouch>(t => t.mainCamera = camera);
        o.AddComponent<Camera2DFollow>();
        if (editing)
        {
            // A level being edited stands still between the player's moves: only what changed is drawn again.
            camera.KeepsScreen = true;

            // On the interface layer, so that the level's picture leaves it out.
            new SceneObject("Grid") { Layer = ItemLayers.Interface }.AddComponent<EditorGrid>();
            new SceneObject("SelectionFrames") { Layer = ItemLayers.Interface }.AddComponent<SelectionFrames>();
        }
        else
        {
            Backdrop(o);
        }

        return camera;
    }

    /// <summary>Distant layers ride with the camera and drift slowly against its movement.</summary>
    private static void Backdrop(SceneObject camera)
    {
        Layer(camera, "Sky", BackdropArt.Sky, new Vector2(0, 0), 1.25f, -100, 0);
        Layer(camera, "FarCity", BackdropArt.FarCity, new Vector2(0, -8.5f), 1f, -99, 0.3f);
        Layer(camera, "FarHills", BackdropArt.FarHills, new Vector2(7, -10f), 1.1f, -98, 0.6f);
        Layer(camera, "NearHills", BackdropArt.NearHills, new Vector2(-4, -11.5f), 1f, -97, 1f);
    }

    private static void Layer(SceneObject camera, string name, Sprite sprite, Vector2 at, float scale, int order, float drift)
    {
        var layer = camera.CreateChild(name);
        layer.Transform.LocalPosition = new Vector3(at, 10);
        layer.Transform.LocalScale = new Vector3(scale, scale, 1);
        layer.AddComponent<RepeatingSprite>(r =>
        {
            r.Sprite = sprite;
            r.Order = order;
        });
        if (drift > 0)
        {
            layer.AddComponent<Parallaax>(p => p.speed = drift);
        }
    }

    private static SceneObject SpawnMarker()
    {
        var t = ItemTemplate.Start(LevelItem.SpawnerName, ItemArt.Spawner, new Vector2(1.5f, 1.5f), scaling: false, rotating: false, boxCollider: true)
            .EditingBody();
        return t.Root;
    }

    /// <summary>The level's picture camera: off except while a save takes the picture; it leaves out the interface layer.</summary>
    private static Camera ScreenshotCamera()
    {
        var o = new SceneObject("CamScreenshoot");
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>(c =>
        {
            c.BackgroundColor = SkyColor;
            c.CullingMask = ~(1 << ItemLayers.Interface);
        });
        o.SetActive(false);
        return camera;
    }

    private static void Wire(UIEditor ui, EditorPanels panels, LevelEditorItemBound gizmo, Camera camera, SceneObject[] palette)
    {
        ui.PanelItems = panels.PanelItems;
        ui.LEIB = gizmo;
        ui.PanelEditor = panels.PanelEditor;
        ui.PanelPause = panels.PanelPause;
        ui.PanelName = panels.PanelName;
        ui.PanelGame = panels.PanelGame;
        ui.PanelSkin = panels.PanelSkin;
        ui.PanelCar = panels.PanelCar;
        ui.PanelGameEnd = panels.PanelGameEnd;
        ui.PanelGamePause = panels.PanelGamePause;
        ui.PanelLoadingToserver = panels.PanelLoadingToserver;
        ui.PanelLoadedToserver = panels.PanelLoadedToserver;
        ui.PanelNotLoadedToserver = panels.PanelNotLoadedToserver;
        ui.TextLoadingToServer = panels.TextLoadingToServer;
        ui.PanelShareFriends = panels.PanelShareFriends;
        ui.PanelShareLoadedToserver = panels.PanelShareLoadedToserver;
        ui.TextShareLoadingToServer = panels.TextShareLoadingToServer;
        ui.PanelShareNotLoadedToserver = panels.PanelShareNotLoadedToserver;
        ui.sliderSpeed = panels.SliderSpeed;
        ui.PanelNotEnternet = panels.PanelNotEnternet;
        ui.MainCam = camera.SceneObject;
        ui.LVLNameChengeInput = panels.NameInput;
        ui.LoockBTN = [.. panels.Locks];
        ui.PrefabsItems = palette;
    }

    private static void WireGame(GameManager game, EditorPanels panels, SceneObject spawner, SceneObject? vehicles, Camera camera)
    {
        game.CountDown = panels.CountDown;
        game.Spawner = spawner;
        game.CarSpawner = vehicles;
        game.MainCam = camera.SceneObject;
        game.ScoreText = panels.Score;
        game.FullScoreText = panels.FullScore;
        game.UshibText = panels.Bruises;
        game.PerelomText = panels.Fractures;
        game.MoneyText = MainAppController.instance is { isEditor: true } ? panels.EditorMoney : panels.Money;
        game.MoneyText2 = panels.Money2;
        game.MoneyTextCar = panels.MoneyCar;
        game.WinMoneyText = panels.WinMoney;
        game.FellOutText = panels.FellOut;
    }

    private static void WireSave(SaveMapManager save, EditorPanels panels, Camera shot, SceneObject spawner, SceneObject? vehicles, string? levelText)
    {
        save.CamScreenshoot = shot;
        save.LVLNameText = panels.LevelName;
        save.LVLImage = panels.LevelImage;
        save.Spawner = spawner;
        save.CarSpawner = vehicles;
        save.LevelText = levelText;
    }
}
