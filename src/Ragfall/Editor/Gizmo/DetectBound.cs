using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>
/// The overlap detector on an item's editing body: its frame is red while it overlaps another
/// item's editing body and green otherwise. The editor's overlap watch decides which; only items
/// count, never the spawn point, the figure or a vehicle.
/// </summary>
public sealed class DetectBound : Component
{
    /// <summary>The item's frame, drawn while editing.</summary>
    public SlicedSpriteRenderer? BoundSpr;

    public Color Green = new(0.3f, 0.85f, 0.4f);

    public Color Red = new(0.95f, 0.25f, 0.2f);

    [NotCopied]
    internal OverlapWatch.Entry? Watched;

    /// <summary>The editing body overlaps another item's now.</summary>
    public bool isOverlapping => Watched?.Overlapping ?? false;

    internal void Paint(bool overlapping)
    {
        if (BoundSpr is not null)
        {
            BoundSpr.Color = overlapping ? Red : Green;
        }
    }

    /// <summary>The watch finds overlaps itself; the editing body's trigger only stands to be pressed.</summary>
    protected override void OnCreated()
    {
        if (SceneObject.GetComponent<Engine.Physics.Collider>() is { } body)
        {
            body.ReportsOverlaps = false;
        }
    }

    protected override void OnStart()
    {
        if (EditorManager.instance is not { isEditor: true } && BoundSpr is not null)
        {
            BoundSpr.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnabled() => OverlapWatch.instance?.Register(this);

    /// <summary>A detector that leaves (its item deleted or hidden) takes its overlaps with it.</summary>
    protected override void OnDisabled()
    {
        OverlapWatch.instance?.Unregister(this);
        Paint(false);
    }
}
