using System.Numerics;
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Tests.Editor;

/// <summary>
/// The real "Editor" scene, editing a new level, driven as a player drives it: the pointer in
/// world coordinates through the camera, chords of keys, and the screens' own buttons.
/// </summary>
public sealed class EditingSession : IDisposable
{
    /// <summary>The scene's fade-in, after which the screens take presses.</summary>
    public const int FadeFrames = 70;

    public EditingSession(GameFixture? game = null, float? zoom = 10)
    {
        Game = game ?? new GameFixture();
        Game.Loop.Scenes.Load("Editor");
        Game.Step(FadeFrames);
        if (zoom is { } size)
        {
            Camera.OrthographicSize = size;
            Camera.Transform.Position = new Vector3(0, 0, Camera.Transform.Position.Z);
            Game.Step();
        }
    }

    public GameFixture Game { get; }

    public UIEditor Ui => UIEditor.instance!;

    public SaveMapManager Save => SaveMapManager.instance!;

    public LevelEditorItemBound Gizmo => LevelEditorItemBound.instance!;

    public MainAppController State => MainAppController.instance!;

    public Camera Camera => Camera.Main!;

    /// <summary>The placed items after the spawn point.</summary>
    public List<SceneObject> Items => [.. Save.Items.Skip(1).Select(t => t.SceneObject)];

    public Vector2 Screen(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A palette item, spawned as its button spawns it (most buttons lie out of sight down the drawer's list).</summary>
    public SceneObject Spawn(string name)
    {
        Ui.SpawnItem(Array.FindIndex(Ui.PrefabsItems, t => t.Name == name));
        Game.Step(2);
        return Save.Items[^1].SceneObject;
    }

    public void Press(Vector2 world, params Key[] held)
    {
        foreach (var key in held)
        {
            Game.Host.Input.PressKey(key);
        }

        Game.Host.Input.PressPointer(Screen(world));
        Game.Step();
    }

    public void Release(Vector2 world, params Key[] held)
    {
        Game.Host.Input.ReleasePointer(Screen(world));
        Game.Step();
        foreach (var key in held)
        {
            Game.Host.Input.ReleaseKey(key);
        }

        Game.Step();
    }

    public void Tap(Vector2 world, params Key[] held)
    {
        Press(world, held);
        Release(world, held);
    }

    /// <summary>Press, eight moves and a release; keys held from before the press to after the release.</summary>
    public void Drag(Vector2 from, Vector2 to, params Key[] held)
    {
        Press(from, held);
        var a = Screen(from);
        var b = Screen(to);
        for (var i = 1; i <= 8; i++)
        {
            Game.Host.Input.MovePointer(Vector2.Lerp(a, b, i / 8f));
            Game.Step();
        }

        Release(to, held);
    }

    /// <summary>Selects an item with a tap on its middle.</summary>
    public void Select(SceneObject item) => Tap(Flat(item.Transform.Position));

    /// <summary>Presses the keys together, then lets them go.</summary>
    public void Keys(params Key[] chord)
    {
        foreach (var key in chord)
        {
            Game.Host.Input.PressKey(key);
        }

        Game.Step();
        foreach (var key in chord)
        {
            Game.Host.Input.ReleaseKey(key);
        }

        Game.Step();
    }

    /// <summary>Saves with Ctrl+S and gives the file as written, its picture left out.</summary>
    public string Saved()
    {
        Keys(Key.LeftControl, Key.S);
        Game.StepUntilSaved();
        return WithoutPicture(File.ReadAllText(LevelFiles.PathOf(State._lvlId)!));
    }

    public static string WithoutPicture(string file) => LevelJson.Write(LevelReader.Read(file, _ => true).Document! with { Image = "" });

    public void Dispose() => Game.Dispose();
}
