using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Effects;

/// <summary>
/// Templates of the missiles and of what they leave stuck in things. Every missile flies along its
/// own -x, the way a gun's sensor line looks from its muzzle, so a gun fires them at what it saw:
/// the bullet's and the dart's push (along +x) is negative, the arrow's (along -x) positive. The
/// pushes are worked out from each missile's mass to give the speeds below.
/// </summary>
public static class ProjectileBuilder
{
    public const float BulletSpeed = 20f;
    public const float DartSpeed = 17f;
    public const float ArrowSpeed = 19f;

    /// <summary>Bullets that hit nothing are gone after this long.</summary>
    public const float BulletLifetime = 8f;

    private const int Order = 45;

    public static SceneObject Bullet()
    {
        var bullet = SceneObject.CreateTemplate("Bullet");
        var size = new Vector2(0.4f, 0.14f);
        bullet.AddComponent<RigidBody>(b => b.GravityScale = 0);
        bullet.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Density = Density(0.05f, size);
        });
        bullet.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = ItemArt.Bullet;
            r.FlipX = true;
            r.SortingOrder = Order;
        });
        bullet.AddComponent<BulletTG>(b => b.speed = -Push(0.05f, BulletSpeed));
        bullet.AddComponent<DestroyAfterTime>(d => d.Maxtimer = BulletLifetime);
        return bullet;
    }

    /// <summary>A dart; it turns into <paramref name="stuck"/> (by default a new stuck-dart template) on the segment it meets.</summary>
    public static SceneObject Dart(SceneObject? stuck = null)
    {
        var dart = SceneObject.CreateTemplate("Dart");
        var size = new Vector2(0.6f, 0.1f);
        dart.AddComponent<RigidBody>(b => b.GravityScale = 0.3f);
        dart.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Density = Density(0.04f, size);
        });
        dart.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = ItemArt.Dart;
            r.FlipX = true;
            r.SortingOrder = Order;
        });
        var template = stuck ?? StuckDart();
        dart.AddComponent<PiranBullet>(p =>
        {
            p.speed = -Push(0.04f, DartSpeed);

            // From just ahead of its own needle (the line must not start inside the dart) to a frame's flight beyond.
            p.StartCast = -((size.X / 2) + 0.04f);
            p.EndCast = -((size.X / 2) + 0.55f);
            p.b2 = template.Transform;
        });
        return dart;
    }

    /// <summary>A dart stuck in a segment: it rides it, drops off after 3 s and is gone at 5 s.</summary>
    public static SceneObject StuckDart()
    {
        var stuck = SceneObject.CreateTemplate("StuckDart");
        stuck.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
        stuck.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.4f, 0.1f);
            c.Offset = new Vector2(0.1f, 0);
            c.Enabled = false;
        });
        stuck.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = ItemArt.StuckDart;
            r.FlipX = true;
            r.SortingOrder = Order;
        });
        stuck.AddComponent<EmbedTip>(e => e.Tip = 0.3f);
        stuck.AddComponent<DropCollider>();
        stuck.AddComponent<PiranEmpty>();
        return stuck;
    }

    /// <summary>An arrow, tagged "Arrow"; it leaves <paramref name="stuck"/> (by default a new stuck-arrow template) in whatever it hits.</summary>
    public static SceneObject Arrow(SceneObject? stuck = null)
    {
        var arrow = SceneObject.CreateTemplate("Arrow");
        arrow.Tag = ArrowControl.ArrowTag;
        var size = new Vector2(1.5f, 0.1f);
        arrow.AddComponent<RigidBody>(b => b.AngularDamping = 2);
        arrow.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Density = Density(0.1f, size);
        });
        arrow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = ItemArt.Arrow;
            r.SortingOrder = Order;
        });
        var template = stuck ?? StuckArrow();
        arrow.AddComponent<ArrowControl>(a =>
        {
            a.speed = Push(0.1f, ArrowSpeed);
            a.b2 = template.Transform;
        });
        return arrow;
    }

    /// <summary>An arrow stuck in something: it stays with it.</summary>
    public static SceneObject StuckArrow()
    {
        var stuck = SceneObject.CreateTemplate("StuckArrow");
        stuck.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
        stuck.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = ItemArt.StuckArrow;
            r.SortingOrder = Order;
        });
        return stuck;
    }

    /// <summary>The one-off push that gives a body of this mass this speed (a push changes the speed by push × 0.02 / mass).</summary>
    public static float Push(float mass, float speed) => speed * mass / Time.FixedDeltaTime;

    private static float Density(float mass, Vector2 size) => mass / (size.X * size.Y);
}
