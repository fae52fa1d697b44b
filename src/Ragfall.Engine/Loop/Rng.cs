namespace Ragfall.Engine.Loop;

/// <summary>The running loop's random numbers; seedable so that runs can be repeated.</summary>
public static class Rng
{
    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : GameLoop.Current.Random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A number from 0 to 1.</summary>
    public static float Value => (float)GameLoop.Current.Random.NextDouble();

    public static void Seed(int seed) => GameLoop.Current.Random = new Random(seed);
}
