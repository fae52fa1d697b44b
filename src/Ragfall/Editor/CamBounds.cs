using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>
/// Keeps a camera (or an object) inside a rectangle of the level after every frame. The rectangle
/// is this object's: <see cref="Size"/> at its position, scaled by its local scale.
/// </summary>
public sealed class CamBounds : Component
{
    public bool isCam = true;

    public SceneObject? GO;

    public Camera? boundenCamere;

    /// <summary>The rectangle's width and height before scaling.</summary>
    public Vector2 Size = new(200, 140);

    [NotCopied]
    public Transform? rt;

    [NotCopied]
    public Vector3[] WorldCorners = [];

    protected override void OnCreated()
    {
        rt = Transform;
        WorldCorners = new Vector3[4];
    }

    protected override void OnAfterFrame()
    {
        if (rt is null)
        {
            return;
        }

        ReadCorners();
        var scale = Transform.LocalScale;
        var min = new Vector2(WorldCorners[0].X, WorldCorners[0].Y);
        var area = new Rect(min.X, min.Y, Size.X * scale.X, Size.Y * scale.Y);
        Vector2 half;
        Transform? moved;
        if (isCam)
        {
            if (boundenCamere is null)
            {
                return;
            }

            half = new Vector2(boundenCamere.Aspect * boundenCamere.OrthographicSize, boundenCamere.OrthographicSize);
            moved = boundenCamere.Transform;
        }
        else
        {
            if (GO is null)
            {
                return;
            }

            half = new Vector2(GO.Transform.LocalScale.X, GO.Transform.LocalScale.Y);
            moved = GO.Transform;
        }

        var p = moved.Position;
        var clamped = new Vector3(Clamp(p.X, area.X + half.X, area.XMax - half.X), Clamp(p.Y, area.Y + half.Y, area.YMax - half.Y), p.Z);
        if (clamped != p)
        {
            moved.Position = clamped;
        }
    }

    /// <summary>Lower limit first: below it gives the lower limit, otherwise above the upper gives the upper.</summary>
    public static float Clamp(float v, float lower, float upper) => v < lower ? lower : v > upper ? upper : v;

    private void ReadCorners()
    {
        var h = Size / 2;
        WorldCorners[0] = rt!.TransformPoint(new Vector3(-h.X, -h.Y, 0));
        WorldCorners[1] = rt.TransformPoint(new Vector3(-h.X, h.Y, 0));
        WorldCorners[2] = rt.TransformPoint(new Vector3(h.X, h.Y, 0));
        WorldCorners[3] = rt.TransformPoint(new Vector3(h.X, -h.Y, 0));
    }
}
