using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>
/// A spinning blade's or saw's voice in play: a whine whose pitch and loudness follow its turning
/// speed, and a whoosh when it sweeps past the figure fast.
/// </summary>
public sealed class SpinSound : Component
{
    /// <summary>Turning speed, degrees a second, at which the whine plays at its own pitch.</summary>
    public float NormalSpeed = 500;

    /// <summary>Slowest turning speed that whines at all.</summary>
    public float QuietBelow = 40;

    /// <summary>How near the figure, in world units, a fast pass whooshes.</summary>
    public float WhooshReach = 2.5f;

    public float WhooshSpeed = 300;

    public float WhooshEvery = 0.35f;

    public AudioSource? Whine;

    public AudioSource? Whoosh;

    [NotCopied]
    private RigidBody? _body;

    [NotCopied]
    private float _sinceWhoosh = float.PositiveInfinity;

    [NotCopied]
    private Transform? _figure;

    protected override void OnStart() => _body = SceneObject.GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        var speed = MathF.Abs(_body?.AngularVelocity ?? 0);
        var playing = MainAppController.instance is { isEditor: false } && SoundEffects.On && speed >= QuietBelow;
        UpdateWhine(playing, speed);
        _sinceWhoosh += Time.UnscaledDeltaTime;
        if (playing && speed >= WhooshSpeed && _sinceWhoosh >= WhooshEvery && FigureNear())
        {
            _sinceWhoosh = 0;
            SoundEffects.Play(Whoosh);
        }
    }

    private void UpdateWhine(bool playing, float speed)
    {
        if (Whine is null)
        {
            return;
        }

        if (!playing)
        {
            if (Whine.IsPlaying)
            {
                Whine.Stop();
            }

            return;
        }

        Whine.Pitch = Math.Clamp(0.5f + (0.5f * speed / NormalSpeed), AudioSource.MinPitch, 2.5f);
        Whine.Volume = Math.Clamp(speed / NormalSpeed, 0.2f, 1) * 0.35f;
        if (!Whine.IsPlaying)
        {
            Whine.Loop = true;
            Whine.Play();
        }
    }

    private bool FigureNear()
    {
        if (_figure is null || _figure.SceneObject.IsDestroyed)
        {
            _figure = SceneObject.FindWithTag("Player")?.Transform;
        }

        return _figure is not null && Vector3.Distance(_figure.Position, Transform.Position) <= WhooshReach;
    }
}
