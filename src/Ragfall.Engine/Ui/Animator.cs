using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// Plays named states: each state's clip tweens positions, scales, turns or opacities of this
/// element and its children. Playing a state starts its clip at once; bool parameters enter
/// states through transitions. Clips run on scaled time unless <see cref="UnscaledTime"/> is set.
/// </summary>
public sealed class Animator : Component
{
    public AnimationState[] States = [];

    public BoolTransition[] Transitions = [];

    public bool UnscaledTime;

    /// <summary>The state entered when the animator starts, if any.</summary>
    public string? DefaultState;

    /// <summary>Hidden and shown again, it stays where its last clip left it instead of starting over.</summary>
    public bool KeepStateOnDisable;

    [NotCopied]
    private readonly Dictionary<string, bool> _bools = [];

    [NotCopied]
    private AnimationState? _current;

    [NotCopied]
    private float _time;

    [NotCopied]
    private readonly Dictionary<string, SceneObject?> _targets = [];

    /// <summary>What each animated property held before the animator first moved it.</summary>
    private readonly Dictionary<(string Path, AnimatedProperty Property), float> _rest = [];

    /// <summary>Set while hidden: shown again without a new state, the animator starts over from rest.</summary>
    private bool _resetOnEnable;

    public string? CurrentState => _current?.Name;

    /// <summary>Whether the current clip is still moving.</summary>
    public bool IsPlaying => _current is not null && (_current.Loop || _time < _current.Duration);

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>Enters the named state and starts its clip from the beginning, this frame.</summary>
    public void Play(string state)
    {
        var found = Find(state);
        if (found is null)
        {
            Log.Warn($"'{Name}' has no animation state '{state}'");
            return;
        }

        _current = found;
        _time = 0;
        _resetOnEnable = false;
        Apply();
    }

    public void SetBool(string parameter, bool value)
    {
        _bools[parameter] = value;
        foreach (var t in Transitions)
        {
            if (t.Parameter == parameter && t.Value == value)
            {
                Play(t.State);
                return;
            }
        }
    }

    protected internal override void OnDisabled() => _resetOnEnable = !KeepStateOnDisable;

    // Like a panel that is hidden and shown again: it comes back as it was built, not as its last clip left it.
    protected internal override void OnEnabled()
    {
        if (!_resetOnEnable)
        {
            return;
        }

        _resetOnEnable = false;
        _current = null;
        foreach (var ((path, property), value) in _rest)
        {
            if (Target(path) is { } target)
            {
                Set(target, property, value);
            }
        }

        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void OnStart()
    {
        if (DefaultState is not null && _current is null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void OnFrame()
    {
        if (_current is null)
        {
            return;
        }

        var duration = _current.Duration;
        if (!_current.Loop && _time >= duration)
        {
            return;
        }

        _time += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_current.Loop && duration > 0)
        {
            _time %= duration;
        }

        Apply();
    }

    private void Apply()
    {
        if (_current is null)
        {
            return;
        }

        var t = _current.Loop ? _time : MathF.Min(_time, _current.Duration);
        foreach (var track in _current.Tracks)
        {
            var target = Target(track.TargetPath);
            if (target is null)
            {
                continue;
            }

            _rest.TryAdd((track.TargetPath, track.Property), Get(target, track.Property));
            Set(target, track.Property, track.Evaluate(t));
        }
    }

    private SceneObject? Target(string path)
    {
        if (_targets.TryGetValue(path, out var cached) && cached is { IsDestroyed: false })
        {
            return cached;
        }

        var t = Transform;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t?.Find(part);
        }

        var found = t?.SceneObject;
        _targets[path] = found;
        return found;
    }

    private static float Get(SceneObject target, AnimatedProperty property)
    {
        var rect = target.GetComponent<UiRect>();
        var tr = target.Transform;
        return property switch
        {
            AnimatedProperty.PositionX when rect is not null => rect.AnchoredPosition.X,
            AnimatedProperty.PositionY when rect is not null => rect.AnchoredPosition.Y,
            AnimatedProperty.PositionX => tr.LocalPosition.X,
            AnimatedProperty.PositionY => tr.LocalPosition.Y,
            AnimatedProperty.Scale or AnimatedProperty.ScaleX => tr.LocalScale.X,
            AnimatedProperty.ScaleY => tr.LocalScale.Y,
            AnimatedProperty.Rotation => tr.LocalRotation,
            AnimatedProperty.Alpha when rect is not null => rect.Alpha,
            _ => 0,
        };
    }

    private static void Set(SceneObject target, AnimatedProperty property, float value)
    {
        var rect = target.GetComponent<UiRect>();
        var tr = target.Transform;
        switch (property)
        {
            case AnimatedProperty.PositionX when rect is not null:
                rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
                break;
            case AnimatedProperty.PositionY when rect is not null:
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
                break;
            case AnimatedProperty.PositionX:
                tr.LocalPosition = tr.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                tr.LocalPosition = tr.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.Scale:
                tr.LocalScale = new Vector3(value, value, tr.LocalScale.Z);
                break;
            case AnimatedProperty.ScaleX:
                tr.LocalScale = tr.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                tr.LocalScale = tr.LocalScale with { Y = value };
                break;
            case AnimatedProperty.Rotation:
                tr.LocalRotation = value;
                break;
            case AnimatedProperty.Alpha when rect is not null:
                rect.Alpha = value;
                break;
            default:
                break;
        }
    }

    // A loop, not Array.Find: a lambda over the name would allocate on every play.
    private AnimationState? Find(string state)
    {
        foreach (var s in States)
        {
            if (s.Name == state)
            {
                return s;
            }
        }

        return null;
    }
}
