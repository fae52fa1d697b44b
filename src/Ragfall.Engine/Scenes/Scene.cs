namespace Ragfall.Engine.Scenes;

/// <summary>A loaded scene: its name, its build position and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build's scene list; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    /// <summary>
    /// While the whole scene is destroyed its roots leave at once, afterwards (<see cref="EndUnload"/>):
    /// one by one, each removal would shift every root after it, which grows with the square of a
    /// large level's items.
    /// </summary>
    internal bool IsUnloading { get; private set; }

    internal void RemoveRoot(SceneObject root)
    {
        if (!IsUnloading)
        {
            _roots.Remove(root);
        }
    }

    internal void BeginUnload() => IsUnloading = true;

    /// <summary>Drops every root that left during the unload: torn down, or moved to another scene.</summary>
    internal void EndUnload()
    {
        IsUnloading = false;
        _roots.RemoveAll(r => r.Scene != this);
    }

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);
}
