/*
 * Pairs a name, caption and sprite with a builder function for the palette's items. Sprites and
 * templates are reached through delegates, so creating the list draws and builds nothing; Build
 * then runs the builders in list order, reading the explosion, flame and missiles from the
 * HazardParts it is given. The builders share one path: ItemTemplate.Start sets the look and the
 * editing options, a Box or Polygon call gives the shape, and behaviour components go on the root.
 * Spinners, the crate and the loose items also call Body, which the guns, flame thrower, gas and
 * fixed scenery do not.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Items;

/// <summary>Every placeable item, in palette order, and the builders of their templates.</summary>
public static class ItemCatalog
{
    /// <summary>
    /// These strings are the keys Find compares exactly, case included, and an unknown one gives
    /// null. Level files store them, so changing a value cuts existing levels off from the item.
    /// </summary>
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

    /// <summary>Every item, in palette order: a new item is one entry here.</summary>
    public static IReadOnlyList<CatalogItem> All { get; } =
    [
        new(Blade, Texts.EditorItemBlade, () => ItemArt.Blade, (i, _) => Spinner(i, new Vector2(4, 0.6f), ItemArt.BladeOutline.Points, speed: 3)),

        // The teeth are drawn, not simulated: an outline of 22 teeth is a dozen convex pieces that leave
        // the broad-phase's boxes on every step of a spin, where one octagon between root and tip stays put.
        new(Saw, Texts.EditorItemSaw, () => ItemArt.Saw, (i, _) => Spinner(i, new Vector2(3, 3), Circle(1.4f, sides: 8), speed: 5)),
        new(Crate, Texts.EditorItemCrate, () => ItemArt.ExplosiveCrate, CrateItem),
        new(FlameThrower, Texts.EditorItemFlameThrower, () => ItemArt.FlameThrower, FlameThrowerItem),
        new(Turret, Texts.EditorItemTurret, () => ItemArt.Turret, (i, p) => Gun(i, new Vector2(2, 1.2f), ItemArt.TurretMuzzle, p.Bullet, 5, 0.6f)),
        new(DartGun, Texts.EditorItemDart, () => ItemArt.DartGun, (i, p) => Gun(i, new Vector2(1.6f, 0.8f), ItemArt.DartGunMuzzle, p.Dart, 4, 0.8f)),
        new(ArrowLauncher, Texts.EditorItemArrow, () => ItemArt.ArrowLauncher, (i, p) => Gun(i, new Vector2(1.6f, 1), ItemArt.ArrowLauncherMuzzle, p.Arrow, 3, 1f)),
        new(Gas, Texts.EditorItemGas, () => ItemArt.GasCloud, (i, _) => GasItem(i)),
        new(Block, Texts.EditorItemBlock, () => ItemArt.StoneBlock, (i, _) => Scenery(i, new Vector2(2, 2), 0.7f, BlockBorder)),
        new(Plank, Texts.EditorItemPlank, () => ItemArt.Plank, (i, _) => Scenery(i, new Vector2(6, 0.5f), PlankFriction, PlankBorder)),
        new(Ramp, Texts.EditorItemRamp, () => ItemArt.Ramp, (i, _) => RampItem(i)),
        new(Bumper, Texts.EditorItemBumper, () => ItemArt.Bumper, (i, _) => BumperItem(i)),
        new(Box, Texts.EditorItemBox, () => ItemArt.Box, (i, _) => Loose(i, new Vector2(1, 1), round: false, density: 0.7f)),
        new(Ball, Texts.EditorItemBall, () => ItemArt.Ball, (i, _) => Loose(i, new Vector2(1, 1), round: true, density: 0.8f)),
        new(Barrel, Texts.EditorItemBarrel, () => ItemArt.Barrel, (i, _) => Loose(i, new Vector2(0.8f, 1.2f), round: false, density: 1.4f)),
    ];

    /// <summary>Builds every template, in palette order.</summary>
    public static SceneObject[] Build(HazardParts parts) => [.. All.Select(i => i.Template(parts))];

    /// <summary>The item of a catalogue name, or null.</summary>
    public static CatalogItem? Find(string name) => All.FirstOrDefault(i => i.Name == name);

    /// <summary>A blade on a motorised hinge to the world at its hub.</summary>
    private static SceneObject Spinner(CatalogItem item, Vector2 size, IReadOnlyList<Vector2> outline, int speed)
    {
        // The outline replaces the box collider, hence boxCollider: false; the ramp, the bumper
        // and the ball do the same.
        var t = ItemTemplate.Start(item.Name, item.Look(), size, scaling: false, rotating: true, boxCollider: false)
            .Polygon(outline, friction: 0.3f, density: 4f).Body().EditingBody();
        t.Root.AddComponent<HingeJoint>(j =>
        {
            j.ConnectedBody = null;
            // The template's origin is the hub, because the blade and saw sprites have their pivot
            // there, so a zero anchor spins them about their centre.
            j.Anchor = Vector2.Zero;
            j.UseMotor = true;
            // The motor takes a hundred times the item's speed: 300 for the blade (3) and 500 for
            // the saw (5). SpeedRorate below gets the unscaled number.
            j.Motor = new JointMotor(speed * 100, SpeedRorate.Torque);
        });
        t.Root.AddComponent<SpeedRorate>(s => s.speed = speed);
        // The literal must stay equal to the Saw constant: if only one of them changes, the saw
        // falls through to the blade's whir.
        var whine = SoundSource.Add(t.Root, item.Name == "Pila" ? GameSounds.SawWhine : GameSounds.BladeWhir, 0.35f, loop: true);
        var whoosh = SoundSource.Add(t.Root, GameSounds.Whoosh, 0.7f);
        // Both sources are created first because SpinSound is handed references to them.
        t.Root.AddComponent<SpinSound>(s =>
        {
            s.Whine = whine;
            s.Whoosh = whoosh;
        });
        return t.Root;
    }

    private static SceneObject CrateItem(CatalogItem item, HazardParts parts)
    {
        var t = ItemTemplate.Start(item.Name, item.Look(), new Vector2(1.5f, 1.5f), scaling: false, rotating: true, boxCollider: true, dynamic: true)
            .Box(density: 1.2f).Body().EditingBody();
        t.Root.AddComponent<TNT>(c => c.Explosive = parts.Explosion);
        return t.Root;
    }

    private static SceneObject FlameThrowerItem(CatalogItem item, HazardParts parts)
    {
        var t = ItemTemplate.Start(item.Name, item.Look(), new Vector2(2, 1), scaling: false, rotating: true, boxCollider: true)
            .Box().EditingBody();
        // The nozzle point has to exist before the flame, which is built on it. With no flame
        // builder in the parts, the gun's fire stays null.
        var nozzle = t.Point("Nozzle", ItemArt.FlameThrowerNozzle);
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

    private static SceneObject Gun(CatalogItem item, Vector2 size, Vector2 muzzle, SceneObject? missile, int shots, float interval)
    {
        // Shared by three weapons that differ in size, muzzle, missile, shot count and interval:
        // the turret passes 5 and 0.6, the dart gun 4 and 0.8, the arrow launcher 3 and 1.
        var t = ItemTemplate.Start(item.Name, item.Look(), size, scaling: false, rotating: true, boxCollider: true).Box().EditingBody();
        var spawn = t.Point("Muzzle", muzzle);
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

    private static SceneObject GasItem(CatalogItem item)
    {
        var t = ItemTemplate.Start(item.Name, item.Look(), new Vector2(3, 2), scaling: true, rotating: true, boxCollider: true).Box().EditingBody();
        // Both settings matter: the layer keeps the cloud out of the weapons' sensor lines, and
        // the trigger flag lets bodies pass into it instead of stopping at its edge. The lookup
        // relies on the box collider made in the chain above and would throw without one.
        t.Root.Layer = ItemLayers.IgnoreRaycast;
        t.Root.GetComponent<BoxCollider>()!.IsTrigger = true;
        t.Root.AddComponent<GasEnter>();
        return t.Root;
    }

    private static SceneObject Scenery(CatalogItem item, Vector2 size, float friction, Vector4 border) =>
        ItemTemplate.Start(item.Name, item.Look(), size, scaling: true, rotating: true, boxCollider: true, border: border).Box(friction).EditingBody().Root;

    /// <summary>
    /// The collider uses the same outline as the drawing, so the slope that is seen is the slope
    /// that is hit.
    /// </summary>
    private static SceneObject RampItem(CatalogItem item) =>
        ItemTemplate.Start(item.Name, item.Look(), new Vector2(3, 2), scaling: true, rotating: true, boxCollider: false)
            .Polygon(ItemArt.RampOutline.Points, friction: 0.5f).EditingBody().Root;

    /// <summary>
    /// The radius is half the 1.5 sprite size. Rotation is off, as for the ball, since turning a
    /// round item changes nothing useful. Its bounciness of 1.1 is far above the ball's 0.45.
    /// </summary>
    private static SceneObject BumperItem(CatalogItem item) =>
        ItemTemplate.Start(item.Name, item.Look(), new Vector2(1.5f, 1.5f), scaling: false, rotating: false, boxCollider: false)
            .Polygon(Circle(0.75f), friction: 0.4f, bounciness: 1.1f).EditingBody().Root;

    /// <summary>
    /// The round flag switches three things together: no box collider, no rotating in the editor,
    /// and a circle instead of a box. The circle's radius comes from the width alone, so a round
    /// item needs equal sides.
    /// </summary>
    private static SceneObject Loose(CatalogItem item, Vector2 size, bool round, float density)
    {
        var t = ItemTemplate.Start(item.Name, item.Look(), size, scaling: false, rotating: !round, boxCollider: !round, dynamic: true);
        if (round)
        {
            t.Polygon(Circle(size.X / 2), friction: 0.5f, bounciness: 0.45f, density: density);
        }
        else
        {
            t.Box(density: density);
        }

        return t.Body().EditingBody().Root;
    }

    /// <summary>
    /// Corners run counter-clockwise from +x, without repeating the first at the end. They lie on
    /// the radius, so the flat sides fall slightly inside it: the saw's 8 sides at 1.4 come in to
    /// about 1.29, still outside the 1.27 root of its teeth.
    /// </summary>
    private static Vector2[] Circle(float radius, int sides = 20)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // The product is already a float, so the division keeps its fraction; with 8 sides,
            // corner 1 is at an eighth of a turn, 45 degrees.
            var a = i * MathF.Tau / sides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return points;
    }
}
