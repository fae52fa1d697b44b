/*
 * Carries objects and components from creation to removal for one game loop. An active component
 * is created, then enabled, which puts it in the phase lists and, until it has started, in the
 * queue that RunPendingStarts empties; the loop's walk skips it until then. Destruction has two
 * stages: Destroy and DestroyComponent disable and mark at once, while RemoveDestroyed later runs
 * the destroy callbacks and drops the objects from the look-ups. Between the stages, destroyed
 * objects are still listed, so searches test for them. Exceptions from component callbacks are
 * logged and do not stop the other components.
 */
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Loop;

/// <summary>
/// The live objects of one loop: their lifecycle (creation, activation, enabling, destruction),
/// the per-phase component lists the loop walks, and look-up by tag and name.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly GameLoop _loop;
    private readonly Dictionary<string, List<SceneObject>> _byTag = [];
    private readonly List<SceneObject> _all = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<Component> _pendingStart = [];
    /// <summary>
    /// The starts being run now, kept apart from _pendingStart so that an OnStart which enables
    /// components does not change the list being enumerated.
    /// </summary>
    private readonly List<Component> _startBatch = [];
    /// <summary>
    /// Tags of the objects torn down in this removal, so that just their tag lists are swept.
    /// </summary>
    private readonly HashSet<string> _touchedTags = [];

    public ObjectRegistry(GameLoop loop)
    {
        _loop = loop;
    }

    public PhaseList FrameList { get; } = new(PhaseKind.Frame);

    public PhaseList PhysicsList { get; } = new(PhaseKind.PhysicsStep);

    public PhaseList AfterFrameList { get; } = new(PhaseKind.AfterFrame);

    public int Count => _all.Count;

    public IReadOnlyList<SceneObject> All => _all;

    public void Register(SceneObject obj)
    {
        _all.Add(obj);
        TagList(obj.Tag).Add(obj);
    }

    /// <summary>
    /// Expects obj.Tag to hold the new tag already. The object goes to the end of its new list,
    /// which decides its turn in FindWithTag.
    /// </summary>
    public void Retag(SceneObject obj, string oldTag)
    {
        TagList(oldTag).Remove(obj);
        TagList(obj.Tag).Add(obj);
    }

    /// <summary>
    /// Returns the first active match in the order objects were registered or retagged. TryGetValue
    /// keeps a search for an unknown tag from adding an empty list.
    /// </summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        foreach (var obj in list)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return;
        }

        foreach (var obj in list)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                into.Add(obj);
            }
        }
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var obj in _all)
        {
            if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Wakes a freshly built or copied tree: creation callbacks, then enabling, parents first.</summary>
    public void BringToLife(SceneObject root)
    {
        // Activation is settled for the tree first, because ComponentAdded reads ActiveInHierarchy
        // to decide whether to create.
        root.RefreshActivation();
        Awaken(root);
    }

    public void ComponentAdded(Component component)
    {
        // Set even on an inactive object, so that ActivationChanged creates the component when the
        // object first becomes active.
        component.IsLive = true;
        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Create(component);
        // Tested after Create, since OnCreated may have disabled or destroyed the component.
        if (component.Enabled && !component.IsDestroyed)
        {
            Enable(component);
        }
    }

    /// <summary>
    /// Handles this object's own components, not its children's. Activation also creates those that
    /// were never created, while deactivation leaves uncreated ones alone, so OnDisabled does not
    /// come before OnCreated.
    /// </summary>
    public void ActivationChanged(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (!component.IsLive || component.IsDestroyed)
            {
                continue;
            }

            if (obj.ActiveInHierarchy)
            {
                Create(component);
                if (component.Enabled && obj.ActiveInHierarchy && !component.IsDestroyed)
                {
                    Enable(component);
                }
            }
            else if (component.Enabled && component.IsCreated)
            {
                Disable(component);
            }
        }
    }

    public void EnabledChanged(Component component)
    {
        // Before creation a change of Enabled needs no callback: the flag is read once the
        // component is created.
        if (!component.IsLive || !component.IsCreated || !component.SceneObject.ActiveInHierarchy || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    public void Destroy(SceneObject obj)
    {
        var wasActive = obj.ActiveInHierarchy;
        // Runs before the tree is marked, because StopCallbacks skips components that are already
        // destroyed.
        StopCallbacks(obj, wasActive);
        obj.MarkDestroyedTree();
        _pendingDestroy.Add(obj);
    }

    public void DestroyComponent(Component component)
    {
        if (component.Enabled && component.IsCreated && component.SceneObject.ActiveInHierarchy)
        {
            Disable(component);
        }

        component.IsDestroyed = true;
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Before-first-frame calls for every component that became active since the last batch.</summary>
    public void RunPendingStarts()
    {
        // Repeats until nothing is queued: if A's OnStart enables B, the first batch is A, the
        // second is B, and both start in this call.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var component in _startBatch)
            {
                // A component disabled and enabled again before starting is queued twice;
                // IsStarted skips the second entry. One that is inactive now is dropped, and
                // Enable queues it again later.
                if (component.IsStarted || !component.IsActiveAndEnabled)
                {
                    continue;
                }

                // Set before the call, so an OnStart that throws is not retried and the component
                // still gets its frame calls.
                component.IsStarted = true;
                try
                {
                    component.OnStart();
                }
                catch (Exception e)
                {
                    Failure(component, "before its first frame", e);
                }
            }

            _startBatch.Clear();
        }
    }

    /// <summary>Removes what was destroyed during the frame.</summary>
    public void RemoveDestroyed()
    {
        // Count is read on each pass, so a component destroyed by another's OnDestroyed is
        // finished in this loop too. Objects destroyed here are torn down below.
        for (var i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            var component = _pendingComponentDestroy[i];
            Finish(component);
            component.SceneObject.RemoveDestroyedComponent(component);
        }

        _pendingComponentDestroy.Clear();
        if (_pendingDestroy.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            Tear(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
        _all.RemoveAll(IsGone);
        foreach (var tag in _touchedTags)
        {
            TagList(tag).RemoveAll(IsGone);
        }

        _touchedTags.Clear();
    }

    /// <summary>Destroys every object of a scene at once (scene unload).</summary>
    public void DestroyScene(Scene scene)
    {
        // Copied because callbacks run by Destroy may change the scene's roots. Roots already
        // destroyed are skipped, as they are queued for removal.
        var roots = scene.RootObjects.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                Destroy(root);
            }
        }

        scene.BeginUnload();
        try
        {
            // Empties the whole queue, including objects of other scenes destroyed earlier in the
            // frame.
            RemoveDestroyed();
        }
        finally
        {
            scene.EndUnload();
        }
    }

    public void RunQuit()
    {
        // Walks a copy, since OnQuit may create objects. Created components are called even if
        // inactive.
        foreach (var obj in _all.ToArray())
        {
            foreach (var component in obj.Components)
            {
                if ((component.Callbacks & ComponentCallbacks.Quit) == 0 || !component.IsCreated || component.IsDestroyed)
                {
                    continue;
                }

                try
                {
                    component.OnQuit();
                }
                catch (Exception e)
                {
                    Failure(component, "on quit", e);
                }
            }
        }
    }

    public static void Failure(Component component, string when, Exception e) =>
        Log.Error($"'{component.SceneObject?.Name}' {component.GetType().Name} failed {when}", e);

    private void Awaken(SceneObject obj)
    {
        obj.IsBorn = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            ComponentAdded(components[i]);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Awaken(children[i].SceneObject);
        }
    }

    private static void Create(Component component)
    {
        if (component.IsCreated)
        {
            return;
        }

        // Set before the callback, so OnCreated runs at most once even if it throws or leads back
        // here.
        component.IsCreated = true;
        try
        {
            component.OnCreated();
        }
        catch (Exception e)
        {
            Failure(component, "when created", e);
        }
    }

    private void Enable(Component component)
    {
        // Listed before OnEnabled runs, so a component that disables itself there is taken out
        // again by Disable rather than added afterwards.
        FrameList.Add(component);
        PhysicsList.Add(component);
        AfterFrameList.Add(component);
        if (!component.IsStarted)
        {
            _pendingStart.Add(component);
        }

        try
        {
            component.OnEnabled();
        }
        catch (Exception e)
        {
            Failure(component, "when enabled", e);
        }
    }

    /// <summary>
    /// Leaves any entry in _pendingStart, which RunPendingStarts filters out by IsActiveAndEnabled.
    /// </summary>
    private void Disable(Component component)
    {
        FrameList.Remove(component);
        PhysicsList.Remove(component);
        AfterFrameList.Remove(component);
        try
        {
            component.OnDisabled();
        }
        catch (Exception e)
        {
            Failure(component, "when disabled", e);
        }
    }

    private void StopCallbacks(SceneObject obj, bool active)
    {
        foreach (var component in obj.Components)
        {
            if (active && component.IsLive && component.IsCreated && component.Enabled && !component.IsDestroyed)
            {
                Disable(component);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            StopCallbacks(child.SceneObject, child.SceneObject.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Tears down children before their parent, so OnDestroyed runs from the leaves up.
    /// </summary>
    private void Tear(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            Tear(child.SceneObject);
        }

        foreach (var component in obj.Components)
        {
            Finish(component);
        }

        // Read after the callbacks, which may have changed the tag.
        _touchedTags.Add(obj.Tag);
        // Unlinks just the top of a destroyed tree from a surviving parent. With C under B under
        // A, destroying B cuts B from A, while C's parent is itself destroyed and the link stays.
        if (obj.Parent is { IsDestroyed: false })
        {
            obj.Transform.SetParent(null, worldPositionStays: false);
        }

        obj.DetachFromScene();
    }

    private void Finish(Component component)
    {
        // Tasks stop before OnDestroyed, and also for a component that was never created and so
        // gets no callback.
        _loop.Tasks.StopOwnedBy(component);
        if (!component.IsCreated)
        {
            return;
        }

        try
        {
            component.OnDestroyed();
        }
        catch (Exception e)
        {
            Failure(component, "when destroyed", e);
        }
    }

    private static bool IsGone(SceneObject obj) => obj.IsDestroyed;

    private List<SceneObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = [];
            _byTag[tag] = list;
        }

        return list;
    }
}
