/*
 * Turns a figure segment's entry into points: its speed, the chosen vehicle's bonus looked up at
 * start, and a flat 3.
 */
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A cloud of gas: every time a segment of the figure enters it, a bruise.</summary>
public sealed class GasEnter : Component
{
    public int ScoreCar;

    public int Car;

    protected override void OnStart()
    {
        var car = SpawnerSelect.ChosenCar();
        // When the chosen car already equals Car, ScoreCar keeps the value it holds.
        if (car != Car)
        {
            ScoreCar = GameManager.VehicleBonus(car);
            Car = car;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Tag is not ("Player" or "Parts") || GameManager.instance is not { } game)
        {
            return;
        }

        if (o.GetComponent<PartStickman>() is { } part)
        {
            part.ushib = true;
            part.dmg = true;
        }

        // The cast drops the fraction, and no body counts as 0: speed 7.9 with a bonus of 20
        // scores 7 + 20 + 3 = 30.
        var speed = (int)(o.GetComponent<RigidBody>()?.Velocity.Length() ?? 0);
        game.ScoreGamePlay = GameManager.Add(game.ScoreGamePlay, GameManager.Add(GameManager.Add(speed, ScoreCar), 3));
        game.Ushibov = GameManager.Add(game.Ushibov, 1);
    }
}
