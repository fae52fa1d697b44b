using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>
/// Particle and flash sprites, all on one sheet built on first use (safe from any thread), all
/// pivoting on their centre except the muzzle flash (on its right end). Streaks and drops point
/// along +x, flame tongues rise along +y, so a particle system turns them to their velocity.
/// </summary>
public static class EffectArt
{
    private const float Ppu = 128f;
    private static readonly Lazy<ArtSheet> Sheet = new(Build);

    /// <summary>The hit puff: three dust puffs (0.6 across), white to take a tint.</summary>
    public static IReadOnlyList<Sprite> DustPuffs => Many("dust", 3);

    /// <summary>The star of a hard hit, 0.6 across.</summary>
    public static Sprite HitStar => Sheet.Value["hitstar"];

    /// <summary>A white ring, 1 across, to grow and fade.</summary>
    public static Sprite Ring => Sheet.Value["ring"];

    /// <summary>Three drops, 0.2 to 0.3 long, along +x.</summary>
    public static IReadOnlyList<Sprite> BloodDrops => Many("blood", 3);

    /// <summary>A splat, 0.8 x 0.55.</summary>
    public static Sprite BloodSplat => Sheet.Value["splat"];

    /// <summary>The blast's first flash, 3 across.</summary>
    public static Sprite ExplosionFlash => Sheet.Value["flash"];

    /// <summary>Four frames of the fireball, 2.4 across, growing and cooling.</summary>
    public static IReadOnlyList<Sprite> Fireball => Many("fireball", 4);

    /// <summary>Three smoke puffs, 1.2 across.</summary>
    public static IReadOnlyList<Sprite> Smoke => Many("smoke", 3);

    /// <summary>Two spark streaks, 0.5 x 0.1, along +x.</summary>
    public static IReadOnlyList<Sprite> Sparks => Many("spark", 2);

    /// <summary>Three flame tongues, 0.45 x 0.65, rising along +y: yellow, orange, red.</summary>
    public static IReadOnlyList<Sprite> Flames => Many("flame", 3);

    /// <summary>A glowing ember, 0.16 across.</summary>
    public static Sprite Ember => Sheet.Value["ember"];

    /// <summary>Where a bullet strikes, 0.4 across.</summary>
    public static Sprite BulletSpark => Sheet.Value["bulletspark"];

    /// <summary>0.5 x 0.3, blowing along -x, pivot on its right end (the muzzle).</summary>
    public static Sprite MuzzleFlash => Sheet.Value["muzzle"];

    public static IReadOnlyList<Sprite> All => Sheet.Value.Sprites;

    private static Sprite[] Many(string name, int count) => [.. Enumerable.Range(0, count).Select(i => Sheet.Value[name + i])];

    internal static ArtSheet Build()
    {
        var sheet = new SheetBuilder("effects");
        for (var i = 0; i < 3; i++)
        {
            var seed = i;
            sheet.Add("dust" + i, PieceFrame.World(0.6f, 0.6f, Ppu), art => EffectDrawings.DustPuff(art, seed));
        }

        sheet.Add("hitstar", PieceFrame.World(0.6f, 0.6f, Ppu), EffectDrawings.HitStar);
        sheet.Add("ring", PieceFrame.World(1f, 1f, Ppu), EffectDrawings.Ring);
        var drops = new[] { (0.3f, 0.14f, 0.6f), (0.22f, 0.12f, 0.4f), (0.16f, 0.12f, 0.2f) };
        for (var i = 0; i < drops.Length; i++)
        {
            var (w, h, stretch) = drops[i];
            sheet.Add("blood" + i, PieceFrame.World(w, h, Ppu), art => EffectDrawings.BloodDrop(art, stretch));
        }

        sheet.Add("splat", PieceFrame.World(0.8f, 0.55f, Ppu), EffectDrawings.BloodSplat);
        sheet.Add("flash", PieceFrame.World(3f, 3f, 64f), EffectDrawings.Flash);
        for (var i = 0; i < 4; i++)
        {
            var frame = i;
            sheet.Add("fireball" + i, PieceFrame.World(2.4f, 2.4f, 80f), art => EffectDrawings.Fireball(art, frame, 4));
        }

        var greys = new[] { new SKColor(0x7A, 0x74, 0x70), new SKColor(0x5E, 0x5A, 0x58), new SKColor(0x9A, 0x96, 0x92) };
        for (var i = 0; i < greys.Length; i++)
        {
            var (seed, color) = (i + 20, greys[i]);
            sheet.Add("smoke" + i, PieceFrame.World(1.2f, 1.2f, 96f), art => EffectDrawings.Smoke(art, seed, color));
        }

        sheet.Add("spark0", PieceFrame.World(0.5f, 0.1f, Ppu), art => EffectDrawings.Spark(art, ArtPalette.FlameOrange));
        sheet.Add("spark1", PieceFrame.World(0.5f, 0.1f, Ppu), art => EffectDrawings.Spark(art, ArtPalette.FlameYellow));
        var flames = new[] { (ArtPalette.FlameYellow, ArtPalette.FlameCore), (ArtPalette.FlameOrange, ArtPalette.FlameYellow), (ArtPalette.FlameRed, ArtPalette.FlameOrange) };
        for (var i = 0; i < flames.Length; i++)
        {
            var (outer, inner) = flames[i];
            sheet.Add("flame" + i, PieceFrame.World(0.45f, 0.65f, Ppu), art => EffectDrawings.FlameTongue(art, outer, inner));
        }

        sheet.Add("ember", PieceFrame.World(0.16f, 0.16f, Ppu), EffectDrawings.Ember);
        sheet.Add("bulletspark", PieceFrame.World(0.4f, 0.4f, Ppu), EffectDrawings.BulletSpark);
        sheet.Add("muzzle", PieceFrame.World(0.5f, 0.3f, Ppu, new Vector2(1f, 0.5f)), EffectDrawings.MuzzleFlash);
        return sheet.Build();
    }
}
