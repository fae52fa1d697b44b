using System.Numerics;
using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Scenes;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a transform and components. An object is
/// either a template (held outside every scene, never active, no callbacks) or live in a scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Creates a live object at the root of the scene being built or played.</summary>
    public SceneObject(string name = "Object")
        : this(name, GameLoop.Current.Scenes.SceneForNewObjects)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        if (scene is null)
        {
            return;
        }

        Loop = GameLoop.Current;
        IsBorn = !Loop.Scenes.IsBuilding;
        Loop.Objects.Register(this);
        RefreshActivation();
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Loop is null;

    public bool IsDestroyed { get; private set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            var old = _tag;
            _tag = value;
            Loop?.Objects.Retag(this, old);
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            }

            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => _components;

    internal GameLoop? Loop { get; private set; }

    /// <summary>False while the object is being built or copied: its components get no callbacks yet.</summary>
    internal bool IsBorn { get; set; }

    internal int RootIndex => Scene?.IndexOfRoot(this) ?? -1;

    /// <summary>Raised when the layer changes, for the physics layer to refresh its filters.</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>Creates a template: an object held outside every scene.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>
    /// Builds the code that copies these component types ahead, on any thread, so that the first
    /// <see cref="Instantiate(SceneObject)"/> of them does not pay for it inside a frame; types that
    /// cannot be copied (abstract, open generic, no parameterless constructor, not components) are passed over.
    /// </summary>
    public static void PrepareCopies(params Type[] componentTypes) => ObjectCloner.Prepare(componentTypes);

    /// <summary>Creates a child in the same realm as this object (template or scene).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = IsTemplate ? CreateTemplate(name) : new SceneObject(name, Scene);
        child.IsBorn = IsBorn;
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Creates a live copy of a template or of a live object at the given world placement. The copy's
    /// components carry the original's field values; references inside the copied tree point at the copies.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, float rotation, Transform? parent = null)
    {
        var loop = GameLoop.Current;
        var copy = ObjectCloner.Clone(original, loop.Scenes.SceneForNewObjects);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        loop.Objects.BringToLife(copy);
        return copy;
    }

    /// <summary>A live copy at the original's own placement.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    /// <summary>Removes the object and its children at the end of the frame; callbacks stop at once.</summary>
    public static void Destroy(SceneObject target) => target.Destroy();

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Loop is null)
        {
            MarkDestroyedTree();
            Transform.SetParent(null);
            return;
        }

        Loop.Objects.Destroy(this);
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Loop is null || Parent is not null)
        {
            throw new InvalidOperationException($"only a live root object can outlive its scene ('{Name}')");
        }

        MoveToScene(Loop.Scenes.PersistentScene);
    }

    public static SceneObject? FindWithTag(string tag) => GameLoop.Current.Objects.FindWithTag(tag);

    /// <summary>Every active live object with the tag, appended to the given list.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> into) => GameLoop.Current.Objects.FindAllWithTag(tag, into);

    /// <summary>The first active live object with this name.</summary>
    public static SceneObject? Find(string name) => GameLoop.Current.Objects.FindByName(name);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActivation();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its creation callback.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(into);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>The first component of the type on this object or above.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes one component at the end of the frame; its callbacks stop at once.</summary>
    public static void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        var owner = component.SceneObject;
        if (owner.Loop is null)
        {
            component.IsDestroyed = true;
            owner._components.Remove(component);
            return;
        }

        owner.Loop.Objects.DestroyComponent(component);
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'");
        }

        component.SceneObject = this;
        component.Slots = ComponentSlots.None;
        component.Callbacks = ComponentCallbackTable.For(component.GetType());
        _components.Add(component);
        if (Loop is not null && IsBorn)
        {
            Loop.Objects.ComponentAdded(component);
        }
    }

    internal void RemoveDestroyedComponent(Component component) => _components.Remove(component);

    internal void OnComponentEnabledChanged(Component component) => Loop?.Objects.EnabledChanged(component);

    internal void OnParentChanged()
    {
        var parentScene = Parent?.Scene;
        if (Parent is not null && Parent.IsTemplate != IsTemplate)
        {
            throw new InvalidOperationException($"'{Name}' and '{Parent.Name}' must both be templates or both be live");
        }

        if (Parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            if (parentScene is not null && parentScene != Scene)
            {
                SetSceneTree(parentScene);
            }
        }

        RefreshActivation();
        Loop?.Physics.OnParentChanged(this);
    }

    internal void MarkDestroyedTree()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        foreach (var c in _components)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.MarkDestroyedTree();
        }
    }

    internal void AttachToLoop(GameLoop loop, Scene scene)
    {
        Loop = loop;
        Scene = scene;
        loop.Objects.Register(this);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.AttachToLoop(loop, scene);
        }
    }

    internal void SetActiveSelfQuietly(bool active) => _activeSelf = active;

    internal void SetTagQuietly(string tag) => _tag = tag;

    internal void SetLayerQuietly(int layer) => _layer = layer;

    internal void DetachFromScene()
    {
        Scene?.RemoveRoot(this);
        Scene = null;
    }

    /// <summary>Recomputes ActiveInHierarchy for this subtree and tells the loop of every change.</summary>
    internal void RefreshActivation()
    {
        var shouldBe = !IsTemplate && !IsDestroyed && _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        var changed = shouldBe != ActiveInHierarchy;
        ActiveInHierarchy = shouldBe;
        if (changed && Loop is not null && IsBorn)
        {
            Loop.Objects.ActivationChanged(this);
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.RefreshActivation();
        }
    }

    private void MoveToScene(Scene scene)
    {
        Scene?.RemoveRoot(this);
        SetSceneTree(scene);
        scene.AddRoot(this);
    }

    private void SetSceneTree(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneTree(scene);
        }
    }
}
