using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>
/// The overlap detector on an item's editing body: its frame is red while it overlaps another
/// item and green otherwise, and the editor-wide flag is up while any such overlap exists.
/// </summary>
public sealed class DetectBound : Component
{
    /// <summary>The item's frame, drawn while editing.</summary>
    public SlicedSpriteRenderer? BoundSpr;

    public Color Green = new(0.3f, 0.85f, 0.4f);

    public Color Red = new(0.95f, 0.25f, 0.2f);

    [NotCopied]
    private readonly HashSet<Collider> _touching = [];

    /// <summary>Items overlapping this one now.</summary>
    public int Overlaps => _touching.Count;

    /// <summary>Whether a contact counts: part of another item, not the spawn point, not the figure.</summary>
    public static bool Counts(Collider other)
    {
        var o = other.SceneObject;
        var parent = o.Parent;
        return parent is not null && parent.Name != Level.LevelItem.SpawnerName && o.Tag is not ("Player" or "Parts");
    }

    protected override void OnStart()
    {
        if (EditorManager.instance is not { isEditor: true } && BoundSpr is not null)
        {
            BoundSpr.SceneObject.SetActive(false);
        }
    }

    /// <summary>The spawn point's own frame never counts either: a contact with it is no overlap from either side.</summary>
    private bool OnSpawnPoint => SceneObject.Parent?.Name == Level.LevelItem.SpawnerName;

    protected override void OnTriggerEnter(Collider other)
    {
        if (OnSpawnPoint || !Counts(other) || !_touching.Add(other))
        {
            return;
        }

        LevelEditorItemBound.instance?.AddOverlap();
        Paint();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other) || !_touching.Remove(other))
        {
            return;
        }

        LevelEditorItemBound.instance?.RemoveOverlap();
        Paint();
    }

    /// <summary>A detector that leaves (its item deleted or hidden) takes its overlaps with it.</summary>
    protected override void OnDisabled()
    {
        foreach (var _ in _touching)
        {
            LevelEditorItemBound.instance?.RemoveOverlap();
        }

        _touching.Clear();
    }

    private void Paint()
    {
        if (BoundSpr is not null)
        {
            BoundSpr.Color = _touching.Count > 0 ? Red : Green;
        }
    }
}
