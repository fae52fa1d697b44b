using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Loop;

/// <summary>The scene list of the build, the scene being played and the scene of objects kept across loads.</summary>
public sealed class SceneSet
{
    private readonly GameLoop _loop;
    private readonly List<SceneDefinition> _definitions = [];
    private SceneDefinition? _pending;

    internal SceneSet(GameLoop loop)
    {
        _loop = loop;
        Active = new Scene("", -1);
        PersistentScene = new Scene("KeptAcrossLoads", -1);
    }

    /// <summary>Raised once a scene has been built and its objects created.</summary>
    public event Action<Scene>? Loaded;

    public Scene Active { get; private set; }

    public Scene PersistentScene { get; }

    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    internal bool IsBuilding { get; private set; }

    internal Scene SceneForNewObjects => Active;

    /// <summary>Adds a scene at the next build position.</summary>
    public SceneDefinition Register(string name, Action<Scene> build)
    {
        if (Find(name) is not null)
        {
            throw new InvalidOperationException($"scene '{name}' is registered twice");
        }

        var definition = new SceneDefinition(name, _definitions.Count, build);
        _definitions.Add(definition);
        return definition;
    }

    public SceneDefinition? Find(string name) => _definitions.Find(d => d.Name == name);

    /// <summary>Asks for a scene by name; it replaces the current one at the start of the next frame.</summary>
    public bool Load(string name)
    {
        var definition = Find(name);
        if (definition is null)
        {
            Log.Warn($"there is no scene named '{name}'; staying in '{Active.Name}'");
            return false;
        }

        _pending = definition;
        return true;
    }

    public bool Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _definitions.Count)
        {
            Log.Warn($"there is no scene at build position {buildIndex}; staying in '{Active.Name}'");
            return false;
        }

        _pending = _definitions[buildIndex];
        return true;
    }

    /// <summary>Whether a scene has been asked for and is not built yet.</summary>
    internal bool HasPendingLoad => _pending is not null;

    /// <summary>The frame in which the active scene was built.</summary>
    internal long LoadedAtFrame { get; private set; } = -1;

    /// <summary>Unloads the current scene and builds the requested one.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        var definition = _pending;
        _pending = null;
        LoadedAtFrame = _loop.Time.FrameCount;
        _loop.Objects.DestroyScene(Active);
        _loop.Physics.RenewIfEmpty();
        Active = new Scene(definition.Name, definition.BuildIndex);
        Build(definition);

        // Objects the builder kept across loads have moved to the persistent scene; they wake too.
        var roots = Active.RootObjects.Concat(PersistentScene.RootObjects.Where(r => !r.IsBorn)).ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed && root.Parent is null && !root.IsBorn)
            {
                _loop.Objects.BringToLife(root);
            }
        }

        Loaded?.Invoke(Active);
    }

    private void Build(SceneDefinition definition)
    {
        IsBuilding = true;
        try
        {
            definition.Build(Active);
        }
        catch (Exception e)
        {
            Log.Error($"scene '{definition.Name}' could not be built completely", e);
        }
        finally
        {
            IsBuilding = false;
        }
    }
}
