/*
 * Assembles the blood effect as a template: a root with a DestroyAfterTime timer and two emitters,
 * one for a single motionless splat and one for nine falling drops sorted just above it. The timer
 * counts physics steps and destroys the object, so it has to outlast the particles.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Effects;

/// <summary>The fracture's "Blood": drops thrown up and out that fall, and a splat at the hit, gone in little more than a second.</summary>
public static class BloodBuilder
{
    /// <summary>
    /// Exceeds the longest drop life, 0.95 seconds; lengthen both together, or drops vanish in
    /// mid-fall.
    /// </summary>
    public const float Lifetime = 1.1f;

    private static readonly Color Red = new(0.78f, 0.06f, 0.08f);
    private static readonly Color Dark = new(0.45f, 0.02f, 0.04f);

    public static SceneObject CreateTemplate()
    {
        var root = SceneObject.CreateTemplate(PartStickman.BloodEffect);
        root.AddComponent<DestroyAfterTime>(d => d.Maxtimer = Lifetime);
        Emitters.Add(root, "Splat", p =>
        {
            p.Sprites = [EffectArt.BloodSplat];
            p.Count = 1;
            p.SpeedMin = p.SpeedMax = 0;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.SizeMin = p.SizeMax = 0.45f;
            p.SizeOverLife = [0.5f, 1.1f, 1.2f];
            p.ColorOverLife = [Color.White, Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0)];
            p.SortingOrder = Emitters.EffectOrder;
        });
        Emitters.Add(root, "Drops", p =>
        {
            p.Sprites = [.. EffectArt.BloodDrops];
            p.Count = 9;
            p.Direction = 90;
            p.Spread = 200;
            p.SpeedMin = 1.5f;
            p.SpeedMax = 5f;
            p.Gravity = new Vector2(0, -14);
            p.LifetimeMin = 0.5f;
            p.LifetimeMax = 0.95f;
            p.SizeMin = 0.6f;
            p.SizeMax = 1.1f;
            p.SizeOverLife = [1, 1, 0.6f];
            // The last key is halfway between Red and Dark, about (0.615, 0.04, 0.06), at alpha 0,
            // so drops darken as they fade.
            p.ColorOverLife = [Color.White, Color.White, Color.Lerp(Red, Dark, 0.5f).WithAlpha(0)];
            p.AlignToVelocity = true;
            p.SortingOrder = Emitters.EffectOrder + 1;
        });
        return root;
    }
}
