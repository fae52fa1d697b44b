namespace Ragfall.Engine.Audio;

/// <summary>One sound of a bank: its name and the code that synthesises its samples from a generator of its own.</summary>
public sealed record SoundRecipe(string Name, Func<Random, float[]> Make);
