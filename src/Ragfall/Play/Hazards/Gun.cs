using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A turret gun: once it has seen the figure it fires its bullets one interval apart until it has none left.</summary>
public sealed class Gun : Component
{
    public AudioSource? aud;

    public Transform? PP;

    public SceneObject? bullet;

    public Transform? Spawn;

    public float time;

    public float timeMax = 0.5f;

    public int MaxShoot = 3;

    public int isShoot;

    public float StartCast = 0.6f;

    public float EndCast = 12f;

    public bool isShooting;

    protected override void OnStart() => isShooting = false;

    protected override void OnPhysicsStep()
    {
        if (GameManager.instance is not { isGameStart: true } game || EditorManager.instance is { isEditor: true } || Spawn is null)
        {
            return;
        }

        // Once the gun has seen the figure the flag stays set, so its line need not be cast again.
        if (!isShooting && isShoot < MaxShoot)
        {
            var o = Spawn.Position;
            var d = -Spawn.Right;
            var (from, to) = (Flat(o + (d * StartCast)), Flat(o + (d * EndCast)));
            isShooting = game.MaySeeFigure(from, to) && Physics2D.Linecast(from, to).Collider?.SceneObject.Tag is "Player" or "Parts";
        }

        if (isShoot >= MaxShoot || !isShooting)
        {
            return;
        }

        time += Time.DeltaTime;
        if (time > timeMax && bullet is not null)
        {
            SceneObject.Instantiate(bullet, Spawn.Position, Spawn.Rotation);
            time = 0;
            isShoot++;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
