/*
 * Checks the timing and limits of single hazards, the vehicle's motor, its engine pitch and the
 * delayed voices. Most tests build a minimal scene in a PlayFixture, step it to just before and
 * just after a moment of change, and compare the state. Objects made in the scene callback are
 * found again by name. Bullets carry a Recorder, which reports the time at which each copy is
 * created.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

public class HazardTests
{
    /// <summary>
    /// The limit is exclusive: a hit at exactly 2 leaves the crate whole.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void A_crate_goes_off_only_when_hit_faster_than_2(float speed, bool explodes)
    {
        using var play = new PlayFixture(() =>
        {
            // A template is not part of the scene, so Find sees an Explosion only once the crate
            // has made a copy of it.
            var blast = SceneObject.CreateTemplate("Explosion");
            blast.AddComponent<ExplosiveTnt>();
            var crate = new SceneObject("Crate");
            crate.AddComponent<RigidBody>(b => b.GravityScale = 0);
            crate.AddComponent<BoxCollider>(c => c.Size = Vector2.One);
            crate.AddComponent<TNT>(t => t.Explosive = blast);
            var mover = new SceneObject("Mover");
            mover.Transform.Position = new Vector3(-2, 0, 0);
            // Being kinematic, the mover keeps its exact speed up to the contact, and the crate
            // has no gravity, so the hit happens at the speed under test.
            mover.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
            mover.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.5f, 0.5f));
        });
        play.Step();
        SceneObject.Find("Mover")!.GetComponent<RigidBody>()!.Velocity = new Vector2(speed, 0);
        // The gap is 2 - 0.5 - 0.25 = 1.25, which takes 0.625 seconds at speed 2, so the contact
        // falls well inside these 60 steps.
        play.Step(60);
        Assert.Equal(explodes, SceneObject.Find("Crate") is null);
        Assert.Equal(explodes, SceneObject.Find("Explosion") is not null);
    }

    [Fact]
    public void A_gun_that_sees_the_figure_fires_three_bullets_half_a_second_apart()
    {
        var shots = new List<double>();
        using var play = new PlayFixture(() =>
        {
            var bullet = SceneObject.CreateTemplate("Bullet");
            bullet.AddComponent<Recorder>(r => r.Shot = shots.Add);
            var gun = new SceneObject("Gun");
            var muzzle = gun.CreateChild("Muzzle");
            gun.AddComponent<Gun>(g =>
            {
                g.Spawn = muzzle.Transform;
                g.bullet = bullet;
                g.MaxShoot = 3;
                g.timeMax = 0.5f;
                // The target stands at x = -5, between the start and end distances of the gun's
                // line of sight and on the side it looks towards.
                g.StartCast = 0.5f;
                g.EndCast = 10;
            });
            var target = new SceneObject("Target") { Tag = "Player" };
            target.Transform.Position = new Vector3(-5, 0, 0);
            target.AddComponent<BoxCollider>(c => c.Size = Vector2.One);
        });
        play.Run.StartGame();
        // Shot times come from the loop's clock, so they are measured from its value at the start
        // of the run.
        var start = Engine.Loop.Time.Now;
        // Three seconds would leave room for more shots at this interval, so a count of three
        // shows that MaxShoot ends the firing.
        play.StepSeconds(3);
        Assert.Equal(3, shots.Count);
        for (var k = 0; k < 3; k++)
        {
            // The first shot also waits one interval: 0.5, 1.0 and 1.5 seconds, compared after
            // rounding to one decimal.
            Assert.Equal(0.5 * (k + 1), shots[k] - start, 1);
        }
    }

    [Fact]
    public void A_gun_never_fires_before_the_run_starts()
    {
        var shots = new List<double>();
        using var play = new PlayFixture(() =>
        {
            var bullet = SceneObject.CreateTemplate("Bullet");
            bullet.AddComponent<Recorder>(r => r.Shot = shots.Add);
            var gun = new SceneObject("Gun");
            gun.AddComponent<Gun>(g =>
            {
                g.Spawn = gun.Transform;
                g.bullet = bullet;
            });
            new SceneObject("Target") { Tag = "Player" }.AddComponent<BoxCollider>(c => c.Size = Vector2.One).Transform.Position = new Vector3(-3, 0, 0);
        });
        // The target is in place but StartGame is not called, so the gun has to stay silent.
        play.StepSeconds(2);
        Assert.Empty(shots);
    }

    [Fact]
    public void A_stuck_dart_rides_its_segment_for_3_seconds_falls_off_and_is_gone_at_5()
    {
        using var play = new PlayFixture(() =>
        {
            var segment = new SceneObject("Segment");
            segment.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
            var dart = segment.CreateChild("Stuck dart");
            dart.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
            dart.AddComponent<PiranEmpty>();
        });
        play.StepSeconds(2.9f);
        // The reference is kept because IsDestroyed is still read after the dart has left the
        // scene.
        var dart = SceneObject.Find("Stuck dart")!;
        Assert.NotNull(dart.Parent);
        play.StepSeconds(0.2f);
        Assert.Null(dart.Parent);
        Assert.Equal(RigidBodyType.Dynamic, dart.GetComponent<RigidBody>()!.BodyType);
        // The checks fall at 2.9, 3.1, 4.9 and 5.1 seconds. The 5 seconds count from the dart's
        // creation, so it lasts about 2 seconds after letting go.
        play.StepSeconds(1.8f);
        Assert.False(dart.IsDestroyed);
        play.StepSeconds(0.2f);
        Assert.True(dart.IsDestroyed);
    }

    [Fact]
    public void A_vehicle_ramps_to_full_speed_and_torque_over_two_seconds()
    {
        using var play = new PlayFixture(() => Vehicle(maxSpeed: 200));
        var car = SceneObject.Find("Car")!.GetComponent<Cars>()!;
        play.Run.StartGame();
        play.StepSeconds(1);
        // Halfway up the ramp both values are half of the full -1200 and 10000. At 2.2 seconds
        // they must stand at full and not run on, as -600 a second would otherwise give -1320.
        Assert.Equal(-600, car.m.MotorSpeed, 0);
        Assert.Equal(5000, car.m.MaxMotorTorque, 0);
        play.StepSeconds(1.2f);
        Assert.Equal(-1200, car.m.MotorSpeed, 0);
        Assert.Equal(10000, car.m.MaxMotorTorque, 0);
        Assert.Equal(car.m.MotorSpeed, car.wheel!.Motor.MotorSpeed);
        // Only the first wheel is driven; the motor of the second stays at zero.
        Assert.Equal(0, car.wheel2!.Motor.MotorSpeed);
    }

    /// <summary>
    /// 50 would give 5 and is held at 3, 0.5 would give 0.05 and is raised to 0.1, and 12 gives a
    /// plain 1.2.
    /// </summary>
    [Theory]
    [InlineData(50f, 3f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(12f, 1.2f)]
    public void Engine_pitch_is_a_tenth_of_the_speed_between_limits(float speed, float pitch) =>
        Assert.Equal(pitch, CarSound.PitchFor(speed), 4);

    [Fact]
    public void Voices_asked_for_while_sound_is_off_play_once_it_is_back_on()
    {
        using var play = new PlayFixture(() =>
        {
            var voice = new SceneObject("Voice");
            var source = voice.AddComponent<AudioSource>(s => s.PlayOnStart = false);
            voice.AddComponent<PlayerKostiSound>(v =>
            {
                v.aud = source;
                // 4410 samples at 44100 a second last 0.1 seconds, long enough to be still playing
                // two steps after sound returns.
                v.audios = [AudioClip.FromSamples("crack", new float[4410], 44100)];
            });
        });
        // An SFX value of 1 is off. The request in isAh must survive the silent steps and is
        // cleared only when the clip plays.
        SettingsStore.SetInt(SettingsKeys.SFX, 1);
        PlayerKostiSound.isAh = true;
        play.Step(10);
        var source = SceneObject.Find("Voice")!.GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);
        Assert.True(PlayerKostiSound.isAh);
        SettingsStore.SetInt(SettingsKeys.SFX, 0);
        play.Step(2);
        Assert.True(source.IsPlaying);
        Assert.False(PlayerKostiSound.isAh);
    }

    private static void Vehicle(float maxSpeed)
    {
        var body = new SceneObject("Car");
        body.AddComponent<RigidBody>();
        body.AddComponent<BoxCollider>(c => c.Size = new Vector2(3, 1));
        var wheels = new WheelJoint[2];
        for (var k = 0; k < 2; k++)
        {
            var wheel = new SceneObject("Wheel " + k);
            wheel.Transform.Position = new Vector3(k == 0 ? -1 : 1, -0.8f, 0);
            var wheelBody = wheel.AddComponent<RigidBody>();
            wheel.AddComponent<CircleCollider>(c => c.Radius = 0.4f);
            // The anchor equals the wheel's own position, as the body stands at the origin, so the
            // joint starts unstrained. The lambda reads k, which a for loop shares between rounds,
            // so it has to run inside AddComponent.
            wheels[k] = body.AddComponent<WheelJoint>(j =>
            {
                j.ConnectedBody = wheelBody;
                j.Anchor = new Vector2(k == 0 ? -1 : 1, -0.8f);
                j.UseMotor = true;
            });
        }

        body.AddComponent<Cars>(c =>
        {
            c.maxSpeed = maxSpeed;
            c.wheel = wheels[0];
            c.wheel2 = wheels[1];
        });
        PlayFixture.Floor(-3);
    }

    /// <summary>Says when each copy of the bullet is made (a handler is shared by copies; a list would be copied).</summary>
    private sealed class Recorder : Component
    {
        public Action<double>? Shot;

        /// <summary>
        /// Runs when a copy is created, so the time noted is that of the shot and not of a hit.
        /// </summary>
        protected override void OnCreated() => Shot?.Invoke(Engine.Loop.Time.Now);
    }
}
