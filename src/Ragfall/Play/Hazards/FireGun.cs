using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A flame thrower: once its sensor line has seen the figure, the flame burns for a while, then goes out for good.</summary>
public sealed class FireGun : Component
{
    public SceneObject? fire;

    public float StartCast = 0.5f;

    public float EndCast = 6f;

    public float time;

    public float timeMax = 3f;

    public bool isShooting;

    /// <summary>The flame burns out on the physics clock, as the fire it stops counts in the physics step.</summary>
    protected override void OnPhysicsStep()
    {
        if (EditorManager.instance is { isEditor: true } || fire is null)
        {
            return;
        }

        // Only a burning flame that has not yet seen the figure looks along its line: seen, it burns
        // out whatever it sees, and out, it is never lit again.
        if (!isShooting && fire.ActiveSelf)
        {
            var o = fire.Transform.Position;
            var d = -fire.Transform.Right;
            var (from, to) = (Flat(o + (d * StartCast)), Flat(o + (d * EndCast)));
            isShooting = GameManager.instance?.MaySeeFigure(from, to) != false && Physics2D.Linecast(from, to).Collider?.SceneObject.Tag is "Player" or "Parts";
        }

        if (!isShooting)
        {
            return;
        }

        time += Time.DeltaTime;
        if (time > timeMax)
        {
            fire.SetActive(false);
            time = 0;
            isShooting = false;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
