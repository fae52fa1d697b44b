/*
 * Sets up the main menu in order: a camera with a light blue colour, a canvas with the bold gold
 * title, then the transition.
 */
using System.Numerics;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Scenes;

/// <summary>The main menu.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        // The helpers below are not passed the scene.
        _ = scene;
        SceneKit.MainCamera(new Color(0.36f, 0.62f, 0.9f));
        var canvas = UiKit.Canvas("Canvas");
        UiKit.Label(canvas, "Title", "RAGFALL", 180, Palette.Gold, UiKit.Top, new Vector2(0, 170), new Vector2(1400, 240), bold: true);
        SceneKit.Transition();
    }
}
