using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// Keeps a trigger collider tagged "UIBox" over this element's screen rectangle in the world, so a
/// world hit test at the pointer finds the panel instead of what lies behind it. It follows the
/// main camera after every frame.
/// </summary>
public sealed class UiBlocker : Component
{
    public const string Tag = "UIBox";

    /// <summary>The physics layer of the region (the interface's layer).</summary>
    public int RegionLayer = 5;

    [NotCopied]
    private SceneObject? _region;

    [NotCopied]
    private BoxCollider? _box;

    public SceneObject? Region => _region;

    protected internal override void OnStart() => MakeRegion();

    protected internal override void OnEnabled() => _region?.SetActive(true);

    protected internal override void OnDisabled() => _region?.SetActive(false);

    protected internal override void OnDestroyed() => _region?.Destroy();

    protected internal override void OnAfterFrame()
    {
        var rect = SceneObject.GetComponent<UiRect>();
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var camera = Camera.Main;
        if (_box is null || rect is null || canvas is null || camera is null)
        {
            return;
        }

        var b = rect.CanvasBounds();
        var a = camera.ScreenToWorld(new Vector2(b.X, b.YMax) * canvas.Scale);
        var c = camera.ScreenToWorld(new Vector2(b.XMax, b.Y) * canvas.Scale);
        var size = new Vector2(MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
        var centre = new Vector3((a.X + c.X) / 2, (a.Y + c.Y) / 2, 0);
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var t = _region!.Transform;
        if (t.Position != centre)
        {
            t.Position = centre;
        }

        // Resizing rebuilds the shape; only do it when the panel or the zoom changed.
        if (Vector2.DistanceSquared(_box.Size, size) > 1e-6f)
        {
            _box.Size = size;
        }
    }

    private void MakeRegion()
    {
        if (_region is not null)
        {
            return;
        }

        // A root of its own: the element's scale and turn (its animations) must not bend the box.
        _region = new SceneObject(Name + " UIBox");
        _region.Tag = Tag;
        _region.Layer = RegionLayer;
        _box = _region.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.01f, 0.01f);
        });
    }
}
