using System.Numerics;

namespace Ragfall.Engine.Graphics.Particles;

/// <summary>One live particle of a burst, in world units.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Rotation;
    public float Spin;
    public float Size;
    public int Sprite;
}
