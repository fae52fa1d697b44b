using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Figure;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;
using Ragfall.Tests.Play;

namespace Ragfall.Tests.Content.Rigs;

/// <summary>Scenery for the rigs to fall on and drive over, drawn with the items' art, and a play scene that holds a figure.</summary>
public static class RigScene
{
    /// <summary>A play scene with the figure standing with its lower body at the point.</summary>
    public static PlayFixture WithFigure(Vector2 at, Action? scenery = null) => new(() =>
    {
        scenery?.Invoke();
        FigureBuilder.Build(new SceneObject("Rig"), new Vector3(at, 0));
    });

    /// <summary>A floor whose top is at y.</summary>
    public static SceneObject Floor(float y = 0, float width = 80, float x = 0) => Plank(new Vector2(x, y - 0.5f), width, 1, dynamic: false, "Floor");

    /// <summary>A wedge rising to the right at the given slope, its low end at (x, y).</summary>
    public static SceneObject Ramp(float x, float y, float length, float degrees)
    {
        var rise = length * MathF.Tan(degrees * MathF.PI / 180);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(x + (length / 2), y + (rise / 2), 0);
        ramp.Transform.LocalScale = new Vector3(length / 3, rise / 2, 1);
        ramp.AddComponent<PolygonCollider>(c => c.Points = [.. ItemArt.RampOutline.Points]);
        Look(ramp, ItemArt.Ramp);
        return ramp;
    }

    /// <summary>A saw turning on a motorised hinge fixed in the world (negative speeds turn clockwise).</summary>
    public static SceneObject Saw(Vector2 at, float radius = 1.5f, float degreesPerSecond = -500)
    {
        var saw = new SceneObject("Pila");
        saw.Transform.Position = new Vector3(at, 0);
        saw.Transform.LocalScale = new Vector3(radius / 1.5f, radius / 1.5f, 1);
        saw.AddComponent<RigidBody>();
        saw.AddComponent<PolygonCollider>(c => c.Points = [.. ItemArt.SawOutline.Points]);
        saw.AddComponent<HingeJoint>(h =>
        {
            h.UseMotor = true;
            h.Motor = new JointMotor(degreesPerSecond, SpeedRorate.Torque);
        });
        Look(saw, ItemArt.Saw);
        return saw;
    }

    public static SceneObject Crate(Vector2 at, float size = 1.5f)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(at, 0);
        crate.Transform.LocalScale = new Vector3(size, size, 1);
        crate.AddComponent<RigidBody>();
        crate.AddComponent<BoxCollider>(c => c.Size = Vector2.One);
        Look(crate, ItemArt.Box);
        return crate;
    }

    /// <summary>A bar, static or free (and then weightless, so it waits in the air).</summary>
    public static SceneObject Plank(Vector2 at, float length, float thickness, bool dynamic, string name = "Plank")
    {
        var plank = new SceneObject(name);
        plank.Transform.Position = new Vector3(at, 0);
        plank.Transform.LocalScale = new Vector3(length / 6, thickness / 0.5f, 1);
        if (dynamic)
        {
            plank.AddComponent<RigidBody>(b => b.GravityScale = 0);
        }

        plank.AddComponent<BoxCollider>(c => c.Size = new Vector2(6, 0.5f));
        Look(plank, ItemArt.Plank);
        return plank;
    }

    /// <summary>
    /// A heavy ball thrown at a vehicle's body hard enough to cost it health: from just behind at
    /// its back, from just ahead at its front, or from above onto its front half.
    /// </summary>
    public static RigidBody Throw(SceneObject body, Vector2 from, float speed = 25)
    {
        var hull = body.GetComponent<PolygonCollider>()!.Points;
        var (start, push) = from switch
        {
            { Y: > 0 } => (new Vector2(hull.Max(p => p.X) * 0.5f, hull.Max(p => p.Y) + 0.6f), new Vector2(0, -speed)),
            { X: > 0 } => (End(hull, hull.Max(p => p.X), 0.6f), new Vector2(-speed, 0)),
            _ => (End(hull, hull.Min(p => p.X), -0.6f), new Vector2(speed, 0)),
        };
        var ball = new SceneObject("Ball");
        ball.Transform.Position = body.Transform.TransformPoint(new Vector3(start, 0));
        ball.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var rb = ball.AddComponent<RigidBody>(b =>
        {
            b.GravityScale = 0;
            b.Velocity = body.GetComponent<RigidBody>()!.Velocity + push;
        });
        ball.AddComponent<CircleCollider>(c => c.Density = 20);
        Look(ball, ItemArt.Ball);
        return rb;
    }

    public static Vector2 Behind => -Vector2.UnitX;

    public static Vector2 Ahead => Vector2.UnitX;

    public static Vector2 Above => Vector2.UnitY;

    private static Vector2 End(IReadOnlyList<Vector2> hull, float end, float beyond) =>
        new(end + beyond, hull.Where(p => MathF.Abs(p.X - end) < 0.15f).Average(p => p.Y));

    public static IEnumerable<RigidBody> Segments() =>
        FigureBuilder.SegmentNames.Select(n => SceneObject.Find(n)!.GetComponent<RigidBody>()!);

    /// <summary>Starts the run and lets the figure go, moving as one body at a velocity and a spin (degrees per second) about its upper body.</summary>
    public static void Release(PlayFixture play, Vector2 velocity = default, float spin = 0)
    {
        play.Run.StartGame();
        play.Step();
        var centre = SceneObject.Find(FigureBuilder.RootSegment)!.Transform.Position;
        var w = spin * MathF.PI / 180;
        foreach (var body in Segments())
        {
            var r = body.Transform.Position - centre;
            body.Velocity = velocity + (w * new Vector2(-r.Y, r.X));
            body.AngularVelocity = spin;
        }
    }

    private static void Look(SceneObject o, Sprite sprite) => o.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
}
