/*
 * Checks how vehicles are built, chosen, driven and broken, by running them in a play scene and
 * reading their components. Most tests get their vehicle from `Scene`, which lays out a floor, a
 * ramp and a raised floor beyond it; the two spawner tests build `CarSpawnerBuilder`'s object from
 * a saved setting instead. A vehicle stands still until `StartGame` is called, so what a test does
 * before that call is part of what it checks. `RigScene.Throw` supplies the hits, and the caller
 * of `Scene` must dispose the fixture it returns.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Figure;
using Ragfall.Content.Sounds;
using Ragfall.Content.Vehicles;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;
using Ragfall.Tests.Play;

namespace Ragfall.Tests.Content.Rigs;

public class VehicleTests
{
    /// <summary>
    /// Indexes into `VehicleTunings.All`, which start at 0 for the cart. The spawner's entries and
    /// the saved car setting are one higher, because 0 there means on foot.
    /// </summary>
    public static TheoryData<int> Vehicles => [0, 1, 2, 3];

    /// <summary>A play scene with one vehicle standing on a long floor, a gentle ramp ahead of it.</summary>
    private static (PlayFixture Play, SceneObject Body) Scene(int index, float rampDegrees = 10)
    {
        var tuning = VehicleTunings.All[index];
        var play = new PlayFixture(() =>
        {
            RigScene.Floor(0, 200, 60);
            RigScene.Ramp(14, 0, 16, rampDegrees);
            // The upper floor starts where the ramp ends, at x 30 and at the ramp's height. At 10
            // degrees that is 16 * tan 10° = 2.82, and the floor, 40 wide about x 50, runs from 30
            // to 70. Changing the ramp's length or place means changing this line too.
            RigScene.Floor(16 * MathF.Tan(rampDegrees * MathF.PI / 180), 40, 50);
            // Lifts the body so that the first wheel's lowest point starts 0.02 above the floor
            // instead of inside it.
            var lift = tuning.Art.WheelRadius - tuning.Art.WheelPositions[0].Y + 0.02f;
            VehicleBuilder.Build(new SceneObject("Rig"), tuning, new Vector3(0, lift, 0));
        });
        return (play, SceneObject.Find("Body")!);
    }

    /// <summary>
    /// Gathers every component of the type, where `GetComponent` gives just one, so a test can
    /// prove that there is no second.
    /// </summary>
    private static List<T> GetAll<T>(SceneObject o)
        where T : class
    {
        var list = new List<T>();
        o.GetComponents(list);
        return list;
    }

    [Fact]
    public void The_spawner_holds_the_figure_on_foot_and_the_four_vehicles_and_shows_the_chosen_one()
    {
        SceneObject? marker = null;
        using var play = new PlayFixture(() =>
        {
            // The choice has to be saved before `Build` runs. The same 2 is then the index of the
            // active entry and the argument of `VehicleBonus`, so reordering the entries would
            // change what a saved choice means.
            SettingsStore.SetInt(SettingsKeys.Car, 2);
            marker = new SceneObject("Spawner");
            marker.Transform.Position = new Vector3(3, 7, 0);
            CarSpawnerBuilder.Build(marker);
        });
        var spawner = SceneObject.Find(CarSpawnerBuilder.Name)!;
        var select = spawner.GetComponent<SpawnerSelect>()!;
        Assert.Equal(marker, select.Spawner);
        Assert.Equal(["OnFoot", "Cart", "Car", "Motorbike", "Truck"], select.AllCars.Select(c => c.Name));
        Assert.Equal([false, false, true, false, false], select.AllCars.Select(c => c.ActiveSelf));
        Assert.Equal(new Vector3(3, 7, 0), spawner.Transform.Position);
        Assert.All(select.AllCars, c => Assert.NotNull(c.Transform.Find(FigureBuilder.RootName)));
        // The on-foot entry is inactive in this scene, so the search must include inactive
        // objects; without that it could pass by finding nothing.
        Assert.Null(select.AllCars[0].GetComponentInChildren<Cars>(includeInactive: true));

        // Only the chosen entry's figure is there for the camera and the hazards.
        var players = new List<SceneObject>();
        SceneObject.FindAllWithTag("Player", players);
        Assert.Single(players);
        Assert.True(players[0].Transform.IsChildOf(select.AllCars[2].Transform));
        Assert.Equal(GameManager.VehicleBonus(2), SceneObject.Find("Head")!.GetComponent<PartStickman>()!.ScoreCar);
    }

    [Fact]
    public void On_foot_the_figure_earns_no_vehicle_bonus()
    {
        using var play = new PlayFixture(() =>
        {
            SettingsStore.SetInt(SettingsKeys.Car, 0);
            CarSpawnerBuilder.Build(new SceneObject("Spawner"));
        });
        play.Step();
        Assert.All(FigureBuilder.SegmentNames, n => Assert.Equal(0, SceneObject.Find(n)!.GetComponent<PartStickman>()!.ScoreCar));
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_is_a_body_on_two_sprung_wheels_with_its_debris_waiting_and_a_quiet_engine(int index)
    {
        var (play, body) = Scene(index);
        // `Scene` hands over an open fixture; this disposes it when the test ends, even if a check
        // fails.
        using var _ = play;
        var car = body.GetComponent<Cars>()!;
        var tuning = VehicleTunings.All[index];
        Assert.Equal(VehicleBuilder.BodyLayer, body.Layer);
        Assert.Equal(tuning.MaxSpeed, car.maxSpeed);
        Assert.Equal(tuning.Is2Wheel, car.Is2Wheel);
        Assert.Equal(100, car.Health);
        // The wheels are reached through the joints: the body at the far end of each must be on
        // the wheel layer.
        Assert.All([car.wheel!, car.wheel2!], w => Assert.Equal(VehicleBuilder.WheelLayer, w.ConnectedBody!.SceneObject.Layer));
        Assert.True(car.wheel!.UseMotor);
        // The first wheel is driven on every vehicle, the second only where the tuning says
        // `Is2Wheel`.
        Assert.Equal(tuning.Is2Wheel, car.wheel2!.UseMotor);
        Assert.InRange(car.wheel.SuspensionFrequency, 2, 30);

        // One collider for the whole body, so that one hit is one contact; it covers what the pieces cover.
        var hull = Assert.Single(GetAll<PolygonCollider>(body));
        // The sign of an area can depend on the order of the points, so sizes are compared. If the
        // pieces cover 2.0 together, the hull may cover 1.7 to 2.2.
        Assert.InRange(Math.Abs(new Engine.Graphics.Art.ArtPolygon(hull.Points).Area) / tuning.Art.Debris.Sum(d => Math.Abs(d.Outline.Area)), 0.85f, 1.1f);
        Assert.InRange(body.GetComponent<RigidBody>()!.Mass, tuning.BodyMass * 0.98f, tuning.BodyMass * 1.02f);
        Assert.Equal(tuning.Art.Debris.Count, car.parts.Length);
        // Waiting debris is off in three ways: inactive, not simulated and without a working
        // collider. Breaking the vehicle must turn all three on again.
        Assert.All(car.parts, p =>
        {
            Assert.False(p.ActiveSelf);
            Assert.Equal(VehicleBuilder.DebrisLayer, p.Layer);
            Assert.False(p.GetComponent<RigidBody>()!.Simulated);
            Assert.False(p.GetComponent<PolygonCollider>()!.Enabled);
        });
        var engine = body.GetComponent<CarSound>()!.carSound!;
        Assert.Equal(GameSounds.EngineLoop, engine.Clip!.Name);
        Assert.True(engine.Loop);
        Assert.False(engine.PlayOnStart || engine.IsPlaying);
        // The figure sits within the body's outline, so contacts between the two layers would push
        // it out of the seat.
        Assert.True(Physics2D.GetIgnoreLayerCollision(VehicleBuilder.BodyLayer, FigureBuilder.Layer));
        Assert.True(Physics2D.GetIgnoreLayerCollision(VehicleBuilder.WheelLayer, VehicleBuilder.WheelLayer));
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_drives_right_and_up_a_gentle_ramp_with_its_figure_in_the_seat(int index)
    {
        var (play, body) = Scene(index);
        using var _ = play;
        var tuning = VehicleTunings.All[index];
        var pelvis = SceneObject.Find("BodyDown")!.Transform;
        // Distance from the seat, carried along with the body's position and rotation, to the
        // figure's lower body.
        float SeatDrift() => Vector3.Distance(body.Transform.TransformPoint(new Vector3(tuning.Art.Seat, 0)), pelvis.Position);
        play.StepSeconds(1);
        // Before the run starts, a second of physics must not make the vehicle creep.
        Assert.Equal(0, body.Transform.Position.X, 0.01f);

        play.Run.StartGame();
        var top = 0f;
        var drift = 0f;
        // Stops at the ramp's upper end, x 30, or after 480 frames, so a stuck vehicle fails below
        // instead of looping on.
        for (var t = 0; t < 60 * 8 && body.Transform.Position.X < 30; t++)
        {
            play.Step();
            // The largest values are kept, so a slip out of the seat counts even if the figure
            // slides back.
            top = MathF.Max(top, body.Transform.Position.Y);
            drift = MathF.Max(drift, SeatDrift());
        }

        Assert.True(body.Transform.Position.X >= 30, $"{tuning.Name} got only to x {body.Transform.Position.X}");
        Assert.True(top > 2.5f, $"{tuning.Name} did not climb the ramp");
        Assert.True(drift < 0.15f, $"the figure moved {drift} out of the {tuning.Name}'s seat");
        Assert.Equal(100, body.GetComponent<Cars>()!.Health);
        Assert.False(body.GetComponent<SeatBelt>()!.isReleased);
        // Folds the angle to a tilt either way from level: 350 becomes -10 and then 10. The limit
        // of 25 leaves room over the ramp's own 10 degrees.
        Assert.InRange(Math.Abs(body.Transform.Rotation is > 180 ? body.Transform.Rotation - 360 : body.Transform.Rotation), 0, 25);
    }

    [Fact]
    public void Vehicles_differ_the_cart_slowest_and_the_bike_fastest_the_truck_heaviest()
    {
        // Runs a fresh scene for each vehicle. At half a degree the ramp rises only about 0.14, so
        // the climb hardly affects the speed.
        float TopSpeed(int index)
        {
            var (play, body) = Scene(index, rampDegrees: 0.5f);
            using var _ = play;
            play.Run.StartGame();

            // Long enough for each to reach its top speed (the motorbike's softer tyres take longest).
            play.StepSeconds(5f);
            return body.GetComponent<RigidBody>()!.Velocity.X;
        }

        var speeds = Enumerable.Range(0, 4).Select(TopSpeed).ToArray();
        // The order of the car and the truck is left open; only the slowest and the fastest are
        // fixed.
        Assert.True(speeds[0] < speeds[1] && speeds[0] < speeds[3] && speeds[2] > speeds[1] && speeds[2] > speeds[3], string.Join(", ", speeds));
        // `IndexOf` gives the first match, so an earlier vehicle as heavy as the truck would fail
        // this too.
        Assert.Equal(3, Array.IndexOf([.. VehicleTunings.All.Select(s => s.BodyMass)], VehicleTunings.All.Max(s => s.BodyMass)));
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Two_hard_hits_break_a_vehicle_into_flying_debris_and_the_first_throws_the_figure_out(int index)
    {
        var tuning = VehicleTunings.All[index];
        var (play, body) = Scene(index);
        using var _ = play;

        // The throw breaks bones; the frame budgets below count frames at full speed.
        SettingsStore.SetInt(SettingsKeys.SlowMotion, 1);
        var car = body.GetComponent<Cars>()!;
        var belt = body.GetComponent<SeatBelt>()!;
        play.Run.StartGame();
        play.StepSeconds(0.5f);
        RigScene.Throw(body, RigScene.Behind);
        // Waits at most 30 frames for the hit, and stops on the frame the health drops.
        Assert.True(play.Game.Host.StepUntil(() => car.Health < 100, 30));
        // Exactly 50 shows that the ball was counted once. That hit opens the belts but must leave
        // the debris hidden.
        Assert.Equal(50, car.Health);
        Assert.True(belt.isReleased);
        Assert.All(belt.Belts, b => Assert.False(b.Enabled));
        Assert.All(car.parts, p => Assert.False(p.ActiveSelf));

        play.StepSeconds(0.5f);

        // From the front this time: the figure thrown out stays behind. The motorbike is hit from above
        // onto its front half instead: a ball from straight ahead meets its front wheel, not its body.
        RigScene.Throw(body, tuning.Name == VehicleTunings.Motorbike.Name ? RigScene.Above : RigScene.Ahead);
        Assert.True(play.Game.Host.StepUntil(() => !car.Enabled, 30));
        Assert.True(car.Health <= 0);
        Assert.False(body.GetComponent<RigidBody>()!.Simulated);
        // The piece's middle in the world, from the average of its outline points; its transform's
        // position alone need not lie within the outline.
        static Vector3 Middle(SceneObject piece)
        {
            var points = piece.GetComponent<PolygonCollider>()!.Points;
            return piece.Transform.TransformPoint(new Vector3(points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Count, 0));
        }

        // Mean distance over all ordered pairs, each piece with itself included. Two pieces 1
        // apart give (0 + 1 + 1 + 0) / 4 = 0.5, so the value is good for comparing the same pieces
        // at two times, not as a true gap.
        static float Spread(Vector3[] at) => at.SelectMany(a => at.Select(b => Vector3.Distance(a, b))).Average();
        // Taken on the frame the vehicle breaks, as the measure for how far the pieces fly in the
        // next half second.
        var before = Spread([.. car.parts.Select(Middle)]);
        play.StepSeconds(0.5f);
        Assert.All(car.parts, p => Assert.True(p.ActiveSelf && p.GetComponent<RigidBody>()!.Simulated && p.GetComponent<PolygonCollider>()!.Enabled));
        var after = Spread([.. car.parts.Select(Middle)]);
        Assert.True(after > before + 0.3f, $"the pieces only spread from {before} to {after}");
    }

    [Fact]
    public void Hits_of_the_figure_or_before_the_run_cost_a_vehicle_nothing()
    {
        var (play, body) = Scene(1);
        using var _ = play;
        var car = body.GetComponent<Cars>()!;
        play.Step();
        // The same throw costs 50 health once the run has started; here `StartGame` is never
        // called, so it must cost nothing and leave the belt closed.
        RigScene.Throw(body, RigScene.Behind);
        play.StepSeconds(0.5f);
        Assert.Equal(100, car.Health);
        Assert.False(body.GetComponent<SeatBelt>()!.isReleased);
    }
}
