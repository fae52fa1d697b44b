/*
 * Takes a vehicle from standing still to wreckage, driven by the physics step. OnStart makes the
 * body and the wheel bodies static; once GameManager reports a started run, every step calls
 * Drive, which frees them and feeds the ramped motor to the wheel joints. Collisions only lower
 * Health, and the next step that finds it at zero or below calls BreakApart, which swaps the body
 * for its parts and disables the component.
 */
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>
/// A vehicle: frozen until the run starts, then its wheel motors ramp up over two seconds; hard
/// impacts cost health, and with none left it falls apart into its debris pieces.
/// </summary>
public sealed class Cars : Component
{
    public const float FullTorque = 10000f;
    public const int ImpactDamage = 50;
    public const float ImpactSpeed = 10f;

    public float maxSpeed;

    public WheelJoint? wheel;

    public WheelJoint? wheel2;

    /// <summary>
    /// The motor that Drive ramps. The first wheel runs on it, and so does the second when Is2Wheel
    /// is set; otherwise the second gets m2, which is not ramped here.
    /// </summary>
    public JointMotor m;

    public JointMotor m2;

    public bool Is2Wheel;

    /// <summary>
    /// With 50 lost per hard hit, the second one brings this to 0 and the vehicle falls apart.
    /// </summary>
    public int Health = 100;

    /// <summary>A hard hit's crunch, and the sound of falling apart.</summary>
    public AudioSource? CrashSound;

    public AudioSource? BreakSound;

    [NotCopied]
    public RigidBody? w1;

    [NotCopied]
    public RigidBody? w2;

    public SceneObject[] parts = [];

    /// <summary>
    /// Ramp progress as a fraction of the duration: lerp for torque, lerp2 for speed.
    /// </summary>
    public float lerp;

    public float duration = 2f;

    public float lerp2;

    public float duration2 = 2f;

    /// <summary>The drive speed the motor ramps to, in degrees per second.</summary>
    public float TargetSpeed => -(maxSpeed + 1000);

    protected override void OnStart()
    {
        Physics2D.IgnoreLayerCollision(14, 14);
        Physics2D.IgnoreLayerCollision(15, 14);
        Physics2D.IgnoreLayerCollision(15, 9);
        SetType(SceneObject.GetComponent<RigidBody>(), RigidBodyType.Static);
        // The wheel bodies are taken from the joints, so a missing joint leaves null, which
        // SetType ignores.
        w1 = wheel?.ConnectedBody;
        w2 = wheel2?.ConnectedBody;
        SetType(w1, RigidBodyType.Static);
        SetType(w2, RigidBodyType.Static);
    }

    /// <summary>The ramps and the break-apart follow the physics clock, so a run drives the same at any frame rate.</summary>
    protected override void OnPhysicsStep()
    {
        if (GameManager.instance is { isGameStart: true })
        {
            Drive();
        }

        if (Health <= 0)
        {
            BreakApart();
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // Hits outside a running game cost nothing, nor does contact with the figure or with loose
        // pieces.
        if (GameManager.instance is not { isGameStart: true, isGameStop: false } || collision.Other.Tag is "Player" or "Parts")
        {
            return;
        }

        if (collision.RelativeVelocity.Length() > ImpactSpeed)
        {
            Health -= ImpactDamage;
            // Health is already reduced here, so the fatal hit plays the breaking sound instead of
            // the crunch.
            SoundEffects.Play(Health <= 0 ? BreakSound : CrashSound);
        }
    }

    private void Drive()
    {
        SetType(SceneObject.GetComponent<RigidBody>(), RigidBodyType.Dynamic);
        SetType(w1, RigidBodyType.Dynamic);
        SetType(w2, RigidBodyType.Dynamic);
        var dt = Time.DeltaTime;
        var target = TargetSpeed;
        // The target is negative, so the speed ramps downwards: with maxSpeed 500 it is -1500, and
        // halfway through the ramp the motor is at -750.
        if (m.MotorSpeed > target)
        {
            lerp2 += dt / duration2;
            m.MotorSpeed = target * Math.Clamp(lerp2, 0, 1);
        }

        if (m.MaxMotorTorque < FullTorque)
        {
            lerp += dt / duration;
            m.MaxMotorTorque = FullTorque * Math.Clamp(lerp, 0, 1);
        }

        if (wheel is not null)
        {
            wheel.Motor = m;
        }

        if (wheel2 is not null)
        {
            wheel2.Motor = Is2Wheel ? m : m2;
        }
    }

    private void BreakApart()
    {
        var body = SceneObject.GetComponent<RigidBody>();
        var spin = body?.AngularVelocity ?? 0;
        foreach (var piece in parts)
        {
            piece.SetActive(true);
            if (piece.GetComponent<PolygonCollider>() is { } collider)
            {
                collider.Enabled = true;
            }

            if (piece.GetComponent<RigidBody>() is { } pieceBody)
            {
                pieceBody.Simulated = true;
                pieceBody.BodyType = RigidBodyType.Dynamic;
                // Next(0, 2) gives 0 or 1, so about half the pieces inherit the body's spin.
                if (RunRandom.Next(0, 2) == 1)
                {
                    pieceBody.AngularVelocity = spin;
                }
            }
        }

        if (body is not null)
        {
            body.Simulated = false;
        }

        if (SceneObject.GetComponent<PolygonCollider>() is { } own)
        {
            own.Enabled = false;
        }

        // The pieces take the whole body's place on screen too.
        if (SceneObject.GetComponent<Engine.Graphics.SpriteRenderer>() is { } look)
        {
            look.Enabled = false;
        }

        if (wheel is not null)
        {
            wheel.Enabled = false;
        }

        if (wheel2 is not null)
        {
            wheel2.Enabled = false;
        }

        // Stops further physics steps from breaking the vehicle apart again.
        Enabled = false;
    }

    /// <summary>
    /// Prefers the run's own generator and falls back to the shared one when there is no game
    /// manager.
    /// </summary>
    private static Random RunRandom => GameManager.instance?.RunRandom ?? Random.Shared;

    private static void SetType(RigidBody? body, RigidBodyType type)
    {
        // Drive calls this on every step, so the type is written only when it changes.
        if (body is not null && body.BodyType != type)
        {
            body.BodyType = type;
        }
    }
}
