using System.Numerics;
using Ragfall.Content.Items;

namespace Ragfall.Content.Effects;

/// <summary>The run-time parts of the hazard items, ready for the item catalogue: explosion, missiles, stuck missiles and the flame.</summary>
public static class HazardKit
{
    /// <summary>New templates; the flame is made at the point it is handed (the thrower's nozzle).</summary>
    public static HazardParts Create()
    {
        var stuckDart = ProjectileBuilder.StuckDart();
        var stuckArrow = ProjectileBuilder.StuckArrow();
        return new HazardParts(
            ExplosionBuilder.CreateTemplate(),
            ProjectileBuilder.Bullet(),
            ProjectileBuilder.Dart(stuckDart),
            stuckDart,
            ProjectileBuilder.Arrow(stuckArrow),
            stuckArrow,
            nozzle => FlameBuilder.Build(nozzle, Vector2.Zero));
    }
}
