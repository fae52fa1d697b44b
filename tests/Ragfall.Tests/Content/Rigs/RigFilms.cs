/*
 * Stages rig scenes in a `PlayFixture`, steps them through a fixed number of frames and checks the
 * end state with loose limits. A test builds its scenery in the fixture's callback, takes over the
 * camera with `Fixed`, and then hands the scene to `Film`, which steps, captures and checks the
 * pictures. The falling, driving, breaking, explosion and gun tests start the run before filming,
 * directly or through `RigScene.Release`; the flame and missile tests film without starting it.
 * The vehicle tests also use the callback of `Film` to move the camera and throw balls between
 * shots.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Effects;
using Ragfall.Content.Figure;
using Ragfall.Content.Items;
using Ragfall.Content.Vehicles;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;
using Ragfall.Tests.Play;

namespace Ragfall.Tests.Content.Rigs;

/// <summary>
/// The rigs at work, filmed frame by frame for a person to judge (set RAGFALL_RIG_SHOTS to a folder
/// to keep the pictures, and RAGFALL_RIG_PHYSICS=1 to draw the colliders and joints over them).
/// The checks only make sure every film shows its scene and nothing leaves the world.
/// </summary>
public class RigFilms
{
    public static TheoryData<string> FigureScenes => ["fall", "slam", "saw", "ramp", "crate"];

    /// <summary>
    /// Indexes into `VehicleTunings.All`; the number also ends the film's name, as in "drive2".
    /// </summary>
    public static TheoryData<int> Vehicles => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(FigureScenes))]
    public void The_figure_falling_onto_things(string scene)
    {
        // Start point, velocity and spin in degrees per second. The saw and crate drops are a
        // little off centre, at x 0.6 and 0.3 over obstacles centred on 0. "fall" has no arm of
        // its own and takes the default.
        var (at, velocity, spin) = scene switch
        {
            "slam" => (new Vector2(0, 4), new Vector2(6, -18), 0f),
            "saw" => (new Vector2(0.6f, 6), Vector2.Zero, 0f),
            "ramp" => (new Vector2(3, 6), Vector2.Zero, 0f),
            "crate" => (new Vector2(0.3f, 6), Vector2.Zero, 90f),
            _ => (new Vector2(0, 6), new Vector2(0.5f, 0), 0f),
        };
        // The scenery's height sets the drop: the saw's top is at 2.5 + 1.5 = 4, the crate's at
        // 1.5, and the ramp is about 3 * tan 25° = 1.4 high under the figure's x of 3.
        using var play = RigScene.WithFigure(at, () =>
        {
            RigScene.Floor();
            if (scene == "saw")
            {
                RigScene.Saw(new Vector2(0, 2.5f));
            }
            else if (scene == "ramp")
            {
                RigScene.Ramp(0, 0, 8, 25);
            }
            else if (scene == "crate")
            {
                RigScene.Crate(new Vector2(0, 0.75f));
            }
        });
        Fixed(play, new Vector2(at.X, 2.5f), 4);
        // Release starts the run and steps one frame before it sets the velocities, so the throw
        // begins after that frame.
        RigScene.Release(play, velocity, spin);
        Film(play, scene, 40, 4, () => { });
        // The floor's top is at 0, so a segment below -0.2 has sunk through it, and one above 12
        // has been flung to twice the drop height.
        Assert.All(RigScene.Segments(), b => Assert.InRange(b.Transform.Position.Y, -0.2f, 12));
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_driving_over_a_ramp_and_landing(int index)
    {
        var tuning = VehicleTunings.All[index];
        using var play = new PlayFixture(() =>
        {
            RigScene.Floor(0, 200, 60);
            RigScene.Ramp(14, 0, 14, 12);
            // The height puts the bottom of the first wheel 0.02 above the floor. With a radius of
            // 0.4 and a wheel at y -0.5 the body goes to 0.92, the wheel's centre to 0.42 and its
            // lowest point to 0.02.
            VehicleBuilder.Build(new SceneObject("Rig"), tuning, new Vector3(0, tuning.Art.WheelRadius - tuning.Art.WheelPositions[0].Y + 0.02f, 0));
        });
        var body = SceneObject.Find("Body")!;
        var camera = Fixed(play, Vector2.Zero, 4);
        play.Run.StartGame();
        // The camera is moved after all but the last step before a shot, so it trails the body by
        // a single frame. The film runs 32 * 10 = 320 frames.
        Film(play, "drive" + index, 32, 10, () => camera.Position = new Vector3(body.Transform.Position.X, body.Transform.Position.Y + 1, -10));
        // The ramp spans x 14 to 28, so passing 20 takes a climb, not just a roll along the flat.
        Assert.True(body.Transform.Position.X > 20);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_hit_twice_and_breaking(int index)
    {
        var tuning = VehicleTunings.All[index];
        using var play = new PlayFixture(() =>
        {
            RigScene.Floor(0, 200, 60);
            VehicleBuilder.Build(new SceneObject("Rig"), tuning, new Vector3(0, tuning.Art.WheelRadius - tuning.Art.WheelPositions[0].Y + 0.02f, 0));
        });
        var body = SceneObject.Find("Body")!;
        var camera = Fixed(play, Vector2.Zero, 4);
        play.Run.StartGame();
        var shot = 0;
        Film(play, "break" + index, 30, 5, () =>
        {
            // The count rises before the test, so the balls fly just before pictures 4 and 12,
            // which are 8 * 5 = 40 frames apart. The first comes from behind and the second from
            // above.
            if (++shot is 4 or 12)
            {
                RigScene.Throw(body, shot == 4 ? RigScene.Behind : RigScene.Above);
            }

            camera.Position = new Vector3(body.Transform.Position.X, 2, -10);
        });
        Assert.False(body.GetComponent<Cars>()!.Enabled);
    }

    [Fact]
    public void An_explosion_beside_the_figure_and_a_crate()
    {
        // The figure stands right of the blast at x 0 and the crate left of it, so the two should
        // fly apart.
        using var play = RigScene.WithFigure(new Vector2(2.2f, 1.3f), () =>
        {
            RigScene.Floor();
            RigScene.Crate(new Vector2(-2.5f, 0.5f), 1);
        });
        Fixed(play, new Vector2(0, 2.5f), 4);
        RigScene.Release(play);
        // The blast waits 20 frames after the release, so it meets a figure that is already loose.
        play.Step(20);
        SceneObject.Instantiate(ExplosionBuilder.CreateTemplate(), new Vector3(0, 0.75f, 0), 0);
        Film(play, "boom", 30, 3, () => { });
        // Starting near x 2.2, the upper body has to be pushed well to the right to pass 4.
        Assert.True(SceneObject.Find("UPBody")!.Transform.Position.X > 4);
    }

    [Fact]
    public void A_flame_thrower_burning_the_hanging_figure()
    {
        // The run is never started here, so the figure is not let go while it burns.
        using var play = RigScene.WithFigure(new Vector2(-3.5f, 1.3f), () =>
        {
            RigScene.Floor();
            var thrower = new SceneObject("FlameThrower");
            thrower.Transform.Position = new Vector3(1.5f, 1.5f, 0);
            thrower.AddComponent<SpriteRenderer>(r => r.Sprite = ItemArt.FlameThrower);
            thrower.AddComponent<FireGun>(f => f.fire = FlameBuilder.Build(thrower));
        });
        Fixed(play, new Vector2(-1, 2f), 3f);
        Film(play, "flame", 12, 4, () => { });
        Assert.True(play.Run.Perelomov > 0);
    }

    [Fact]
    public void A_bullet_a_dart_and_an_arrow_meeting_the_figure()
    {
        // The three missiles start at heights 2.2, 1.5 and 0.8, so they meet the figure at
        // different places. The bullet must be gone afterwards, while the dart and arrow must hang
        // from a parent on the figure's layer.
        using var play = RigScene.WithFigure(new Vector2(-3, 1.3f), () => RigScene.Floor());
        Fixed(play, new Vector2(-1, 1.5f), 2.5f);
        var bullet = SceneObject.Instantiate(ProjectileBuilder.Bullet(), new Vector3(1.5f, 2.2f, 0), 0);
        SceneObject.Instantiate(ProjectileBuilder.Dart(), new Vector3(1.5f, 1.5f, 0), 0);
        SceneObject.Instantiate(ProjectileBuilder.Arrow(), new Vector3(2.5f, 0.8f, 0), 0);
        Film(play, "missiles", 12, 2, () => { });
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(FigureBuilder.Layer, SceneObject.Find("StuckDart")!.Parent!.Layer);
        Assert.Equal(FigureBuilder.Layer, SceneObject.Find("StuckArrow")!.Parent!.Layer);
    }

    [Theory]
    [InlineData(ItemCatalog.Turret)]
    [InlineData(ItemCatalog.DartGun)]
    [InlineData(ItemCatalog.ArrowLauncher)]
    public void A_gun_from_the_catalogue_shooting_the_figure(string gun)
    {
        var guns = ItemCatalog.Build(HazardTemplates.All);
        using var play = RigScene.WithFigure(new Vector2(-3, 1.3f), () =>
        {
            RigScene.Floor();
            // `Single` fails if the catalogue lacks the gun or holds two of that name. The copy is
            // given the name so that the lookup after filming finds it.
            SceneObject.Instantiate(guns.Single(t => t.Name == gun), new Vector3(1.5f, 0.55f, 0), 0).Name = gun;
        });
        Fixed(play, new Vector2(-1, 1.5f), 2.5f);
        play.Run.StartGame();
        Film(play, "gun-" + gun, 24, 4, () => { });
        Assert.True(SceneObject.Find(gun)!.GetComponent<Gun>()!.isShoot >= 1);
    }

    /// <summary>
    /// Stops the camera following, since it would otherwise leave the place set here, and returns
    /// its transform for callers that move it themselves.
    /// </summary>
    private static Transform Fixed(PlayFixture play, Vector2 at, float size)
    {
        var camera = SceneObject.Find("Main Camera")!;
        camera.GetComponent<Camera2DFollow>()!.Enabled = false;
        camera.GetComponent<Camera>()!.OrthographicSize = size;
        camera.Transform.Position = new Vector3(at, -10);
        play.Game.Host.ShowPhysics = Environment.GetEnvironmentVariable("RAGFALL_RIG_PHYSICS") == "1";
        return camera.Transform;
    }

    /// <summary>Steps between shots, running <paramref name="beforeShot"/> before each; every picture must show more than the sky.</summary>
    private static void Film(PlayFixture play, string name, int shots, int every, Action beforeShot)
    {
        for (var i = 1; i <= shots; i++)
        {
            // `Shots.Take` steps one frame itself, so one fewer here makes the shots exactly
            // `every` frames apart.
            play.Step(every - 1);
            beforeShot();
            var picture = Shots.Take(play.Game.Host, $"{name}-{i:000}");
            Assert.True(Colours(picture) > 8, $"{name} shot {i} shows almost nothing");
        }
    }

    /// <summary>
    /// Counts the distinct colours in a sample of one pixel in 97, at four bytes a pixel. The odd
    /// stride shifts the samples from row to row: in a picture 640 wide the second row is first met
    /// at column 7 * 97 - 640 = 39. An empty picture gives 0.
    /// </summary>
    private static int Colours(Texture picture)
    {
        var seen = new HashSet<uint>();
        var p = picture.Pixels;
        for (var i = 0; i < p.Length; i += 4 * 97)
        {
            seen.Add(BitConverter.ToUInt32(p, i));
        }

        return seen.Count;
    }
}
