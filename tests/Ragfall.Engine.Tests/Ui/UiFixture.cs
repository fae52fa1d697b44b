using System.Numerics;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

/// <summary>A headless 1280x720 game with one canvas (so 2/3 of a pixel per canvas unit).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        var loop = new GameLoop(seed: 3);
        loop.Scenes.Register("Ui", _ => { });
        loop.Scenes.Load("Ui");
        Host = new HeadlessHost(loop);
        Host.Step();
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public ScriptedInput Input => Host.Input;

    public const float Scale = 720f / 1080f;

    /// <summary>An element at a canvas position (its centre) with a size in canvas units.</summary>
    public SceneObject Element(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = (parent ?? Canvas).CreateChild(name);
        o.AddComponent<UiRect>().At(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        return o;
    }

    public static Vector2 Screen(Vector2 canvas) => canvas * Scale;

    public void Click(Vector2 canvas)
    {
        Input.PressPointer(Screen(canvas));
        Host.Step();
        Input.ReleasePointer(Screen(canvas));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
