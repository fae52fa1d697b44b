/*
 * Turns collisions of one figure segment into score, voices, effects and a fading damage overlay.
 * OnPhysicsStep stores the segment's speed; OnCollisionBegin rates a hit with Classify and passes
 * an injury to Effects, then to Report, which updates the GameManager counters. Effects raises the
 * flags dmg and ushib, and OnFrame reads them to start the fade tasks, which share the alpha j.
 * The segment marked isHead also sets isPlayerEnd once it has rested, which lets the manager's
 * countdown run.
 */
using Ragfall.App;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>
/// The damage model of one segment of the figure: every collision is nothing, a bruise or a
/// fracture by speed, reported with its points; overlays fade in and out; the head watches for rest.
/// </summary>
public sealed class PartStickman : Component
{
    /// <summary>
    /// Both limits count as a bruise: 5.9 is no injury, 6 and 10 are bruises, 10.1 is a fracture.
    /// </summary>
    public const float BruiseSpeed = 6f;
    public const float FractureSpeed = 10f;
    public const float RestSpeed = 0.1f;

    /// <summary>Effect templates by name, found by <see cref="EffectTemplates"/>.</summary>
    public const string HitEffect = "ParticleUDAR";
    public const string BloodEffect = "Blood";

    /// <summary>Where the effect templates come from (the game's content registers them).</summary>
    public static Func<string, SceneObject?> EffectTemplates { get => Templates.Value; set => Templates.Value = value; }

    private static readonly LoopLocal<Func<string, SceneObject?>> Templates = new(static () => static _ => null);

    [NotCopied]
    public RigidBody? MyRB;

    [NotCopied]
    public HingeJoint? MyHJ;

    [NotCopied]
    public SceneObject? MyGO;

    public SceneObject? DMGGo;

    public SceneObject? UshibGO;

    public float velosity;

    public float i;

    public float j;

    public bool isHead;

    public bool isHend1;

    public bool isHend2;

    public bool isBody;

    public bool isLeg1;

    public bool isLeg2;

    public bool dmg;

    public bool ushib;

    public bool endGame;

    /// <summary>
    /// Cached vehicle bonus, valid for the vehicle number in Car; both begin at 0, which matches
    /// VehicleBonus(0).
    /// </summary>
    public int ScoreCar;

    public int Car;

    public float timer;

    /// <summary>
    /// Rest time collected so far; moving again pauses it but does not clear it.
    /// </summary>
    public float timer2;

    public float Offsetmin;

    public float Offsetmax;

    /// <summary>What a hit of this test speed is.</summary>
    public static Injury Classify(float speed) => speed < BruiseSpeed ? Injury.None : speed <= FractureSpeed ? Injury.Bruise : Injury.Fracture;

    protected override void OnStart()
    {
        dmg = false;
        endGame = false;
        MyGO = SceneObject;
        MyRB = SceneObject.GetComponent<RigidBody>();
        MyHJ = SceneObject.GetComponent<HingeJoint>();
        Hide(DMGGo);
        Hide(UshibGO);
        if (SceneObject.Name != "UPBody" && MyHJ is not null)
        {
            // The offsets are added to the current limits: -30 to 40 with offsets -5 and 5 becomes
            // -35 to 45.
            var limits = MyHJ.Limits;
            MyHJ.Limits = new JointAngleLimits(limits.Min + Offsetmin, limits.Max + Offsetmax);
        }
    }

    /// <summary>
    /// Speed, rest and bonus follow the physics clock: a run then reads the same speeds and ends at
    /// the same step whatever the frame rate. The speed is the one before this step's contacts.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        velosity = MyRB?.Velocity.Length() ?? 0;
        var game = GameManager.instance;
        // Rest is judged by the head segment alone; a missing camera counts as not paused.
        if (game is { isGameStart: true } && Camera2DFollow.instance is not { DoSlowPause: true } && isHead)
        {
            WatchRest(game);
        }

        var car = SpawnerSelect.ChosenCar();
        if (car != Car)
        {
            ScoreCar = GameManager.VehicleBonus(car);
            Car = car;
        }
    }

    protected override void OnFrame()
    {
        if (dmg)
        {
            ShowDamage();
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var game = GameManager.instance;
        if (game is not { isGameStart: true, isGameStop: false })
        {
            return;
        }

        var partner = collision.Other.GetComponent<RigidBody>();
        // With a partner body the relative speed decides the injury, while the partner's own speed
        // gives the points: relative 9 and partner 4 is a bruise worth 4 before bonuses. Without
        // one, the stored own speed serves for both.
        var test = partner is not null ? collision.RelativeVelocity.Length() : velosity;
        var points = partner is not null ? partner.Velocity.Length() : velosity;
        var injury = Classify(test);
        if (injury == Injury.None)
        {
            return;
        }

        Effects(injury, collision);
        Report(game, injury, (int)points, partner is not null, collision.Point);
    }

    private void WatchRest(GameManager game)
    {
        var dt = Time.DeltaTime;
        // The first five seconds of the run do not count as rest; the clock stops growing at 6,
        // which still passes the test below.
        if (timer < 6)
        {
            timer += dt;
        }

        if (timer > 5 && velosity <= RestSpeed)
        {
            timer2 += dt;
            if (timer2 > 1)
            {
                game.isPlayerEnd = true;
            }
        }
    }

    private void ShowDamage()
    {
        var overlay = ushib ? UshibGO : DMGGo;
        overlay?.SetActive(true);
        i += Time.DeltaTime;
        // Several frames can fall in this window and each starts its own fade: at 0.03 s a frame,
        // i reads 0.03, 0.06 and 0.09, so three tasks raise j together.
        if (i < 0.1f && overlay is not null)
        {
            StartTask(IsOnDMG(overlay));
        }

        // Clearing dmg stops OnFrame from activating the overlay again, so IsOffDMG can hide it;
        // fades already running go on without the flags.
        if (i > 1)
        {
            i = 0;
            dmg = false;
            ushib = false;
        }
    }

    private void Effects(Injury injury, Collision collision)
    {
        var at = new System.Numerics.Vector3(collision.Point, 0);
        if (injury == Injury.Bruise)
        {
            dmg = true;
            ushib = true;
            Spawn(HitEffect, at);
            return;
        }

        dmg = true;
        ushib = false;
        Camera2DFollow.instance?.DoSlowMotion();
        // A stored 0 means blood is shown; another value leaves the fracture without this effect.
        if (SettingsStore.GetInt(SettingsKeys.Blood) == 0)
        {
            Spawn(BloodEffect, at);
        }
    }

    private void Report(GameManager game, Injury injury, int speed, bool partner, System.Numerics.Vector2 at)
    {
        // A segment with several flags set is reported once per flag; one with none gets effects
        // but no score or voice.
        ReadOnlySpan<(bool Set, Segment Segment)> flags =
        [
            (isHead, Segment.Head), (isHend1, Segment.Arm1), (isHend2, Segment.Arm2),
            (isLeg1, Segment.Leg1), (isLeg2, Segment.Leg2), (isBody, Segment.Body),
        ];
        foreach (var (set, segment) in flags)
        {
            if (!set)
            {
                continue;
            }

            if (injury == Injury.Bruise)
            {
                game.Ushibov = GameManager.Add(game.Ushibov, 1);
            }
            else
            {
                game.Perelomov = GameManager.Add(game.Perelomov, 1);
            }

            var headBonus = segment != Segment.Head ? 0 : partner && injury == Injury.Bruise ? 3 : 10;
            var gained = GameManager.Add(GameManager.Add(speed, ScoreCar), headBonus);
            game.ScoreGamePlay = GameManager.Add(game.ScoreGamePlay, gained);
            // The flat points go only into the record, because GameManager.SumScore derives them
            // from the counters. A head bruised by a partner moving at 8.7, with vehicle 1, adds 8
            // + 10 + 3 = 21 to ScoreGamePlay and records 36.
            var flat = injury == Injury.Bruise ? GameManager.BruisePoints : GameManager.FracturePoints;
            game.Injuries.Add(new InjuryRecord(segment, injury, GameManager.Add(gained, flat), at, game.RunSteps));
            if (injury == Injury.Fracture)
            {
                Camera2DFollow.instance?.Shake(0.2f + (gained * 0.004f));
            }
            Voices.Request(segment, injury, partner);
        }
    }

    private static void Spawn(string effect, System.Numerics.Vector3 at)
    {
        var template = EffectTemplates(effect);
        if (template is null)
        {
            Log.Warn($"there is no effect template '{effect}'");
            return;
        }

        SceneObject.Instantiate(template, at, 0);
    }

    private static void Hide(SceneObject? overlay)
    {
        if (overlay is null)
        {
            return;
        }

        overlay.SetActive(false);
        // Alpha 0 lets the fade begin from clear; IsOnDMG does nothing for a sprite already at
        // alpha 1.
        if (overlay.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(0);
        }
    }

    private IEnumerator<FrameWait> IsOnDMG(SceneObject overlay)
    {
        var sprite = overlay.GetComponent<SpriteRenderer>();
        while (sprite is not null && sprite.Color.A < 1)
        {
            yield return FrameWait.EndOfFrame;
            j += 0.005f;
            sprite.Color = sprite.Color.WithAlpha(j);
            // One task alone needs about 199 frames at 0.005 each; on passing 0.99 it starts the
            // fade-out and ends.
            if (sprite.Color.A > 0.99f)
            {
                StartTask(IsOffDMG(overlay));
                yield break;
            }
        }
    }

    private IEnumerator<FrameWait> IsOffDMG(SceneObject overlay)
    {
        var sprite = overlay.GetComponent<SpriteRenderer>();
        while (sprite is not null && sprite.Color.A > 0)
        {
            // One task alone drops 0.005 every 0.1 s, so the overlay takes about 20 seconds to
            // clear.
            yield return FrameWait.Seconds(0.1f);
            j -= 0.005f;
            sprite.Color = sprite.Color.WithAlpha(j);
            if (sprite.Color.A < 0.01f)
            {
                overlay.SetActive(false);
                yield break;
            }
        }
    }
}
