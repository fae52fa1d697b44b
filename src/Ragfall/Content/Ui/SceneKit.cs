using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Ui;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Content.Scenes;

/// <summary>Pieces every scene has: its camera, its fading transition overlay and the lasting state.</summary>
public static class SceneKit
{
    /// <summary>Canvas order of the transition overlay: above every other interface.</summary>
    public const int TransitionOrder = 1000;

    public static Camera MainCamera(Color background, float size = 10f)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = size;
            c.BackgroundColor = background;
        });
    }

    /// <summary>A scene opened straight from the command line still needs the lasting state, advertising and analytics.</summary>
    /// <summary>The scene's music loop, on an object of its own; it follows the music setting.</summary>
    public static void Music(string clip, float volume)
    {
        var music = new SceneObject("Music");
        var source = music.AddComponent<AudioSource>(a =>
        {
            a.Loop = true;
            a.PlayOnStart = false;
            a.Volume = volume;
        });
        music.AddComponent<MusicPlayer>(m =>
        {
            m.Source = source;
            m.Clip = clip;
        });
    }

    public static void EnsureState(bool editing, string name)
    {
        if (AdsManager.instance is null)
        {
            SceneObject.Instantiate(StartScene.AdsTemplate());
        }

        if (AnalyticsController.instance is null)
        {
            new SceneObject("Analytics").AddComponent<AnalyticsController>();
        }

        if (MainAppController.instance is not null)
        {
            return;
        }

        var state = new SceneObject("MainAppController");
        state.KeepAcrossLoads();

        // Registered at once: the scene's own components read it as they are created.
        var id = Protocol.LevelIdentifier.New(Engine.Loop.Rng.Range);
        MainAppController.instance = state.AddComponent<MainAppController>(s =>
        {
            s.isEditor = editing;
            s.SetCurrentLevel(name, id, Online.LevelServerClient.AuthorForm(Engine.Platform.SettingsStore.GetString(SettingsKeys.Playername)));
        });
    }

    /// <summary>The scene's transition: an opaque overlay that fades out now and in before the next scene.</summary>
    public static SplashToNextLVL Transition()
    {
        var canvas = UiKit.Canvas("Transition", TransitionOrder);
        var overlay = UiKit.Fill(canvas, "Overlay");
        overlay.AddComponent<UiImage>(i => i.Color = new Color(0.02f, 0.02f, 0.04f, 1f));
        return canvas.AddComponent<SplashToNextLVL>(t => t.img = overlay);
    }
}
