using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;

namespace Ragfall.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The loop calls the overridden callbacks only: when
/// created (or first activated), before the first frame, every physics step, every frame, after
/// every frame, on contacts, and when destroyed. Public fields are configuration and are copied
/// when the object is copied; fields marked [NotCopied] and readonly fields are not.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;

            // Not attached yet (set while being configured): the flag is all there is.
            SceneObject?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; set; }

    internal ComponentSlots Slots;

    internal int OwnedTasks { get; set; }

    internal ComponentCallbacks Callbacks { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a task owned by this component; it runs at once up to its first wait.</summary>
    public FrameTask StartTask(IEnumerator<FrameWait> routine) => GameLoop.Current.Tasks.Start(this, routine);

    public override string ToString() => $"{SceneObject?.Name}/{GetType().Name}";

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnCollisionBegin(Collision collision)
    {
    }

    protected internal virtual void OnCollisionEnd(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnQuit()
    {
    }
}
