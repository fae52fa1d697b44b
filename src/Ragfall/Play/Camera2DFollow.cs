using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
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

    private readonly SlowMotionDip _dip = new();

    // The followed position; the shake is drawn on top of it and never fed back into the follow.
    [NotCopied]
    private Vector3 _followed;

    [NotCopied]
    private float _shake;

    [NotCopied]
    private Vector3 _written;

    /// <summary>The largest shake, in world units.</summary>
    public const float MaxShake = 0.8f;

    /// <summary>Shakes the view by up to <paramref name="strength"/> world units, dying away within about half a second.</summary>
    public void Shake(float strength)
    {
        if (float.IsFinite(strength))
        {
            _shake = Math.Clamp(MathF.Max(_shake, strength), 0, MaxShake);
        }
    }

    /// <summary>The current shake's size, in world units.</summary>
    public float ShakeStrength => _shake;

    /// <summary>The fracture hook: a short dip of the time scale, unless the player turned it off.</summary>
    public void DoSlowMotion()
    {
        DoSlow = true;
        if (SettingsStore.GetInt(SettingsKeys.SlowMotion) != 0 || !_dip.TryStart())
        {
            return;
        }

        ApplyTimeScale();
    }

    /// <summary>Freezes the run (time scale 0) or lets it go on, at a dip's speed while one is under way.</summary>
    public void DoSlowMotionPause()
    {
        DoSlowPause = !DoSlowPause;
        ApplyTimeScale();
    }

    /// <summary>The pace a replay is shown at (1, 1/2, 1/4, 1/8); 1 in a run.</summary>
    public float PlaybackSpeed { get; private set; } = 1;

    /// <summary>Shows the run at <paramref name="speed"/> times its pace, dips included.</summary>
    public void SetPlaybackSpeed(float speed)
    {
        PlaybackSpeed = Math.Clamp(speed, 0.01f, 1);
        ApplyTimeScale();
    }

    /// <summary>Puts the view on the figure at once, after the run was moved on by many steps in one frame.</summary>
    public void Snap()
    {
        if (target is null)
        {
            return;
        }

        _followed = target.Position + m_LookAheadPos + new Vector3(0, 0, m_OffsetZ);
        m_CurrentVelocity = Vector3.Zero;
        m_LastTargetPosition = target.Position;
        _written = _followed;
        Transform.Position = _followed;
    }

    private void ApplyTimeScale() => Time.TimeScale = DoSlowPause ? 0 : _dip.Scale * PlaybackSpeed;

    // A frozen run holds its dip where it was, so unfreezing goes on along the rest of the curve.
    private void AdvanceDip()
    {
        if (DoSlowPause)
        {
            return;
        }

        var wasActive = _dip.IsActive;
        _dip.Advance(Time.UnscaledDeltaTime);
        if (wasActive)
        {
            ApplyTimeScale();
        }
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
        _followed = Transform.Position;
        _written = _followed;
    }

    protected override void OnFrame()
    {
        AdvanceDip();
        if (Transform.Position != _written)
        {
            // Someone else moved the camera: follow on from there.
            _followed = Transform.Position;
        }

        Follow();
        _written = _followed + ShakeOffset();
        Transform.Position = _written;
    }

    private Vector3 ShakeOffset()
    {
        if (_shake < 0.001f)
        {
            _shake = 0;
            return Vector3.Zero;
        }

        var now = (float)Time.UnscaledNow;
        var offset = new Vector3(_shake * MathF.Sin(now * 53f), _shake * MathF.Cos(now * 41f), 0);
        _shake *= MathF.Exp(-Time.UnscaledDeltaTime * 9f);
        return offset;
    }

    private void Follow()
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
        _followed = SmoothDamp(_followed, aim, ref m_CurrentVelocity, damping, Time.DeltaTime);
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
