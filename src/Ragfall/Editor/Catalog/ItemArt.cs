using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>
/// The placeable items as they look in play, at 128 px per unit. Every sprite's pivot is where
/// its body's origin goes: the centre, except the blades (on the hub, also the centre) and the
/// flame (on the nozzle end). Guns point along -x; bullets and darts fly along +x, arrows along
/// -x. Built on first use, once per process; safe to ask from any thread.
/// </summary>
public static class ItemArt
{
    private const float Ppu = ArtPalette.ItemPixelsPerUnit;
    private static readonly Lazy<ArtSheet> Hazards = new(BuildHazards);
    private static readonly Lazy<ArtSheet> Scenery = new(BuildScenery);

    /// <summary>"Spawner", 1.5 x 1.5.</summary>
    public static Sprite Spawner => Hazards.Value["spawner"];

    /// <summary>"Lezviya", 4 x 0.6, pivot on the hub (the centre).</summary>
    public static Sprite Blade => Hazards.Value["blade"];

    public static ArtPolygon BladeOutline => ItemShapes.Blade;

    /// <summary>"Pila", 3 x 3, pivot on the hub (the centre).</summary>
    public static Sprite Saw => Hazards.Value["saw"];

    /// <summary>The toothed rim (66 corners, not convex: a polygon collider splits it); a circle of radius 1.4 is a fair stand-in.</summary>
    public static ArtPolygon SawOutline => ItemShapes.Saw;

    /// <summary>1.5 x 1.5.</summary>
    public static Sprite ExplosiveCrate => Hazards.Value["crate"];

    /// <summary>2 x 1, nozzle along -x.</summary>
    public static Sprite FlameThrower => Hazards.Value["flamethrower"];

    /// <summary>The nozzle's mouth in the flame thrower's local units: where the flame's pivot goes.</summary>
    public static Vector2 FlameThrowerNozzle => WeaponDrawings.FlameThrowerNozzle;

    /// <summary>Four frames of the jet, 4 x 1.2 each, pivot at the right end (the nozzle), blowing along -x.</summary>
    public static IReadOnlyList<Sprite> FlameFrames => [.. Enumerable.Range(0, FlameFrameCount).Select(i => Hazards.Value["flame" + i])];

    public static int FlameFrameCount => 4;

    /// <summary>2 x 1.2, barrel along -x.</summary>
    public static Sprite Turret => Hazards.Value["turret"];

    public static Vector2 TurretMuzzle => WeaponDrawings.TurretMuzzle;

    /// <summary>0.3 x 0.15, nose along +x.</summary>
    public static Sprite Bullet => Hazards.Value["bullet"];

    /// <summary>1.6 x 0.8, muzzle along -x.</summary>
    public static Sprite DartGun => Hazards.Value["dartgun"];

    public static Vector2 DartGunMuzzle => WeaponDrawings.DartGunMuzzle;

    /// <summary>0.6 x 0.12, needle along +x.</summary>
    public static Sprite Dart => Hazards.Value["dart"];

    /// <summary>The dart with its needle sunk in; same size and pivot as <see cref="Dart"/>.</summary>
    public static Sprite StuckDart => Hazards.Value["dart-stuck"];

    /// <summary>1.6 x 1, a crossbow shooting along -x.</summary>
    public static Sprite ArrowLauncher => Hazards.Value["launcher"];

    public static Vector2 ArrowLauncherMuzzle => WeaponDrawings.LauncherMuzzle;

    /// <summary>1.6 x 0.14, head at the -x end.</summary>
    public static Sprite Arrow => Hazards.Value["arrow"];

    /// <summary>The arrow with its head sunk in; same size and pivot as <see cref="Arrow"/>.</summary>
    public static Sprite StuckArrow => Hazards.Value["arrow-stuck"];

    /// <summary>3 x 2, translucent.</summary>
    public static Sprite GasCloud => Hazards.Value["gas"];

    /// <summary>2 x 2.</summary>
    public static Sprite StoneBlock => Scenery.Value["block"];

    /// <summary>6 x 0.5.</summary>
    public static Sprite Plank => Scenery.Value["plank"];

    /// <summary>3 x 2, the right angle at the bottom right; pivot at the centre of its box.</summary>
    public static Sprite Ramp => Scenery.Value["ramp"];

    public static ArtPolygon RampOutline => ItemShapes.Ramp;

    /// <summary>Radius 0.75 (1.5 x 1.5).</summary>
    public static Sprite Bumper => Scenery.Value["bumper"];

    /// <summary>1 x 1.</summary>
    public static Sprite Box => Scenery.Value["box"];

    /// <summary>Radius 0.5 (1 x 1).</summary>
    public static Sprite Ball => Scenery.Value["ball"];

    /// <summary>0.8 x 1.2.</summary>
    public static Sprite Barrel => Scenery.Value["barrel"];

    /// <summary>Every item sprite, hazards first.</summary>
    public static IReadOnlyList<Sprite> All => [.. Hazards.Value.Sprites, .. Scenery.Value.Sprites];

    internal static ArtSheet BuildHazards()
    {
        var sheet = new SheetBuilder("items");
        sheet.Add("spawner", PieceFrame.World(1.5f, 1.5f, Ppu), HazardDrawings.Spawner);
        sheet.Add("blade", PieceFrame.World(4f, 0.6f, Ppu), HazardDrawings.Blade);
        sheet.Add("saw", PieceFrame.World(3f, 3f, Ppu), HazardDrawings.Saw);
        sheet.Add("crate", PieceFrame.World(1.5f, 1.5f, Ppu), HazardDrawings.Crate);
        sheet.Add("flamethrower", PieceFrame.World(2f, 1f, Ppu), WeaponDrawings.FlameThrower);
        for (var i = 0; i < FlameFrameCount; i++)
        {
            var frame = i;
            sheet.Add("flame" + i, PieceFrame.World(4f, 1.2f, Ppu, new Vector2(1f, 0.5f)), art => WeaponDrawings.Flame(art, frame));
        }

        sheet.Add("turret", PieceFrame.World(2f, 1.2f, Ppu), WeaponDrawings.Turret);
        sheet.Add("bullet", PieceFrame.World(0.3f, 0.15f, Ppu), WeaponDrawings.Bullet);
        sheet.Add("dartgun", PieceFrame.World(1.6f, 0.8f, Ppu), WeaponDrawings.DartGun);
        sheet.Add("dart", PieceFrame.World(0.6f, 0.12f, Ppu), art => WeaponDrawings.Dart(art, stuck: false));
        sheet.Add("dart-stuck", PieceFrame.World(0.6f, 0.12f, Ppu), art => WeaponDrawings.Dart(art, stuck: true));
        sheet.Add("launcher", PieceFrame.World(1.6f, 1f, Ppu), WeaponDrawings.Launcher);
        sheet.Add("arrow", PieceFrame.World(1.6f, 0.14f, Ppu), art => WeaponDrawings.Arrow(art, stuck: false));
        sheet.Add("arrow-stuck", PieceFrame.World(1.6f, 0.14f, Ppu), art => WeaponDrawings.Arrow(art, stuck: true));
        sheet.Add("gas", PieceFrame.World(3f, 2f, Ppu), SceneryDrawings.GasCloud);
        return sheet.Build();
    }

    internal static ArtSheet BuildScenery()
    {
        var sheet = new SheetBuilder("scenery");
        sheet.Add("block", PieceFrame.World(2f, 2f, Ppu), SceneryDrawings.StoneBlock);
        sheet.Add("plank", PieceFrame.World(6f, 0.5f, Ppu), SceneryDrawings.Plank);
        sheet.Add("ramp", PieceFrame.World(3f, 2f, Ppu), SceneryDrawings.Ramp);
        sheet.Add("bumper", PieceFrame.World(1.5f, 1.5f, Ppu), SceneryDrawings.Bumper);
        sheet.Add("box", PieceFrame.World(1f, 1f, Ppu), SceneryDrawings.Box);
        sheet.Add("ball", PieceFrame.World(1f, 1f, Ppu), SceneryDrawings.Ball);
        sheet.Add("barrel", PieceFrame.World(0.8f, 1.2f, Ppu), SceneryDrawings.Barrel);
        return sheet.Build();
    }
}
