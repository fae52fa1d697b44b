/*
 * Spawns hit effects, an explosion, a flame and projectiles into a stepped simulation and checks
 * what they do to their surroundings and when they vanish. A test first builds a fixture, whose
 * callback sets up the scene or settings, then instantiates a template, steps time and reads the
 * components. Objects are expected to destroy themselves, so references taken at the start are
 * later asked for IsDestroyed, while what a dart or arrow leaves behind is found by name. The
 * times and distances in a test belong together: changing a speed or lifetime may call for
 * changing them too.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Effects;
using Ragfall.Content.Figure;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Graphics.Particles;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;
using Ragfall.Tests.Play;

namespace Ragfall.Tests.Content.Rigs;

public class EffectTests
{
    [Fact]
    public void The_segments_find_the_hit_burst_and_the_blood_by_name_once_registered()
    {
        // The fixture is made for its set-up, which must come before the lookups below; nothing
        // else here reads it.
        using var game = new GameFixture(gameScenes: false);
        Assert.Equal(PartStickman.HitEffect, PartStickman.EffectTemplates(PartStickman.HitEffect)!.Name);
        Assert.Equal(PartStickman.BloodEffect, PartStickman.EffectTemplates(PartStickman.BloodEffect)!.Name);
        // Both lookups must hand out the very same template object, not two equal ones.
        Assert.Same(GameEffects.Find(PartStickman.HitEffect), PartStickman.EffectTemplates(PartStickman.HitEffect));
        // An unknown name gives null instead of throwing.
        Assert.Null(PartStickman.EffectTemplates("Confetti"));
    }

    [Theory]
    [InlineData(PartStickman.HitEffect)]
    [InlineData(PartStickman.BloodEffect)]
    public void A_hit_effect_bursts_at_once_and_removes_itself(string name)
    {
        using var play = new PlayFixture();
        var effect = SceneObject.Instantiate(GameEffects.Find(name)!, new Vector3(1, 2, 0), 0);
        play.Step();
        var bursts = new List<ParticleBurst>();
        effect.GetComponentsInChildren(bursts);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(bursts);
        Assert.All(bursts, b => Assert.True(b.AliveCount > 0, b.Name));
        // Sets an upper bound on the lifetime: the effect must be gone 1.3 seconds after its first
        // frame.
        play.StepSeconds(1.3f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void The_explosion_throws_what_is_near_makes_its_bang_and_is_gone_after_the_sound()
    {
        SceneObject? crate = null;
        using var play = new PlayFixture(() =>
        {
            RigScene.Floor();
            crate = RigScene.Crate(new Vector2(1.8f, 0.5f), 1);
        });
        // Gives the crate time to settle, so that the speed measured later comes from the blast.
        play.Step(10);
        var explosion = SceneObject.Instantiate(ExplosionBuilder.CreateTemplate(), new Vector3(0, 0.75f, 0), 0);
        var tnt = explosion.GetComponent<ExplosiveTnt>()!;
        // Checked before any step, so the sound has to start as part of instantiating.
        Assert.True(tnt.aud!.IsPlaying);
        Assert.Equal(GameSounds.Explosion, tnt.aud.Clip!.Name);
        // The object that plays the clip is removed at the end of MaxTime, so a shorter time would
        // cut the sound off.
        Assert.True(tnt.MaxTime >= tnt.aud.Clip.Length);
        play.StepSeconds(0.1f);
        var body = crate!.GetComponent<RigidBody>()!;
        // The crate was placed 1.8 to the right of the blast and 0.25 below it. It must fly away
        // along +x and still rise, so a push straight along the line between the centres would not
        // do.
        Assert.True(body.Velocity.X > 5 && body.Velocity.Y > 0, $"the crate moves at {body.Velocity}");
        play.StepSeconds(0.2f);
        Assert.False(tnt.cl!.Enabled);
        // The steps add up to 0.1 + 0.2 + (MaxTime - 0.2), which is MaxTime + 0.1: just past the
        // moment of removal.
        play.StepSeconds(tnt.MaxTime - 0.2f);
        Assert.True(explosion.IsDestroyed);
    }

    [Fact]
    public void With_sound_effects_off_the_explosion_is_silent()
    {
        // Here 1 is the value that silences effects. It is stored during set-up, before the
        // explosion exists, because the sound would start on instantiating.
        using var play = new PlayFixture(() => SettingsStore.SetInt(SettingsKeys.SFX, 1));
        var explosion = SceneObject.Instantiate(ExplosionBuilder.CreateTemplate(), Vector3.Zero, 0);
        play.Step(3);
        Assert.False(explosion.GetComponent<ExplosiveTnt>()!.aud!.IsPlaying);
    }

    [Fact]
    public void A_flame_thrower_sees_the_figure_through_its_own_flame_which_burns_it_and_then_goes_out()
    {
        using var play = RigScene.WithFigure(new Vector2(-3.5f, 1.3f), () =>
        {
            RigScene.Floor();
            var thrower = new SceneObject("FlameThrower");
            thrower.Transform.Position = new Vector3(1.5f, 1.5f, 0);
            var fire = FlameBuilder.Build(thrower);
            thrower.AddComponent<FireGun>(f =>
            {
                f.fire = fire;
                f.timeMax = 1;
            });
        });
        var gun = SceneObject.Find("FlameThrower")!.GetComponent<FireGun>()!;
        var fire = gun.fire!;
        // The flame lies between the gun and the figure. On this layer the gun's ray passes
        // through it; on another the gun could see its own flame instead of the target.
        Assert.Equal(Physics2D.IgnoreRaycastLayer, fire.Layer);
        play.Step(3);
        Assert.True(gun.isShooting);
        // A burn counts as one bruise and one fracture together, so the totals stay equal, and the
        // score grows by DefaultPower for each such pair.
        Assert.True(play.Run.Ushibov > 0 && play.Run.Perelomov == play.Run.Ushibov);
        Assert.Equal(FlameBuilder.DefaultPower * play.Run.Ushibov, play.Run.ScoreGamePlay);
        // Longer than the timeMax of 1 set above, so the flame must have been switched off by now.
        play.StepSeconds(1.2f);
        Assert.False(fire.ActiveSelf);
    }

    [Fact]
    public void A_bullet_flies_the_way_the_gun_looks_and_is_gone_at_its_first_contact()
    {
        using var play = new PlayFixture(() => RigScene.Plank(new Vector2(-6, 0), 0.5f, 4, dynamic: false));
        var bullet = SceneObject.Instantiate(ProjectileBuilder.Bullet(), Vector3.Zero, 0);
        // Six steps must leave the bullet in flight, and half a second more must bring it to the
        // plank, whose near face is at x = -5.75. The wall's distance thus depends on BulletSpeed.
        play.Step(6);
        var v = bullet.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(-ProjectileBuilder.BulletSpeed, v.X, 0.5f);
        // Almost no vertical speed after six steps means that gravity doesn't bend the path.
        Assert.Equal(0, v.Y, 0.01f);
        play.StepSeconds(0.5f);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_dart_meeting_the_figure_sticks_into_the_segment_it_saw_and_rides_it()
    {
        using var play = RigScene.WithFigure(new Vector2(-3, 0));
        var dart = SceneObject.Instantiate(ProjectileBuilder.Dart(), new Vector3(2, 0, 0), 0);
        play.Step();
        Assert.Equal(-ProjectileBuilder.DartSpeed, dart.GetComponent<RigidBody>()!.Velocity.X, 0.5f);
        // The flying dart is destroyed on contact and a separate "StuckDart" object, a child of
        // the segment it hit, takes its place.
        Assert.True(play.Game.Host.StepUntil(() => dart.IsDestroyed, 60));
        var stuck = SceneObject.Find("StuckDart")!;
        var segment = stuck.Parent!;
        Assert.Equal(FigureBuilder.PartsTag, segment.Tag);

        // Its tip (0.7 ahead of its origin, along -x) ends up inside the figure (segments overlap at joints), not in the air before it.
        var tip = stuck.Transform.TransformPoint(new Vector3(-0.65f, 0, 0));
        // The probe sits 0.05 short of the tip, so the tip must be buried at least that deep. Over
        // empty space OverlapPoint gives null, which equals no layer and fails the test.
        Assert.Equal(FigureBuilder.Layer, Physics2D.OverlapPoint(new Vector2(tip.X, tip.Y), Physics2D.AllLayers)?.SceneObject.Layer);
        // The figure has only hung until now. Letting it fall shows that the dart stays with its
        // segment while that moves.
        play.Run.StartGame();
        play.StepSeconds(0.5f);
        Assert.Equal(segment, stuck.Parent);
    }

    [Fact]
    public void An_arrow_passes_other_arrows_and_sticks_in_a_wall()
    {
        using var play = new PlayFixture(() => RigScene.Plank(new Vector2(-5, 0), 0.5f, 4, dynamic: false));
        var arrow = SceneObject.Instantiate(ProjectileBuilder.Arrow(), new Vector3(2, 0.3f, 0), 0);
        var other = SceneObject.Instantiate(ProjectileBuilder.Arrow(), new Vector3(0, 0.3f, 0), 0);
        // This arrow starts two units ahead at the same height, in the path of the first. Without
        // gravity it doesn't drop out of the way.
        other.GetComponent<RigidBody>()!.GravityScale = 0;
        Assert.Equal(ArrowControl.ArrowTag, arrow.Tag);
        play.Step();
        // Allows 0.5 of loss in the first step: at a speed of 20 the arrow must do better than
        // -19.5.
        Assert.True(arrow.GetComponent<RigidBody>()!.Velocity.X < -ProjectileBuilder.ArrowSpeed + 0.5f);
        Assert.True(play.Game.Host.StepUntil(() => arrow.IsDestroyed, 60));
        var stuck = new List<SceneObject>();
        foreach (var name in new[] { "StuckArrow" })
        {
            if (SceneObject.Find(name) is { } s)
            {
                stuck.Add(s);
            }
        }

        // The parent shows what the arrow stuck to: the wall, and not the other arrow it met on
        // the way.
        Assert.Equal("Plank", Assert.Single(stuck).Parent!.Name);
        Assert.True(other.IsDestroyed);
    }
}
