using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

/// <summary>A bare play-mode scene: the run controller, a follow camera, and what the test adds. 60 frames a second.</summary>
public sealed class PlayFixture : IDisposable
{
    /// <param name="services">Runs once the game's services are in place, before any scene: a test replacing one.</param>
    public PlayFixture(Action? build = null, Action? services = null)
    {
        Game = new GameFixture(gameScenes: false, before: loop =>
        {
            services?.Invoke();
            loop.Scenes.Register("PlayTest", _ =>
            {
                var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
                camera.Transform.Position = new Vector3(0, 0, -10);
                camera.AddComponent<Camera>(c => c.OrthographicSize = 10);
                camera.AddComponent<Camera2DFollow>();
                var countdown = new SceneObject("CountDown");
                countdown.CreateChild("Text").AddComponent<Engine.Ui.UiLabel>();
                new SceneObject("GameManager").AddComponent<GameManager>(g =>
                {
                    g.MainCam = camera;
                    g.CountDown = countdown;
                    g.WinMoneyText = new SceneObject("Win").AddComponent<Engine.Ui.UiLabel>();
                });
                build?.Invoke();
            });
        });
        Game.Session.KeepState(editing: false)._lvlName = "Test level";
        Game.Step();
        Game.Loop.Scenes.Load("PlayTest");
        Game.Step();
    }

    public GameFixture Game { get; }

    public GameManager Run => GameManager.instance!;

    public void Step(int frames = 1) => Game.Step(frames);

    public Engine.Loop.GameLoop Loop() => Game.Loop;

    public void StepSeconds(float seconds) => Game.Step((int)MathF.Round(seconds * 60));

    /// <summary>A dynamic segment of the figure without gravity, tagged as a part.</summary>
    public static PartStickman Segment(string name, Vector2 at, Action<PartStickman>? configure = null)
    {
        var o = new SceneObject(name) { Tag = "Parts" };
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<RigidBody>(b => b.GravityScale = 0);
        o.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
        return o.AddComponent<PartStickman>(p => configure?.Invoke(p));
    }

    /// <summary>A floor with no rigid body of its own.</summary>
    public static SceneObject Floor(float y)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, y, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector2(40, 1));
        return floor;
    }

    public void Dispose() => Game.Dispose();
}
