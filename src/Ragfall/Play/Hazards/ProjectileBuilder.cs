using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Effects;

/// <summary>
/// Templates of the missiles and of what they leave stuck in things. Every missile flies along its
/// own -x, the way a gun's sensor line looks from its muzzle, so a gun fires them at what it saw:
/// the bullet's and the dart's push (along +x) is negative, the arrow's (along -x) positive. A
/// missile's origin is its tail, a little ahead of which it starts, so that one made at a muzzle
/// just inside its gun does not touch the gun. The pushes are worked out from each missile's mass
/// to give the speeds below.
/// </summary>
public static class ProjectileBuilder
{
    public const float BulletSpeed = 20f;
    public const float DartSpeed = 17f;
    public const float ArrowSpeed = 19f;

    /// <summary>Bullets that hit nothing are gone after this long.</summary>
    public const float BulletLifetime = 8f;

    /// <summary>How far ahead of its origin a missile's tail is.</summary>
    public const float Clearance = 0.1f;

    /// <summary>Over the figure and the items.</summary>
    public const int Order = 29;

    private static readonly Vector2 BulletSize = new(0.4f, 0.14f);
    private static readonly Vector2 DartSize = new(0.6f, 0.1f);
    private static readonly Vector2 ArrowSize = new(1.5f, 0.1f);

    public static SceneObject Bullet()
    {
        var bullet = SceneObject.CreateTemplate("Bullet");
        bullet.AddComponent<RigidBody>(b => b.GravityScale = 0);
        Shape(bullet, BulletSize, 0.05f);
        Look(bullet, ItemArt.Bullet, BulletSize, flip: true);
        bullet.AddComponent<BulletTG>(b => b.speed = -Push(0.05f, BulletSpeed));
        bullet.AddComponent<DestroyAfterTime>(d => d.Maxtimer = BulletLifetime);
        Cue(bullet, GameSounds.GunShot, 0.7f);
        return bullet;
    }

    /// <summary>A dart; it turns into <paramref name="stuck"/> (by default a new stuck-dart template) on the segment it meets.</summary>
    public static SceneObject Dart(SceneObject? stuck = null)
    {
        var dart = SceneObject.CreateTemplate("Dart");
        dart.AddComponent<RigidBody>(b => b.GravityScale = 0.3f);
        Shape(dart, DartSize, 0.04f);
        Look(dart, ItemArt.Dart, DartSize, flip: true);
        var template = stuck ?? StuckDart();
        dart.AddComponent<PiranBullet>(p =>
        {
            p.speed = -Push(0.04f, DartSpeed);

            // From just beyond its own needle (the line must not start inside the dart) to a frame's flight further.
            p.StartCast = -(Tip(DartSize) + 0.04f);
            p.EndCast = -(Tip(DartSize) + 0.55f);
            p.b2 = template.Transform;
        });
        Cue(dart, GameSounds.DartRelease, 0.6f);
        return dart;
    }

    /// <summary>A dart stuck in a segment: it rides it, drops off after 3 s and is gone at 5 s.</summary>
    public static SceneObject StuckDart()
    {
        var stuck = SceneObject.CreateTemplate("StuckDart");
        stuck.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
        stuck.AddComponent<BoxCollider>(c =>
        {
            c.Size = DartSize;
            c.Offset = new Vector2(-Middle(DartSize), 0);
            c.Enabled = false;
        });
        Look(stuck, ItemArt.StuckDart, DartSize, flip: true);
        stuck.AddComponent<EmbedTip>(e =>
        {
            e.Tip = Tip(DartSize);
            e.Reach = Tip(DartSize) + 0.8f;
        });
        stuck.AddComponent<DropCollider>();
        stuck.AddComponent<PiranEmpty>();
        Cue(stuck, GameSounds.Impact, 0.7f);
        return stuck;
    }

    /// <summary>An arrow, tagged "Arrow"; it leaves <paramref name="stuck"/> (by default a new stuck-arrow template) in whatever it hits.</summary>
    public static SceneObject Arrow(SceneObject? stuck = null)
    {
        var arrow = SceneObject.CreateTemplate("Arrow");
        arrow.Tag = ArrowControl.ArrowTag;
        arrow.AddComponent<RigidBody>(b => b.AngularDamping = 2);
        Shape(arrow, ArrowSize, 0.1f);
        Look(arrow, ItemArt.Arrow, ArrowSize, flip: false);
        var template = stuck ?? StuckArrow();
        arrow.AddComponent<ArrowControl>(a =>
        {
            a.speed = Push(0.1f, ArrowSpeed);
            a.b2 = template.Transform;
        });
        Cue(arrow, GameSounds.ArrowRelease, 0.7f);
        return arrow;
    }

    /// <summary>An arrow stuck in something: it stays with it.</summary>
    public static SceneObject StuckArrow()
    {
        var stuck = SceneObject.CreateTemplate("StuckArrow");
        stuck.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
        Look(stuck, ItemArt.StuckArrow, ArrowSize, flip: false);
        Cue(stuck, GameSounds.Impact, 0.8f);
        return stuck;
    }

    private static void Cue(SceneObject missile, string clip, float volume)
    {
        var source = SoundSource.Add(missile, clip, volume);
        missile.AddComponent<CueSound>(c => c.Source = source);
    }

    /// <summary>The one-off push that gives a body of this mass this speed (a push changes the speed by push × 0.02 / mass).</summary>
    public static float Push(float mass, float speed) => speed * mass / Time.FixedDeltaTime;

    /// <summary>Distance from a missile's origin to the middle of its shape, and to its tip.</summary>
    private static float Middle(Vector2 size) => Clearance + (size.X / 2);

    private static float Tip(Vector2 size) => Clearance + size.X;

    private static void Shape(SceneObject missile, Vector2 size, float mass) =>
        missile.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Offset = new Vector2(-Middle(size), 0);
            c.Density = mass / (size.X * size.Y);
        });

    private static void Look(SceneObject missile, Sprite sprite, Vector2 size, bool flip)
    {
        var look = missile.CreateChild("Look");
        look.Transform.LocalPosition = new Vector3(-Middle(size), 0, 0);
        look.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.FlipX = flip;
            r.SortingOrder = Order;
        });
    }
}
