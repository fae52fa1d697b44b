using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Tests.Play;

/// <summary>A level file played in the real "Editor" scene, as the play control opens it; 60 frames a second.</summary>
public static class LevelRun
{
    /// <summary>One item of a level file.</summary>
    public static string Item(string name, float x, float y, float sx = 1, float sy = 1, int? speed = null, float rot = 0) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"Name":"{{name}}","posX":"{{x}}","posY":"{{y}}","rotX":"0","rotY":"0","rotZ":"{{rot}}","scX":"{{sx}}","scY":"{{sy}}"{{(speed is { } s ? $",\"speed\":\"{s}\"" : "")}}}""");

    public static string LevelText(string name, params string[] items) =>
        $$"""{"lvlName":"{{name}}","lvlID":"test0001","alentsl":"","lvlImg":"","Items":[{{string.Join(",", items)}}]}""";

    /// <summary>Opens the level for play with a vehicle and a seed and lets the scene settle; the run is not started.</summary>
    public static GameFixture Open(string level, int car = 0, int seed = 1, string? name = null)
    {
        var game = new GameFixture();
        var state = new SceneObject("MainAppController");
        state.KeepAcrossLoads();
        MainAppController.instance = state.AddComponent<MainAppController>(s =>
        {
            s.isEditor = false;
            s._lvlName = name ?? "Test level";
            s._lvlId = "test0001";
            s.nextSeed = seed;
        });
        SettingsStore.SetInt(SettingsKeys.Car, car);
        EditorScene.NextLevelText = level;
        game.Loop.Scenes.Load(EditorScene.Name);
        game.Step(10);
        return game;
    }
}
