/*
 * Checks that hazards and vehicle damage ask for the right clips. A test builds a scene, starts
 * the run, steps it and looks in the Played list of the SilentAudioDevice, so nothing has to be
 * audible. For the hazards, Events pairs a name with its clip and Make turns that name into an
 * object in the scene.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Effects;
using Ragfall.Content.Items;
using Ragfall.Content.Sounds;
using Ragfall.Content.Vehicles;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;
using Ragfall.Tests.Content.Rigs;

namespace Ragfall.Tests.Play;

/// <summary>Every hazard event asks for its sound, and none when sound effects are off.</summary>
public class HazardSoundTests
{
    /// <summary>
    /// The names are the keys that Make switches on. A name it does not know would fall through to
    /// the explosion there.
    /// </summary>
    public static TheoryData<string, string> Events() => new()
    {
        { "bullet", GameSounds.GunShot },
        { "dart", GameSounds.DartRelease },
        { "stuck dart", GameSounds.Impact },
        { "arrow", GameSounds.ArrowRelease },
        { "stuck arrow", GameSounds.Impact },
        { "flame", GameSounds.FlameRoar },
        { "explosion", GameSounds.Explosion },
        { "saw", GameSounds.SawWhine },
        { "blade", GameSounds.BladeWhir },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_hazard_event_asks_for_its_sound_unless_effects_are_off(string hazard, string clip)
    {
        foreach (var off in new[] { false, true })
        {
            // Each round opens its own scene, so clips from the round with sound cannot turn up in
            // the silent one. An SFX value of 1 means off, and it is stored before Make because
            // some clips are asked for as soon as the object appears.
            using var play = RigScene.WithFigure(new Vector2(0, 30));
            SettingsStore.SetInt(SettingsKeys.SFX, off ? 1 : 0);
            play.Run.StartGame();
            Make(hazard);
            play.StepSeconds(0.5f);

            var played = ((SilentAudioDevice)play.Game.Host.Audio).Played;
            Assert.Equal(!off, played.Contains(clip));
        }
    }

    [Fact]
    public void A_vehicle_crunches_on_a_hard_hit_and_rattles_apart_on_the_last()
    {
        using var play = new PlayFixture(() =>
        {
            RigScene.Floor(0, 200, 60);
            var tuning = VehicleTunings.All[1];
            // This height puts the first wheel's centre at its radius plus 0.02, so the car starts
            // with that wheel just 0.02 above height 0 and settles before the first throw.
            VehicleBuilder.Build(new SceneObject("Rig"), tuning, new Vector3(0, tuning.Art.WheelRadius - tuning.Art.WheelPositions[0].Y + 0.02f, 0));
        });
        SettingsStore.SetInt(SettingsKeys.SlowMotion, 1);
        var body = SceneObject.Find("Body")!;
        var car = body.GetComponent<Cars>()!;
        play.Run.StartGame();
        play.StepSeconds(0.5f);
        // Taken once and read after both throws, which works because the device keeps adding to
        // this same collection.
        var played = ((SilentAudioDevice)play.Game.Host.Audio).Played;

        RigScene.Throw(body, RigScene.Behind);
        // The first loss of health is enough for the crash clip. The second throw, in the other
        // direction, has to bring health down to zero for the break-up clip.
        Assert.True(play.Game.Host.StepUntil(() => car.Health < 100, 30));
        Assert.Contains(GameSounds.Crash, played);
        play.StepSeconds(0.5f);
        RigScene.Throw(body, RigScene.Ahead);
        Assert.True(play.Game.Host.StepUntil(() => car.Health <= 0, 30));
        Assert.Contains(GameSounds.BreakApart, played);
    }

    /// <summary>
    /// The flame, saw and blade are complete once built and return early. The others are templates,
    /// of which a copy is placed at the shared position.
    /// </summary>
    private static void Make(string hazard)
    {
        var at = new Vector3(10, 0, 0);
        switch (hazard)
        {
            case "flame":
                FlameBuilder.Build(new SceneObject("Thrower"));
                return;
            case "saw" or "blade":
                RigScene.Floor(-3);
                var spinner = ItemCatalog.Find(hazard == "saw" ? "Pila" : "Lezviya")!.Template(HazardParts.None);
                SceneObject.Instantiate(spinner, at, 0);
                return;
        }

        var template = hazard switch
        {
            "bullet" => ProjectileBuilder.Bullet(),
            "dart" => ProjectileBuilder.Dart(),
            "stuck dart" => ProjectileBuilder.StuckDart(),
            "arrow" => ProjectileBuilder.Arrow(),
            "stuck arrow" => ProjectileBuilder.StuckArrow(),
            _ => ExplosionBuilder.CreateTemplate(),
        };
        var made = SceneObject.Instantiate(template, at, 0);
        // Without gravity a projectile does not drop during the half second of stepping. A
        // template that has no body is left as it is.
        if (made.GetComponent<RigidBody>() is { } body)
        {
            body.GravityScale = 0;
        }
    }
}
