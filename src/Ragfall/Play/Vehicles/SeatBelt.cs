using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// Holds the figure in its vehicle with pins (hips, feet, hands) while it drives, and lets go on a
/// crash: a hard hit on the vehicle (as hard as one that costs it health), its breaking apart, or
/// lying upside down for a moment. On a hit the figure flies on at the speed the vehicle had
/// just before it, as a body that was not belted in would, but up and out rather than down
/// through the vehicle (the figure does not collide with its own vehicle).
/// </summary>
public sealed class SeatBelt : Component
{
    public HingeJoint[] Belts = [];

    /// <summary>The figure's segments.</summary>
    public RigidBody[] Rider = [];

    public float CrashSpeed = Cars.ImpactSpeed;

    /// <summary>Seconds upside down before the figure drops out.</summary>
    public float UpsideDownSeconds = 0.6f;

    /// <summary>Upward speed given to the figure as it is thrown out.</summary>
    public float Lift = 2f;

    public bool isReleased;

    [NotCopied]
    private RigidBody? _body;

    [NotCopied]
    private Cars? _cars;

    [NotCopied]
    private Vector2 _before;

    [NotCopied]
    private float _upsideDown;

    /// <summary>Opens the belts; the figure keeps its motion, or takes <paramref name="throwAt"/> when given.</summary>
    public void Release(Vector2? throwAt = null)
    {
        if (isReleased)
        {
            return;
        }

        isReleased = true;
        foreach (var belt in Belts)
        {
            belt.Enabled = false;
        }

        if (throwAt is not { } velocity)
        {
            return;
        }

        foreach (var segment in Rider)
        {
            if (segment.BodyType == RigidBodyType.Dynamic)
            {
                segment.Velocity = new Vector2(velocity.X, MathF.Max(velocity.Y, 0) + Lift);
            }
        }
    }

    protected override void OnStart()
    {
        _body = SceneObject.GetComponent<RigidBody>();
        _cars = SceneObject.GetComponent<Cars>();
    }

    /// <summary>
    /// Runs before each step: a broken or upside-down vehicle lets go, on the physics clock so the
    /// run is the same at any frame rate; the speed before a crash is the one to throw the figure at.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (isReleased)
        {
            return;
        }

        if (Running && Crashed())
        {
            return;
        }

        if (_body is not null)
        {
            _before = _body.Velocity;
        }
    }

    /// <summary>Lets go when the vehicle has broken or has lain upside down long enough; true once let go.</summary>
    private bool Crashed()
    {
        if (_cars is { Enabled: false } || _cars is { Health: <= 0 })
        {
            Release(_before);
            return true;
        }

        _upsideDown = Transform.Up.Y < 0 ? _upsideDown + Time.DeltaTime : 0;
        if (_upsideDown > UpsideDownSeconds)
        {
            Release();
            return true;
        }

        return false;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (isReleased || !Running || collision.Other.Tag is "Player" or "Parts" || collision.RelativeVelocity.Length() <= CrashSpeed)
        {
            return;
        }

        Release(_before);
    }

    private static bool Running => GameManager.instance is { isGameStart: true, isGameStop: false };
}
