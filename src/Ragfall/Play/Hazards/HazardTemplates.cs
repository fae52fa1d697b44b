/*
 * Builds the hazards' shared templates when All is first read, then returns that same record.
 */
using System.Numerics;
using Ragfall.Content.Items;

namespace Ragfall.Content.Effects;

/// <summary>The run-time templates the hazard items fire and leave behind, made once per process.</summary>
public static class HazardTemplates
{
    private static readonly Lazy<HazardParts> Made = new(Make);

    public static HazardParts All => Made.Value;

    private static HazardParts Make()
    {
        // Made first, because the flying dart and arrow are each given the stuck template that the
        // record also holds.
        var stuckDart = ProjectileBuilder.StuckDart();
        var stuckArrow = ProjectileBuilder.StuckArrow();
        // The flame is a function: each call builds a new one at the passed object's origin.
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
