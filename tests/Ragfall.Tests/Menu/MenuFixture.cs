using Ragfall.App;
using Ragfall.Content.Levels;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Tests.Menu;

/// <summary>
/// The real game headless, brought to the main menu the way a player gets there (start scene,
/// splash), with the scenes the menu leaves for registered as empty ones.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action? settings = null, BuildSettings? build = null, string scriptBase = "")
    {
        Game = new GameFixture(settings: build ?? new BuildSettings { AdLoadSeconds = 30 }, scriptBase: scriptBase);
        foreach (var name in BuiltInLevels.All.Select(l => l.SceneName).Append("Editor"))
        {
            if (Game.Loop.Scenes.Find(name) is null)
            {
                Game.Loop.Scenes.Register(name, _ => SceneKit.Transition());
            }
        }

        SettingsStore.SetInt(SettingsKeys.GDPR, 1);
        SettingsStore.SetInt(SettingsKeys.FirstStartLanguage, 1);
        settings?.Invoke();
        Game.Loop.Scenes.Load(0);
        Game.StepUntilScene(MainMenuScene.Name, maxFrames: 900);
        Game.Step();
    }

    public GameFixture Game { get; }

    public MainMenu Menu => MainMenu.instance!;

    public string DataPath => Game.DataPath;

    /// <summary>Steps whole frames covering this many seconds of game time.</summary>
    public void Seconds(double seconds) => Game.Step((int)Math.Round(seconds * 60));

    /// <summary>Loads the menu again, as leaving and coming back does.</summary>
    public void Reload()
    {
        var old = Menu;
        Game.Loop.Scenes.Load(MainMenuScene.Name);
        Assert.True(Game.Host.StepUntil(() => MainMenu.instance is { } m && m != old, 10), "the menu did not come back");
        Game.Step();
    }

    /// <summary>A level file as the game writes it, with a real 1024 x 720 screenshot unless told otherwise.</summary>
    public string WriteLevel(string id, string name, string author, string? image = null)
    {
        var document = new LevelDocument
        {
            Name = name,
            Id = id,
            Author = LevelServerClient.AuthorForm(author),
            Image = image ?? Screenshot,
            Items = [new LevelItem(LevelItem.SpawnerName, 0, 5, 0, 0, 0, 1, 1)],
        };
        var path = Path.Combine(DataPath, LevelFiles.FileName(id));
        File.WriteAllText(path, LevelJson.Write(document));
        return path;
    }

    public static T Find<T>(SceneObject root, string name)
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Single(c => c.SceneObject.Name == name);
    }

    /// <summary>The label a button shows.</summary>
    public static string Caption(UiButton button) => button.SceneObject.GetComponentInChildren<UiLabel>(includeInactive: true)!.Text;

    private static readonly Lazy<string> LazyScreenshot = new(() =>
    {
        var rgba = new byte[1024 * 720 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(i / 4 % 1024 / 4);
            rgba[i + 1] = 140;
            rgba[i + 2] = (byte)(i / 4 / 1024 / 3);
            rgba[i + 3] = 255;
        }

        return Convert.ToBase64String(PngEncoder.Encode(rgba, 1024, 720));
    });

    public static string Screenshot => LazyScreenshot.Value;

    public void Dispose() => Game.Dispose();
}
