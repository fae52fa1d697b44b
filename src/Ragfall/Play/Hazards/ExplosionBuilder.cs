/*
 * Builds the explosion as a template object. CreateTemplate puts the collider, the sound,
 * BlastPush and ExplosiveTnt on the root, then Flash, Fire, Debris and Smoke hang particle bursts
 * under it as children through Emitters.Add. The collider and the sound are made before
 * ExplosiveTnt, which is handed both. The bursts are layered by offsets from Emitters.EffectOrder:
 * smoke at the back (+3), then fireball, shock ring and flash, with sparks and embers in front
 * (+7).
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Particles;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Effects;

/// <summary>
/// The explosion an explosive crate leaves: a blast collider that throws what it touches during
/// its first 0.2 s, the bang, and a flash, a shock ring, a fireball, sparks, embers and smoke.
/// The object removes itself when the sound and the smoke are over.
/// </summary>
public static class ExplosionBuilder
{
    /// <summary>
    /// Shared by the collider and BlastPush, so the push falls to its rim speed at the collider's
    /// edge. With BlastPush's default speeds a body 1.5 from the centre gets 14, halfway between 20
    /// and 8, before its mass counts.
    /// </summary>
    public const float BlastRadius = 3f;

    public static SceneObject CreateTemplate()
    {
        var root = SceneObject.CreateTemplate("Explosion");
        var blast = root.AddComponent<CircleCollider>(c => c.Radius = BlastRadius);
        var clip = GameSounds.Bank.Get(GameSounds.Explosion);
        var bang = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            // The source must not start by itself; ExplosiveTnt receives it below as aud.
            a.PlayOnStart = false;
        });
        root.AddComponent<BlastPush>(b => b.Radius = BlastRadius);
        root.AddComponent<ExplosiveTnt>(e =>
        {
            e.cl = blast;
            e.aud = bang;
            // Follows the clip but never drops below 2.7, so a short clip cannot cut the time
            // down: a clip of 1 s gives 2.7, one of 3 s gives 3.1.
            e.MaxTime = MathF.Max(clip.Length, 2.6f) + 0.1f;
        });
        Flash(root);
        Fire(root);
        Debris(root);
        Smoke(root);
        return root;
    }

    private static void Flash(SceneObject root)
    {
        Emitters.Add(root, "Flash", p =>
        {
            One(p, EffectArt.ExplosionFlash, 0.22f);
            p.SizeMin = p.SizeMax = 1.1f;
            p.SizeOverLife = [0.6f, 1.5f, 1.7f];
            p.ColorOverLife = [Color.White, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0)];
            p.SortingOrder = Emitters.EffectOrder + 6;
        });
        Emitters.Add(root, "Shock", p =>
        {
            One(p, EffectArt.Ring, 0.35f);
            p.SizeMin = p.SizeMax = 1f;
            // Grows fast at first and slower towards the end, while the colour below fades to
            // nothing, so the ring thins out instead of vanishing at full strength.
            p.SizeOverLife = [0.8f, 4.2f, 5.2f];
            p.ColorOverLife = [new Color(1, 0.95f, 0.8f, 0.9f), new Color(1, 0.9f, 0.7f, 0.35f), Color.White.WithAlpha(0)];
            p.SortingOrder = Emitters.EffectOrder + 5;
        });
    }

    private static void Fire(SceneObject root)
    {
        Emitters.Add(root, "Fireball", p =>
        {
            p.Sprites = [.. EffectArt.Fireball];
            // The frames are drawn as a sequence, from small and hot to large and smoky, so their
            // order in Sprites matters here.
            p.AnimateSprites = true;
            p.Count = 6;
            p.SpawnRadius = 0.6f;
            p.SpeedMin = 0.4f;
            p.SpeedMax = 1.8f;
            p.Drag = 2;
            p.Gravity = new Vector2(0, 1.5f);
            p.LifetimeMin = 0.55f;
            p.LifetimeMax = 0.85f;
            p.SizeMin = 0.6f;
            p.SizeMax = 0.95f;
            p.SizeOverLife = [0.5f, 1.1f, 1.35f];
            p.ColorOverLife = [Color.White, Color.White, new Color(1, 0.9f, 0.8f, 0)];
            p.SpinMin = -60;
            p.SpinMax = 60;
            p.SortingOrder = Emitters.EffectOrder + 4;
        });
    }

    private static void Debris(SceneObject root)
    {
        Emitters.Add(root, "Sparks", p =>
        {
            p.Sprites = [.. EffectArt.Sparks];
            p.Count = 22;
            p.SpeedMin = 6;
            p.SpeedMax = 14;
            p.Gravity = new Vector2(0, -9.81f);
            p.Drag = 0.8f;
            p.LifetimeMin = 0.35f;
            p.LifetimeMax = 0.8f;
            p.SizeMin = 0.8f;
            p.SizeMax = 1.5f;
            p.SizeOverLife = [1, 0.8f, 0.4f];
            p.ColorOverLife = [Color.White, Color.White, new Color(1, 0.5f, 0.2f, 0)];
            // The streaks are drawn along +x, so they must be turned to their flight or they would
            // all lie flat.
            p.AlignToVelocity = true;
            p.SortingOrder = Emitters.EffectOrder + 7;
        });
        Emitters.Add(root, "Embers", p =>
        {
            p.Sprites = [EffectArt.Ember];
            p.Count = 14;
            p.Direction = 90;
            p.Spread = 220;
            p.SpawnRadius = 0.5f;
            p.SpeedMin = 2;
            p.SpeedMax = 6;
            // About half the pull on the sparks, and with longer lifetimes the embers hang in the
            // air after the sparks are gone.
            p.Gravity = new Vector2(0, -5);
            p.Drag = 0.6f;
            p.LifetimeMin = 0.8f;
            p.LifetimeMax = 1.6f;
            p.SizeMin = 0.8f;
            p.SizeMax = 1.6f;
            p.SizeOverLife = [1, 0.9f, 0.3f];
            p.ColorOverLife = [Color.White, new Color(1, 0.8f, 0.5f), new Color(1, 0.4f, 0.2f, 0)];
            p.SortingOrder = Emitters.EffectOrder + 7;
        });
    }

    private static void Smoke(SceneObject root)
    {
        Emitters.Add(root, "Smoke", p =>
        {
            p.Sprites = [.. EffectArt.Smoke];
            p.Count = 10;
            // Smoke starts late and is spread over 0.3 s, so the flash and the fireball show
            // first.
            p.Delay = 0.12f;
            p.EmitDuration = 0.3f;
            p.Direction = 90;
            p.Spread = 160;
            p.SpawnRadius = 0.8f;
            p.SpeedMin = 0.6f;
            p.SpeedMax = 1.8f;
            p.Drag = 0.9f;
            p.Gravity = new Vector2(0, 0.9f);
            p.LifetimeMin = 1.5f;
            p.LifetimeMax = 2.3f;
            p.SizeMin = 0.9f;
            p.SizeMax = 1.4f;
            p.SizeOverLife = [0.7f, 1.5f, 2.2f];
            // Starts and ends at alpha 0, so puffs fade in as well as out and do not pop into view
            // over the fire.
            p.ColorOverLife = [new Color(0.9f, 0.85f, 0.8f, 0), new Color(0.8f, 0.78f, 0.76f, 0.8f), new Color(0.7f, 0.7f, 0.7f, 0.45f), new Color(0.7f, 0.7f, 0.7f, 0)];
            p.SpinMin = -40;
            p.SpinMax = 40;
            p.SortingOrder = Emitters.EffectOrder + 3;
        });
    }

    /// <summary>
    /// Sets up a single particle that stands still, with minimum and maximum equal so that nothing
    /// varies. Size, colours and sorting order are left to the caller.
    /// </summary>
    private static void One(ParticleBurst p, Sprite sprite, float life)
    {
        p.Sprites = [sprite];
        p.Count = 1;
        p.SpeedMin = p.SpeedMax = 0;
        p.LifetimeMin = p.LifetimeMax = life;
    }
}
