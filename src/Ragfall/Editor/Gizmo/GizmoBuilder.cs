/*
 * Assembles the selection gizmo as a tree of scene objects and returns the component that drives
 * it. Build makes the root, hangs the parts under its child "All" through Part, Sliced and Handle,
 * and only then adds LevelEditorItemBound, whose setup stores references to the finished parts.
 * Pictures come from a GizmoLook; a missing one leaves out the renderer but not the object or its
 * collider.
 */
using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Editor;

/// <summary>
/// Builds the selection gizmo: a root whose children are the frame's parts, each handle with a
/// trigger collider on an object of its own name, all on the interface layer so items never touch them.
/// </summary>
public static class GizmoBuilder
{
    /// <summary>
    /// EditorManager.IgnoredPairs names this layer by number, pairing 5 with 0 and with 8 to 13, so
    /// a new value here needs those pairs changed too.
    /// </summary>
    public const int Layer = 5;

    /// <summary>Local sizes of the handles at scale 1; the gizmo scales them with the camera's zoom.</summary>
    public const float ArrowSize = 0.26f;
    /// <summary>
    /// Just inside the picture's edge: GizmoArt's rotators are 92 px at 256 px per unit, about 0.18
    /// from centre to edge.
    /// </summary>
    public const float RotatorRadius = 0.17f;

    public static LevelEditorItemBound Build(GizmoLook? look = null)
    {
        look ??= GizmoLook.Plain;
        var root = new SceneObject("Gizmo") { Layer = Layer };
        var all = Part(root, "All", null, 0);
        // Sorting orders climb from 40 here to 44 for the rotate handles, above the 10 and 30 that
        // ItemTemplate gives an item's look and frame.
        var glow = Sliced(all, "BGGlow", look.Glow, 40);
        glow.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.ReportsOverlaps = false;
            c.Size = Vector2.One;
        });
        var lines = Sliced(all, "Lines", look.Lines, 41);
        var arrows = new SceneObject[4];
        string[] names = ["ArrowR", "ArrowL", "ArrowU", "ArrowD"];
        // One arrow picture, pointing right when unturned, serves four directions. Names, turns
        // and the arrows[0] to arrows[3] assignments below share one order and must change
        // together.
        float[] turns = [0, 180, 90, 270];
        for (var i = 0; i < 4; i++)
        {
            arrows[i] = Part(all, names[i], look.Arrow, 43);
            arrows[i].Transform.LocalRotation = turns[i];
            arrows[i].AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.ReportsOverlaps = false;
                c.Size = new Vector2(ArrowSize, ArrowSize);
            });
        }

        var rotator1 = Handle(all, "Rotator", look.Rotator);
        var rotator2 = Handle(all, "Rotator2", look.Rotator2);
        var corners = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Part(all, "Corner " + (i + 1), look.Corner, 42);
            // The unturned mark is the top right one; quarter turns to the left give top left at
            // 90, bottom left at 180 and bottom right at 270.
            corners[i].Transform.LocalRotation = i switch { 0 => 90, 1 => 0, 2 => 180, _ => 270 };
        }

        // DetectBound registers through OverlapWatch.instance and skips that when it is null, so
        // overlap colours depend on this component.
        root.AddComponent<OverlapWatch>();
        return root.AddComponent<LevelEditorItemBound>(g =>
        {
            g._ThishGO = root;
            g.All = all;
            g.BGGlow = glow;
            g.Lines = lines;
            g.ArrowR = arrows[0];
            g.ArrowL = arrows[1];
            g.ArrowU = arrows[2];
            g.ArrowD = arrows[3];
            g.Rotator1 = rotator1;
            g.Rotator2 = rotator2;
            g.Corner = corners;
        });
    }

    private static SceneObject Handle(SceneObject parent, string name, Sprite? sprite)
    {
        var o = Part(parent, name, sprite, 44);
        o.AddComponent<CircleCollider>(c =>
        {
            c.IsTrigger = true;
            c.ReportsOverlaps = false;
            c.Radius = RotatorRadius;
        });
        return o;
    }

    private static SceneObject Sliced(SceneObject parent, string name, NineSlice? slice, int order)
    {
        // Passes no sprite, so Part adds no plain renderer beside the sliced one.
        var o = Part(parent, name, null, order);
        if (slice is not null)
        {
            o.AddComponent<SlicedSpriteRenderer>(r =>
            {
                r.Slice = slice;
                r.SortingOrder = order;
                r.BorderScreenPixels = GizmoLook.EdgePixels;
            });
        }

        return o;
    }

    private static SceneObject Part(SceneObject parent, string name, Sprite? sprite, int order)
    {
        var o = parent.CreateChild(name);
        o.Layer = Layer;
        if (sprite is not null)
        {
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = order;
            });
        }

        return o;
    }
}
