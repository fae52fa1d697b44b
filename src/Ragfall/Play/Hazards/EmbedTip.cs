using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Effects;

/// <summary>
/// A stuck missile is made where the flying one was, which may be short of the surface it saw;
/// this slides it forward along its flight until its tip sits a little way into what it is stuck in.
/// </summary>
public sealed class EmbedTip : Component
{
    /// <summary>The flight direction in the object's own axes.</summary>
    public Vector2 Forward = -Vector2.UnitX;

    /// <summary>Distance from the object's origin to its tip.</summary>
    public float Tip = 0.3f;

    /// <summary>How deep the tip goes in.</summary>
    public float Depth = 0.1f;

    /// <summary>How far ahead of its origin it looks for what it is stuck in.</summary>
    public float Reach = 1f;

    protected override void OnCreated()
    {
        if (Transform.Parent is null)
        {
            return;
        }

        var ahead = Transform.TransformDirection(new Vector3(Forward, 0));
        var direction = Vector2.Normalize(new Vector2(ahead.X, ahead.Y));
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);

        // Only what it is stuck in counts: the missile it replaces is still there in this frame.
        var hit = Physics2D.Raycast(from, direction, Reach, 1 << Transform.Parent.SceneObject.Layer);
        if (!hit || hit.Distance <= 0 || hit.Transform != Transform.Parent)
        {
            return;
        }

        var slide = MathF.Max(0, hit.Distance - Tip + Depth);
        Transform.Position += new Vector3(direction * slide, 0);
    }
}
