using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Editor;

/// <summary>
/// Undo and redo of editing. Each step keeps the records of the items it changed as they were
/// before and after, by a key of each item's own that outlives the scene object: an item deleted
/// and brought back by an undo keeps its key, so older steps still find it.
/// </summary>
public sealed class EditorHistory
{
    /// <summary>Steps kept; the oldest go first.</summary>
    public const int Capacity = 256;

    private readonly List<EditorStep> _undo = [];
    private readonly List<EditorStep> _redo = [];
    private readonly Dictionary<SceneObject, int> _keys = [];
    private readonly Dictionary<int, SceneObject> _objects = [];
    private readonly Dictionary<int, (int Index, LevelItem? Item)> _pending = [];
    private List<int> _order = [];
    private int _nextKey;

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public int Count => _undo.Count;

    public bool IsPending => _pending.Count > 0;

    /// <summary>Takes the items' records as they are before a change; the change ends with <see cref="Commit"/>.</summary>
    public void Track(IEnumerable<SceneObject> items, SaveMapManager save)
    {
        foreach (var o in items)
        {
            var key = KeyOf(o);
            if (!_pending.ContainsKey(key))
            {
                var t = o.Transform;
                _pending[key] = (save.Items.IndexOf(t), o.IsDestroyed ? null : SaveMapManager.Describe(t));
            }
        }
    }

    /// <summary>An item the change creates: before it, it did not exist.</summary>
    public void TrackNew(SceneObject item) => _pending.TryAdd(KeyOf(item), (-1, null));

    /// <summary>Ends a change: what differs from the records taken becomes one step.</summary>
    public void Commit(SaveMapManager save)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var changes = new List<ItemChange>();
        foreach (var (key, (index, before)) in _pending)
        {
            var now = _objects.TryGetValue(key, out var o) && !o.IsDestroyed ? o.Transform : null;
            var at = now is null ? -1 : save.Items.IndexOf(now);
            var after = at < 0 ? null : SaveMapManager.Describe(now!);
            if (before != after)
            {
                changes.Add(new ItemChange(key, index, before, at, after));
            }
        }

        _pending.Clear();
        if (changes.Count > 0)
        {
            Push(new EditorStep(changes));
        }
    }

    public void Record(EditorStep step)
    {
        _pending.Clear();
        Push(step);
    }

    /// <summary>Puts the last step's items back as they were before it; returns the step, or null when there is none.</summary>
    public EditorStep? Undo(SaveMapManager save) => Move(_undo, _redo, save, back: true);

    /// <summary>Makes the last undone step again; returns it, or null when there is none.</summary>
    public EditorStep? Redo(SaveMapManager save) => Move(_redo, _undo, save, back: false);

    /// <summary>The items a step left in the level (for selecting them after an undo or redo).</summary>
    public IEnumerable<SceneObject> Present(EditorStep step)
    {
        foreach (var change in step.Changes)
        {
            if (_objects.TryGetValue(change.Key, out var o) && !o.IsDestroyed)
            {
                yield return o;
            }
        }
    }

    /// <summary>Notes the order of the level's items, so the same items, built again from the saved file, take up their keys.</summary>
    public void Remember(List<Transform> items)
    {
        _order = [.. items.Select(t => KeyOf(t.SceneObject))];
    }

    /// <summary>Gives the level's items, built again from the file in the noted order, their keys back.</summary>
    public void Rebind(List<Transform> items)
    {
        _keys.Clear();
        _objects.Clear();
        _pending.Clear();
        for (var i = 0; i < items.Count && i < _order.Count; i++)
        {
            Bind(items[i].SceneObject, _order[i]);
        }
    }

    public int KeyOf(SceneObject o)
    {
        if (_keys.TryGetValue(o, out var key))
        {
            return key;
        }

        key = ++_nextKey;
        Bind(o, key);
        return key;
    }

    private void Bind(SceneObject o, int key)
    {
        if (_objects.TryGetValue(key, out var old))
        {
            _keys.Remove(old);
        }

        _keys[o] = key;
        _objects[key] = o;
        _nextKey = Math.Max(_nextKey, key);
    }

    private void Push(EditorStep step)
    {
        _undo.Add(step);
        _redo.Clear();
        if (_undo.Count > Capacity)
        {
            _undo.RemoveAt(0);
        }
    }

    private EditorStep? Move(List<EditorStep> from, List<EditorStep> to, SaveMapManager save, bool back)
    {
        if (from.Count == 0)
        {
            return null;
        }

        _pending.Clear();
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(step);
        Apply(step, save, back);
        return step;
    }

    /// <summary>Removals first, then the items brought back at their places in the list, lowest place first, then the rest reshaped.</summary>
    private void Apply(EditorStep step, SaveMapManager save, bool back)
    {
        var removed = new HashSet<Transform>();
        foreach (var change in step.Changes)
        {
            if ((back ? change.Before : change.After) is null && _objects.TryGetValue(change.Key, out var o) && !o.IsDestroyed)
            {
                removed.Add(o.Transform);
                o.Destroy();
            }
        }

        if (removed.Count > 0)
        {
            save.Items.RemoveAll(removed.Contains);
        }

        var arriving = step.Changes
            .Select(c => (c.Key, Index: back ? c.BeforeIndex : c.AfterIndex, Item: back ? c.Before : c.After))
            .Where(c => c.Item is not null && !(_objects.TryGetValue(c.Key, out var o) && !o.IsDestroyed))
            .OrderBy(c => c.Index);
        foreach (var (key, index, item) in arriving)
        {
            if (save.Create(item!) is { } made)
            {
                Bind(made, key);
                save.Items.Insert(Math.Clamp(index, 0, save.Items.Count), made.Transform);
            }
        }

        foreach (var change in step.Changes)
        {
            var item = back ? change.Before : change.After;
            if (item is not null && _objects.TryGetValue(change.Key, out var o) && !o.IsDestroyed)
            {
                save.Restore(o, item);
            }
        }
    }
}
