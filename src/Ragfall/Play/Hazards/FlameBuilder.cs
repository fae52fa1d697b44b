using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Effects;

/// <summary>
/// A flame thrower's flame: a flickering jet blowing along the object's -x from its origin (the
/// nozzle), flame tongues and embers streaming out of it, and the trigger that burns the figure.
/// Everything sits on the ignore-raycast layer, so the thrower's sensor line looks through it.
/// </summary>
public static class FlameBuilder
{
    /// <summary>How far the jet and its trigger reach from the nozzle.</summary>
    public const float Reach = 3.9f;

    public const int DefaultPower = 10;

    /// <summary>Makes the flame as a child of the thrower (a template or a live object) at the nozzle, in the thrower's coordinates.</summary>
    public static SceneObject Build(SceneObject thrower, Vector2? nozzle = null, int power = DefaultPower)
    {
        var fire = thrower.CreateChild("Fire");
        fire.Layer = Physics2D.IgnoreRaycastLayer;
        fire.Transform.LocalPosition = new Vector3(nozzle ?? ItemArt.FlameThrowerNozzle, 0);
        var frames = ItemArt.FlameFrames.ToArray();
        var jet = fire.CreateChild("Jet");
        jet.Layer = fire.Layer;
        jet.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = frames[0];
            r.SortingOrder = Emitters.EffectOrder;
        });
        jet.AddComponent<FlameFlicker>(f => f.Frames = frames);
        Tongues(fire);
        Embers(fire);
        var trigger = fire.CreateChild("FlameTrigger");
        trigger.Layer = fire.Layer;
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Density = 0;
            c.Size = new Vector2(Reach - 0.3f, 0.8f);
            c.Offset = new Vector2(-(Reach + 0.3f) / 2, 0);
        });
        trigger.AddComponent<FireTrigger>(t => t.power = power);
        var roar = SoundSource.Add(fire, GameSounds.FlameRoar, 0.45f, loop: true);
        fire.AddComponent<LoopWhileActive>(l => l.Source = roar);
        return fire;
    }

    private static void Tongues(SceneObject fire)
    {
        Emitters.Add(fire, "Tongues", p =>
        {
            p.Sprites = [.. EffectArt.Flames];
            p.Count = 18;
            p.EmitDuration = 0.5f;
            p.Looping = true;
            p.Direction = 180;
            p.Spread = 16;
            p.SpawnRadius = 0.08f;
            p.SpeedMin = 6;
            p.SpeedMax = 8.5f;
            p.Drag = 1.2f;
            p.Gravity = new Vector2(0, 2.5f);
            p.LifetimeMin = 0.3f;
            p.LifetimeMax = 0.45f;
            p.SizeMin = 0.6f;
            p.SizeMax = 0.9f;
            p.SizeOverLife = [0.4f, 1.1f, 1.5f];
            p.ColorOverLife = [new Color(1, 1, 1, 0.9f), new Color(1, 0.9f, 0.8f, 0.8f), new Color(1, 0.5f, 0.3f, 0)];
            p.AlignToVelocity = true;
            p.RotationOffset = -90;
            p.SortingOrder = Emitters.EffectOrder + 1;
        });
    }

    private static void Embers(SceneObject fire)
    {
        Emitters.Add(fire, "Embers", p =>
        {
            p.Sprites = [EffectArt.Ember];
            p.Count = 6;
            p.EmitDuration = 0.5f;
            p.Looping = true;
            p.Direction = 180;
            p.Spread = 30;
            p.SpeedMin = 3;
            p.SpeedMax = 6;
            p.Gravity = new Vector2(0, 2);
            p.LifetimeMin = 0.5f;
            p.LifetimeMax = 0.9f;
            p.SizeOverLife = [1, 0.8f, 0.3f];
            p.ColorOverLife = [Color.White, new Color(1, 0.7f, 0.4f), new Color(1, 0.4f, 0.2f, 0)];
            p.SortingOrder = Emitters.EffectOrder + 2;
        });
    }
}
