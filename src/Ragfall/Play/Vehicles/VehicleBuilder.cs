using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Figure;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// Builds a vehicle with its rider: the body (its collider made of the debris outlines, the drive,
/// the engine sound and the belts), two wheels on sprung, motorised wheel joints, the debris pieces
/// waiting inactive under the body, and the figure seated and pinned at the seat.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Physics layers: the body (which the figure passes through), the wheels, the debris.</summary>
    public const int BodyLayer = 9;

    public const int WheelLayer = 14;

    public const int DebrisLayer = 15;

    public const float TyreFriction = 1.4f;

    public const float BodyFriction = 0.5f;

    /// <summary>How far the seated figure's hips may rock on the seat, degrees either way.</summary>
    public const float HipRock = 8f;

    /// <summary>Makes the vehicle under <paramref name="parent"/> with its body's centre at <paramref name="position"/> (parent's coordinates).</summary>
    public static SceneObject Build(SceneObject parent, VehicleTuning tuning, Vector3 position = default)
    {
        var entry = parent.CreateChild(tuning.Name);
        entry.Transform.LocalPosition = position;
        var art = tuning.Art;
        var body = entry.CreateChild("Body");
        body.Layer = BodyLayer;
        body.AddComponent<RigidBody>(b => b.AngularDamping = 0.3f);
        Hull(body, art, tuning.BodyMass);
        body.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Body;
            r.SortingOrder = tuning.BodyOrder;
        });
        var (frequency, damping) = Springs(tuning);
        var rear = Wheel(entry, body, tuning, 0, driven: true, frequency, damping);
        var front = Wheel(entry, body, tuning, 1, driven: tuning.Is2Wheel, frequency, damping);
        var debris = Debris(body, art, tuning);
        body.AddComponent<Cars>(c =>
        {
            c.maxSpeed = tuning.MaxSpeed;
            c.wheel = rear;
            c.wheel2 = front;
            c.m = new JointMotor(0, 0);
            c.m2 = new JointMotor(0, 0);
            c.Is2Wheel = tuning.Is2Wheel;
            c.parts = debris;
        });
        var engine = body.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Bank.Get(GameSounds.EngineLoop);
            a.Loop = true;
            a.PlayOnStart = false;
            a.Volume = 0.6f;
        });
        body.AddComponent<CarSound>(s => s.carSound = engine);
        var car = body.GetComponent<Cars>()!;
        car.CrashSound = SoundSource.Add(body, GameSounds.Crash, 0.8f);
        car.BreakSound = SoundSource.Add(body, GameSounds.BreakApart);
        Rider(entry, body, tuning);
        if (!entry.IsTemplate)
        {
            Physics2D.IgnoreLayerCollision(BodyLayer, FigureBuilder.Layer);
            Physics2D.IgnoreLayerCollision(BodyLayer, BodyLayer);
        }

        return entry;
    }

    /// <summary>The body's one collider, the outline of its debris pieces together, weighing the body's mass.</summary>
    private static void Hull(SceneObject body, VehicleSprites art, float mass)
    {
        var outline = BodyOutline.Of(art.Debris);
        body.AddComponent<PolygonCollider>(c =>
        {
            c.Points = outline;
            c.Density = mass / MathF.Abs(new ArtPolygon(outline).Area);
            c.Friction = BodyFriction;
        });
    }

    /// <summary>
    /// The wheel joint's spring is tuned against the wheel's mass, not the load it carries: the
    /// frequency that lets each wheel's share of the load (the rider included) sink by the sag,
    /// and a damping ratio that damps the body's bounce as asked.
    /// </summary>
    internal static (float Frequency, float Damping) Springs(VehicleTuning tuning)
    {
        var share = (tuning.BodyMass + FigureBuilder.Mass) / 2;
        var omega = MathF.Sqrt(share * 9.81f / (tuning.WheelMass * tuning.Sag));
        return (omega / (2 * MathF.PI), tuning.Bounce * MathF.Sqrt(share / tuning.WheelMass));
    }

    private static WheelJoint Wheel(SceneObject entry, SceneObject body, VehicleTuning tuning, int index, bool driven, float frequency, float damping)
    {
        var art = tuning.Art;
        var at = art.WheelPositions[index];
        var wheel = entry.CreateChild(index == 0 ? "WheelRear" : "WheelFront");
        wheel.Layer = WheelLayer;
        wheel.Transform.LocalPosition = new Vector3(at, 0);
        var wheelBody = wheel.AddComponent<RigidBody>(b => b.AngularDamping = 0.05f);
        wheel.AddComponent<CircleCollider>(c =>
        {
            c.Radius = art.WheelRadius;
            c.Density = tuning.WheelMass / (MathF.PI * art.WheelRadius * art.WheelRadius);
            c.Friction = tuning.TyreGrip;
        });
        wheel.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Wheel;

            // Made after the body, the wheels draw over it at the same order.
            r.SortingOrder = tuning.BodyOrder;
        });
        return body.AddComponent<WheelJoint>(j =>
        {
            j.ConnectedBody = wheelBody;
            j.Anchor = at;
            j.Axis = Vector2.UnitY;
            j.SuspensionFrequency = frequency;
            j.SuspensionDamping = damping;
            j.UseMotor = driven;
            j.Motor = new JointMotor(0, 0);
        });
    }

    /// <summary>The pieces the body breaks into, inactive and out of the simulation until then.</summary>
    private static SceneObject[] Debris(SceneObject body, VehicleSprites art, VehicleTuning tuning)
    {
        var density = tuning.BodyMass / art.Debris.Sum(d => MathF.Abs(d.Outline.Area));
        var pieces = new SceneObject[art.Debris.Count];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = art.Debris[i];
            var o = body.CreateChild("Debris" + i);
            o.Layer = DebrisLayer;
            o.AddComponent<RigidBody>(b =>
            {
                b.Simulated = false;
                b.AngularDamping = 0.2f;
            });
            o.AddComponent<PolygonCollider>(c =>
            {
                c.Points = [.. piece.Outline.Points];
                c.Density = density;
                c.Friction = BodyFriction;
                c.Enabled = false;
            });
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = piece.Sprite;
                r.SortingOrder = tuning.BodyOrder;
            });
            o.AddComponent<DebrisKick>();
            o.SetActive(false);
            pieces[i] = o;
        }

        return pieces;
    }

    /// <summary>The figure seated, pinned at the hips, the ankles and (with something to hold) the wrists.</summary>
    private static void Rider(SceneObject entry, SceneObject body, VehicleTuning tuning)
    {
        var seat = tuning.Art.Seat;
        var (pose, ends) = RiderPose.Seat(tuning.RiderLean, tuning.Feet - seat, tuning.Hands - seat);
        var figure = FigureBuilder.Build(entry, new Vector3(seat, 0), pose);
        RigidBody Part(string name) => figure.Transform.Find(name)!.SceneObject.GetComponent<RigidBody>()!;
        var belts = new List<HingeJoint> { Pin(body, Part("BodyDown"), seat, HipRock) };
        foreach (var n in new[] { "1", "2" })
        {
            belts.Add(Pin(body, Part("Step" + n), seat + ends["Step" + n], null));
            if (tuning.Hands is not null)
            {
                belts.Add(Pin(body, Part("HendDown" + n), seat + ends["HendDown" + n], null));
            }
        }

        body.AddComponent<SeatBelt>(s =>
        {
            s.Belts = [.. belts];
            s.Rider = [.. FigureBuilder.SegmentNames.Select(Part)];
        });
    }

    private static HingeJoint Pin(SceneObject body, RigidBody segment, Vector2 at, float? rock) =>
        body.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = segment;
            h.Anchor = at;
            if (rock is { } degrees)
            {
                h.UseLimits = true;
                h.Limits = new JointAngleLimits(-degrees, degrees);
            }
        });
}
