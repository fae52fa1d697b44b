namespace Ragfall.LevelServer.Storage;

/// <summary>A stored level text; <see cref="Version"/> changes whenever the level is replaced.</summary>
public sealed record LevelBody(long Version, byte[] Bytes);
