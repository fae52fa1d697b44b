using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Effects;

/// <summary>The effect templates the figure's segments ask for by name, made once per process.</summary>
public static class GameEffects
{
    private static readonly Lazy<SceneObject> Hit = new(HitBurstBuilder.CreateTemplate);
    private static readonly Lazy<SceneObject> BloodBurst = new(BloodBuilder.CreateTemplate);

    /// <summary>Hands <see cref="Find"/> to the segments; call once at launch.</summary>
    public static void Register() => PartStickman.EffectTemplates = Find;

    /// <summary>"ParticleUDAR" (the hit burst) or "Blood"; null for any other name.</summary>
    public static SceneObject? Find(string name) => name switch
    {
        PartStickman.HitEffect => Hit.Value,
        PartStickman.BloodEffect => BloodBurst.Value,
        _ => null,
    };
}
