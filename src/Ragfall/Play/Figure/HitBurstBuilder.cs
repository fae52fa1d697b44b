/*
 * Builds the template for the burst shown on a hit: a root object that removes itself, carrying
 * three emitters that start together and end one after another. The star goes first at 0.16
 * seconds, then the ring at 0.22, and the dust last. GameEffects calls CreateTemplate lazily and
 * keeps the one result.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Effects;

/// <summary>The bruise's hit burst, "ParticleUDAR": a star, a ring and a puff of dust, gone within a second.</summary>
public static class HitBurstBuilder
{
    /// <summary>
    /// Must outlast the slowest dust puff, 0.55 seconds, or the puffs would vanish before fading
    /// out; 0.7 leaves 0.15 to spare.
    /// </summary>
    public const float Lifetime = 0.7f;

    private static readonly Color Dust = new(0.93f, 0.9f, 0.85f);

    public static SceneObject CreateTemplate()
    {
        var root = SceneObject.CreateTemplate(PartStickman.HitEffect);
        root.AddComponent<DestroyAfterTime>(d => d.Maxtimer = Lifetime);
        Emitters.Add(root, "Dust", p =>
        {
            p.Sprites = [.. EffectArt.DustPuffs];
            p.Count = 7;
            p.SpeedMin = 1.2f;
            p.SpeedMax = 2.8f;
            p.Drag = 4;
            // Positive y is up, so the dust drifts upwards while drag slows its spread.
            p.Gravity = new Vector2(0, 0.6f);
            p.LifetimeMin = 0.35f;
            p.LifetimeMax = 0.55f;
            p.SizeMin = 0.45f;
            p.SizeMax = 0.75f;
            p.SizeOverLife = [0.6f, 1.1f, 1.4f];
            p.ColorOverLife = [Dust, Dust.WithAlpha(0.7f), Dust.WithAlpha(0)];
            p.SpinMin = -120;
            p.SpinMax = 120;
            p.SortingOrder = Emitters.EffectOrder;
        });
        Emitters.Add(root, "Ring", p =>
        {
            p.Sprites = [EffectArt.Ring];
            p.Count = 1;
            // Equal minimum and maximum leave no randomness: the ring stays in place and only
            // grows and fades.
            p.SpeedMin = p.SpeedMax = 0;
            p.LifetimeMin = p.LifetimeMax = 0.22f;
            p.SizeMin = p.SizeMax = 0.25f;
            p.SizeOverLife = [1, 3.2f];
            p.ColorOverLife = [Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0)];
            p.SortingOrder = Emitters.EffectOrder + 1;
        });
        Emitters.Add(root, "Star", p =>
        {
            p.Sprites = [EffectArt.HitStar];
            p.Count = 1;
            p.SpeedMin = p.SpeedMax = 0;
            p.LifetimeMin = p.LifetimeMax = 0.16f;
            p.SizeMin = p.SizeMax = 0.7f;
            p.SizeOverLife = [0.8f, 1.3f, 0.9f];
            p.ColorOverLife = [Color.White, Color.White, Color.White.WithAlpha(0)];
            // The orders rise from dust to ring to star, keeping the short flash on top of the
            // others.
            p.SortingOrder = Emitters.EffectOrder + 2;
        });
        return root;
    }
}
