using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Items;

/// <summary>
/// Builds one item template: the root with its playing collider and look, and the editing body
/// "Editored" with its selection collider, overlap detector and frame. A scalable item's size is
/// its scale, so its look and colliders are made one unit across and stretched by the scale.
/// </summary>
public sealed class ItemTemplate
{
    public const int LookOrder = 10;
    public const int FrameOrder = 30;

    /// <summary>Screen pixels per border pixel of the frame picture: a thin, even outline at any zoom.</summary>
    public const float FrameEdgePixels = 0.3f;

    private ItemTemplate(SceneObject root, Vector2 size, bool scaling)
    {
        Root = root;
        Size = size;
        Scaling = scaling;
    }

    public SceneObject Root { get; }

    /// <summary>The item's size in world units at its template scale.</summary>
    public Vector2 Size { get; }

    public bool Scaling { get; }

    /// <summary>Shape units: one unit across for scalable items, world units otherwise.</summary>
    public Vector2 Unit => Scaling ? new Vector2(1 / Size.X, 1 / Size.Y) : Vector2.One;

    /// <summary>
    /// The root with its look and item component. A scalable item may give its look's border in
    /// pixels (left, top, right, bottom): it is then drawn nine-sliced, so a long floor keeps the
    /// outline and bevel of a short one instead of smearing them.
    /// </summary>
    public static ItemTemplate Start(string name, Sprite look, Vector2 size, bool scaling, bool rotating, bool boxCollider, bool dynamic = false, Vector4? border = null)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = ItemLayers.Items;
        if (scaling)
        {
            root.Transform.LocalScale = new Vector3(size, 1);
        }

        var template = new ItemTemplate(root, size, scaling);
        template.Look(look, border);
        root.AddComponent<EditorItem>(e =>
        {
            e.myName = name;
            e.Bound = size;
            e.isScaling = scaling;
            e.isRotating = rotating;
            e.isBoxCol = boxCollider;
            e.isDynamic = dynamic;
        });
        return template;
    }

    /// <summary>The playing box, the item's full size, off until the item is set up for play.</summary>
    public ItemTemplate Box(float friction = 0.6f, float bounciness = 0f, float density = 1f)
    {
        Root.AddComponent<BoxCollider>(c =>
        {
            c.Size = Size * Unit;
            c.Friction = friction;
            c.Bounciness = bounciness;
            c.Density = density;
            c.Enabled = false;
        });
        return this;
    }

    /// <summary>The playing polygon in world units (at template scale), off until the item is set up for play.</summary>
    public ItemTemplate Polygon(IReadOnlyList<Vector2> outline, float friction = 0.6f, float bounciness = 0f, float density = 1f)
    {
        var unit = Unit;
        var points = outline.Select(p => p * unit).ToArray();
        Root.AddComponent<PolygonCollider>(c =>
        {
            c.Points = points;
            c.Friction = friction;
            c.Bounciness = bounciness;
            c.Density = density;
            c.Enabled = false;
        });
        return this;
    }

    /// <summary>A rigid body on the root: static in the template; items make it dynamic or kinematic as they need.</summary>
    public ItemTemplate Body(float gravityScale = 1f)
    {
        Root.AddComponent<RigidBody>(b =>
        {
            b.BodyType = RigidBodyType.Static;
            b.GravityScale = gravityScale;
        });
        return this;
    }

    /// <summary>The editing body: selection collider, overlap detector and frame.</summary>
    public ItemTemplate EditingBody()
    {
        var editing = Root.CreateChild(EditorItem.EditingBodyName);
        editing.Tag = EditorItem.SelectionTag;
        editing.Layer = ItemLayers.Items;
        editing.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Size * Unit;
        });
        var frame = editing.CreateChild("Frame");
        frame.Layer = ItemLayers.Interface;
        var sprite = frame.AddComponent<SlicedSpriteRenderer>(r =>
        {
            r.Slice = GizmoArt.ItemFrame;
            // Exactly the outline: a margin in shape units would grow with the item as it is stretched.
            r.Size = Size * Unit;
            r.SortingOrder = FrameOrder;
            r.BorderScreenPixels = FrameEdgePixels;
            r.Color = new Color(0.3f, 0.85f, 0.4f);
        });
        editing.AddComponent<DetectBound>(d => d.BoundSpr = sprite);
        return this;
    }

    /// <summary>A child at a point of the item (world units at template scale), e.g. a muzzle.</summary>
    public SceneObject Point(string name, Vector2 at, float rotation = 0)
    {
        var o = Root.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(at * Unit, 0);
        o.Transform.LocalRotation = rotation;
        return o;
    }

    private void Look(Sprite sprite, Vector4? border)
    {
        var look = Root.CreateChild("Look");
        look.Layer = ItemLayers.Items;
        var unit = Unit;
        look.Transform.LocalScale = new Vector3(unit, 1);
        if (border is { } edges)
        {
            var size = Size;
            look.AddComponent<SlicedSpriteRenderer>(r =>
            {
                r.Slice = new NineSlice(sprite, edges);
                r.Size = size;
                r.SortingOrder = LookOrder;
            });
            return;
        }

        look.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = LookOrder;
        });
    }
}
