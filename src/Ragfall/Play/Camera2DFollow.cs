using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>
/// The play-mode camera: follows the figure with critically damped smoothing and a look-ahead in
/// the direction it moves sideways. It also owns the run's freeze switch.
/// </summary>
public sealed class Camera2DFollow : Component
{
    private static readonly LoopLocal<Camera2DFollow?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static Camera2DFollow? instance { get => Slot.Value; set => Slot.Value = value; }

    [NotCopied]
    public Transform? target;

    public float damping = 1;

    public float lookAheadFactor = 3;

    public float lookAheadReturnSpeed = 0.5f;

    public float lookAheadMoveThreshold = 0.1f;

    public float m_OffsetZ;

    public Vector3 m_LastTargetPosition;

    public Vector3 m_CurrentVelocity;

    public Vector3 m_LookAheadPos;

    public bool DoSlow;

    public bool DoSlowPause;

    public float timer;

    /// <summary>The fracture hook: it only records that a slow motion was asked for.</summary>
    public void DoSlowMotion() => DoSlow = true;

    /// <summary>Freezes the run (time scale 0) or lets it go on (time scale 1).</summary>
    public void DoSlowMotionPause()
    {
        DoSlowPause = !DoSlowPause;
        Time.TimeScale = DoSlowPause ? 0 : 1;
    }

    /// <summary>The critically damped smoothing step from current towards target over time t.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 aim, ref Vector3 velocity, float smoothTime, float t)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * t;
        var e = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var c = current - aim;
        var k = (velocity + (omega * c)) * t;
        velocity = (velocity - (omega * k)) * e;
        var next = aim + ((c + k) * e);
        if (Vector3.Dot(aim - current, next - aim) > 0)
        {
            next = aim;
            velocity = Vector3.Zero;
        }

        return next;
    }

    protected override void OnCreated()
    {
        DoSlow = false;
        target = SceneObject.FindWithTag("Player")?.Transform;
    }

    protected override void OnStart()
    {
        instance = this;
        if (target is not null)
        {
            m_LastTargetPosition = target.Position;
            m_OffsetZ = Transform.Position.Z - target.Position.Z;
        }

        Transform.SetParent(null);
    }

    protected override void OnFrame()
    {
        if (target is null || target.SceneObject.IsDestroyed || !target.SceneObject.ActiveInHierarchy)
        {
            target = SceneObject.FindWithTag("Player")?.Transform;
            if (target is null)
            {
                return;
            }
        }

        var position = target.Position;
        var dx = position.X - m_LastTargetPosition.X;
        if (MathF.Abs(dx) > lookAheadMoveThreshold)
        {
            m_LookAheadPos = new Vector3(lookAheadFactor * MathF.Sign(dx), 0, 0);
        }
        else
        {
            m_LookAheadPos = MoveTowards(m_LookAheadPos, Vector3.Zero, Time.DeltaTime * lookAheadReturnSpeed);
        }

        var aim = position + m_LookAheadPos + new Vector3(0, 0, m_OffsetZ);
        Transform.Position = SmoothDamp(Transform.Position, aim, ref m_CurrentVelocity, damping, Time.DeltaTime);
        m_LastTargetPosition = position;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0 ? to : from + (d / length * maxStep);
    }

    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
