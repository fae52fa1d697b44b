/*
 * Builds a small editor scene by hand, so tests can place items of exact sizes and drive the gizmo
 * without the game's own content. The constructor registers Build under the editor scene's name,
 * turns editing on, loads the scene and joins the gizmo and the screen to each other. The pointer
 * helpers turn world points into pixels and step the game once per event, so each one has taken
 * effect when the helper returns.
 */
using System.Numerics;
using Ragfall.Content.Editor;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Tests.Editor;

/// <summary>
/// A bare "Editor" scene in editing mode: a camera showing 20 units of height on a 1280x720
/// screen (36 pixels per unit, centred on the origin), the gizmo, an editor screen, and items.
/// </summary>
public sealed class EditorFixture : IDisposable
{
    public const float PixelsPerUnit = 36f;

    public EditorFixture(Action? items = null)
    {
        Game = new GameFixture(gameScenes: false, before: loop =>
        {
            loop.Scenes.Register(EditorItem.EditorScene, scene =>
            {
                Build(scene);
                // Runs inside the scene's build step, after the editor objects, so the test's
                // items belong to the scene being loaded.
                items?.Invoke();
            });
        });
        // The editing state has to be set before the load, because the scene's components start up
        // under it.
        Game.Session.KeepState(editing: true);
        Game.Step();
        Game.Loop.Scenes.Load(EditorItem.EditorScene);
        Game.Step();
        // The instances exist only once the load has been stepped. Build gives the screen its
        // gizmo; the link back is made here, and one more step runs with both in place.
        Gizmo = LevelEditorItemBound.instance!;
        Screen = UIEditor.instance!;
        Gizmo.UEd = Screen;
        Game.Step();
    }

    public GameFixture Game { get; }

    public LevelEditorItemBound Gizmo { get; }

    public UIEditor Screen { get; }

    /// <summary>Builds the bare editor in place of the game's "Editor" scene content.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>(c => c.OrthographicSize = 10);
        new SceneObject("EditorManager").AddComponent<EditorManager>();
        var gizmo = GizmoBuilder.Build();
        var slider = new SceneObject("Slider");
        new SceneObject("UIEditor").AddComponent<UIEditor>(u =>
        {
            u.LEIB = gizmo;
            u.sliderSpeed = slider;
        });
    }

    /// <summary>
    /// Screen y grows downwards, hence the minus: world (1, 2) becomes pixel (676, 288). This holds
    /// only while the camera stays as Build sets it.
    /// </summary>
    public static Vector2 ToScreen(Vector2 world) => new(640 + (world.X * PixelsPerUnit), 360 - (world.Y * PixelsPerUnit));

    /// <summary>A scalable, turnable item with a box playing collider and an editing body.</summary>
    public static SceneObject Item(string name, Vector2 position, Vector2 size, bool scaling = true, bool rotating = true)
    {
        var item = new SceneObject(name);
        item.Transform.Position = new Vector3(position, 0);
        // The scale alone carries the size. Both colliders are unit squares, and the editing body
        // inherits the scale as a child, so a size of (8, 1) makes both 8 by 1.
        item.Transform.LocalScale = new Vector3(size, 1);
        item.AddComponent<BoxCollider>(c => c.Size = Vector2.One);
        item.AddComponent<EditorItem>(e =>
        {
            e.myName = name;
            e.Bound = size;
            e.isScaling = scaling;
            e.isRotating = rotating;
        });
        var editing = item.CreateChild(EditorItem.EditingBodyName);
        editing.Tag = EditorItem.SelectionTag;
        editing.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Vector2.One;
        });
        var frame = editing.CreateChild("Frame");
        var sprite = frame.AddComponent<Engine.Graphics.Art.SlicedSpriteRenderer>();
        editing.AddComponent<DetectBound>(d => d.BoundSpr = sprite);
        return item;
    }

    public void Press(Vector2 world)
    {
        Game.Host.Input.PressPointer(ToScreen(world));
        Game.Step();
    }

    public void MoveTo(Vector2 world)
    {
        Game.Host.Input.MovePointer(ToScreen(world));
        Game.Step();
    }

    public void Release(Vector2? world = null)
    {
        // Without a point, null is passed on and the release names no position.
        Game.Host.Input.ReleasePointer(world is { } w ? ToScreen(w) : null);
        Game.Step();
    }

    /// <summary>
    /// Takes raw pixels, for places chosen on the screen rather than in the world.
    /// </summary>
    public void ReleaseAtScreen(Vector2 screen)
    {
        Game.Host.Input.ReleasePointer(screen);
        Game.Step();
    }

    public void PressAtScreen(Vector2 screen)
    {
        Game.Host.Input.PressPointer(screen);
        Game.Step();
    }

    public void Tap(Vector2 world)
    {
        Press(world);
        Release(world);
    }

    public void Dispose() => Game.Dispose();
}
