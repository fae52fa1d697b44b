/*
 * Builds the templates of the placeable items from code, taking the explosion, missiles and flame
 * from the hazard parts it is given. Build calls one helper per item, and similar items share a
 * helper that differs only in its arguments. Each helper starts an item template, gives it a
 * shape, adds an editing body, hangs on any behaviour component and returns the root object.
 * Spinners, the crate and the loose things also call Body; the other items do not. Build and Names
 * are separate lists in the same order, so an item added to or moved in one must be changed
 * likewise in the other.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Items;

/// <summary>Every placeable item's template, in palette order.</summary>
public static class ItemCatalog
{
    public const string Blade = "Lezviya";
    public const string Saw = "Pila";
    public const string Crate = "TNT";
    public const string FlameThrower = "FlameThrower";
    public const string Turret = "Turret";
    public const string DartGun = "DartGun";
    public const string ArrowLauncher = "ArrowLauncher";
    public const string Gas = "Gas";
    public const string Block = "Block";
    public const string Plank = "Plank";
    public const string Ramp = "Ramp";
    public const string Bumper = "Bumper";
    public const string Box = "Box";
    public const string Ball = "Ball";
    public const string Barrel = "Barrel";

    /// <summary>Planks are polished: a figure on a slope slides and tumbles on rather than sticking where it lands.</summary>
    public const float PlankFriction = 0.12f;

    // Pixels of the drawings that keep their size when a block or plank is stretched: the block's
    // bevel, the plank's riveted ends and rounded edges.
    private static readonly Vector4 BlockBorder = new(36);
    private static readonly Vector4 PlankBorder = new(48, 20, 48, 20);

    /// <summary>The catalogue names in palette order.</summary>
    public static readonly IReadOnlyList<string> Names =
        [Blade, Saw, Crate, FlameThrower, Turret, DartGun, ArrowLauncher, Gas, Block, Plank, Ramp, Bumper, Box, Ball, Barrel];

    /// <summary>Builds every template, in palette order.</summary>
    public static SceneObject[] Build(HazardParts parts) =>
    [
        BladeItem(), SawItem(), CrateItem(parts), FlameThrowerItem(parts), Gun(Turret, ItemArt.Turret, new Vector2(2, 1.2f), ItemArt.TurretMuzzle, parts.Bullet, 5, 0.6f),
        Gun(DartGun, ItemArt.DartGun, new Vector2(1.6f, 0.8f), ItemArt.DartGunMuzzle, parts.Dart, 4, 0.8f),
        Gun(ArrowLauncher, ItemArt.ArrowLauncher, new Vector2(1.6f, 1), ItemArt.ArrowLauncherMuzzle, parts.Arrow, 3, 1f),
        GasItem(), Scenery(Block, ItemArt.StoneBlock, new Vector2(2, 2), 0.7f, BlockBorder), Scenery(Plank, ItemArt.Plank, new Vector2(6, 0.5f), PlankFriction, PlankBorder), RampItem(),
        BumperItem(), Loose(Box, ItemArt.Box, new Vector2(1, 1), round: false), Loose(Ball, ItemArt.Ball, new Vector2(1, 1), round: true),
        Loose(Barrel, ItemArt.Barrel, new Vector2(0.8f, 1.2f), round: false),
    ];

    private static SceneObject BladeItem() => Spinner(Blade, ItemArt.Blade, new Vector2(4, 0.6f), ItemArt.BladeOutline.Points, speed: 3);

    // The teeth are drawn, not simulated: an outline of 22 teeth is a dozen convex pieces that leave
    // the broad-phase's boxes on every step of a spin, where one octagon between root and tip stays put.
    private static SceneObject SawItem() => Spinner(Saw, ItemArt.Saw, new Vector2(3, 3), Circle(1.4f, sides: 8), speed: 5);

    /// <summary>A blade on a motorised hinge to the world at its hub.</summary>
    private static SceneObject Spinner(string name, Engine.Graphics.Sprite look, Vector2 size, IReadOnlyList<Vector2> outline, int speed)
    {
        // The box collider is left out because the outline passed in is the collision shape.
        var t = ItemTemplate.Start(name, look, size, scaling: false, rotating: true, boxCollider: false)
            .Polygon(outline, friction: 0.3f, density: 4f).Body().EditingBody();
        t.Root.AddComponent<HingeJoint>(j =>
        {
            j.ConnectedBody = null;
            j.Anchor = Vector2.Zero;
            j.UseMotor = true;
            // The one speed argument is used twice: times 100 for the motor, and unscaled for the
            // component below. The blade's 3 gives a motor speed of 300, the saw's 5 gives 500.
            j.Motor = new JointMotor(speed * 100, SpeedRorate.Torque);
        });
        t.Root.AddComponent<SpeedRorate>(s => s.speed = speed);
        return t.Root;
    }

    private static SceneObject CrateItem(HazardParts parts)
    {
        var t = ItemTemplate.Start(Crate, ItemArt.ExplosiveCrate, new Vector2(1.5f, 1.5f), scaling: false, rotating: true, boxCollider: true, dynamic: true)
            .Box(density: 1.2f).Body().EditingBody();
        // The crate holds a reference to the explosion template from the parts; no explosion is
        // made here.
        t.Root.AddComponent<TNT>(c => c.Explosive = parts.Explosion);
        return t.Root;
    }

    private static SceneObject FlameThrowerItem(HazardParts parts)
    {
        var t = ItemTemplate.Start(FlameThrower, ItemArt.FlameThrower, new Vector2(2, 1), scaling: false, rotating: true, boxCollider: true)
            .Box().EditingBody();
        var nozzle = t.Point("Nozzle", ItemArt.FlameThrowerNozzle);
        // The nozzle has to exist first, because the flame is built at it. With no flame maker in
        // the parts, flame is null and the item is still built, with nothing in its fire field.
        var flame = parts.Flame?.Invoke(nozzle);
        t.Root.AddComponent<FireGun>(f =>
        {
            f.fire = flame;
            f.StartCast = 0.3f;
            f.EndCast = 4.5f;
            f.timeMax = 4f;
        });
        return t.Root;
    }

    /// <summary>
    /// The turret, dart gun and arrow launcher differ only in these arguments: 5 shots at 0.6, 4 at
    /// 0.8 and 3 at 1. A null missile still yields a complete item whose bullet is null.
    /// </summary>
    private static SceneObject Gun(string name, Engine.Graphics.Sprite look, Vector2 size, Vector2 muzzle, SceneObject? missile, int shots, float interval)
    {
        var t = ItemTemplate.Start(name, look, size, scaling: false, rotating: true, boxCollider: true).Box().EditingBody();
        var spawn = t.Point("Muzzle", muzzle);
        // As a type argument, Gun means the component, not this method of the same name.
        t.Root.AddComponent<Gun>(g =>
        {
            g.Spawn = spawn.Transform;
            g.bullet = missile;
            g.MaxShoot = shots;
            g.timeMax = interval;
            g.StartCast = 0.2f;
            g.EndCast = 30f;
        });
        return t.Root;
    }

    private static SceneObject GasItem()
    {
        var t = ItemTemplate.Start(Gas, ItemArt.GasCloud, new Vector2(3, 2), scaling: true, rotating: true, boxCollider: true).Box().EditingBody();
        t.Root.Layer = ItemLayers.IgnoreRaycast;
        // The lookup needs the box collider asked for above; with boxCollider false and no other
        // source of one, this line would fail on null.
        t.Root.GetComponent<BoxCollider>()!.IsTrigger = true;
        t.Root.AddComponent<GasEnter>();
        return t.Root;
    }

    /// <summary>
    /// Stretching is allowed here, so the border keeps the edges of the drawing at their size.
    /// Friction is what sets the two callers apart in feel: 0.7 for the block, 0.12 for the plank.
    /// </summary>
    private static SceneObject Scenery(string name, Engine.Graphics.Sprite look, Vector2 size, float friction, Vector4 border) =>
        ItemTemplate.Start(name, look, size, scaling: true, rotating: true, boxCollider: true, border: border).Box(friction).EditingBody().Root;

    private static SceneObject RampItem() =>
        ItemTemplate.Start(Ramp, ItemArt.Ramp, new Vector2(3, 2), scaling: true, rotating: true, boxCollider: false)
            .Polygon(ItemArt.RampOutline.Points, friction: 0.5f).EditingBody().Root;

    /// <summary>
    /// A bounciness above 1 gives back more speed than came in: taken alone, 1.1 turns an impact at
    /// 10 into a rebound at 11.
    /// </summary>
    private static SceneObject BumperItem() =>
        ItemTemplate.Start(Bumper, ItemArt.Bumper, new Vector2(1.5f, 1.5f), scaling: false, rotating: false, boxCollider: false)
            .Polygon(Circle(0.75f), friction: 0.4f, bounciness: 1.1f).EditingBody().Root;

    private static SceneObject Loose(string name, Engine.Graphics.Sprite look, Vector2 size, bool round)
    {
        // One flag decides three things together: a round item gets no rotating and no box
        // collider, and takes the polygon below as its shape instead.
        var t = ItemTemplate.Start(name, look, size, scaling: false, rotating: !round, boxCollider: !round, dynamic: true);
        if (round)
        {
            // Only the width sets the radius, so the ball's size of 1 by 1 gives 0.5; a differing
            // height would not change the shape.
            t.Polygon(Circle(size.X / 2), friction: 0.5f, bounciness: 0.45f, density: 0.8f);
        }
        else
        {
            // The density is picked by name, so a new box-shaped item gets 0.7 unless it is added
            // here. By area, the barrel weighs 0.8 × 1.2 × 1.4 = 1.34 and the box 0.7.
            t.Box(density: name == Barrel ? 1.4f : 0.7f);
        }

        return t.Body().EditingBody().Root;
    }

    /// <summary>
    /// Corners lie on the radius and the sides cut inside it, so fewer sides make a smaller shape:
    /// the saw's octagon reaches 1.4 at its corners but only about 1.29 at the middle of a side.
    /// </summary>
    private static Vector2[] Circle(float radius, int sides = 20)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // The angle starts on +x and stops one step short of a full turn, so the first point
            // is not repeated: 8 sides run from 0 to 315 degrees in steps of 45.
            var a = i * MathF.Tau / sides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return points;
    }
}
