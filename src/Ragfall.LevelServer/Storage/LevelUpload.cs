namespace Ragfall.LevelServer.Storage;

/// <summary>A validated level to store; <see cref="Author"/> is the uploader's player name and decides who may replace it.</summary>
public sealed record LevelUpload(string Id, string Name, string Author, int Status, byte[] Body);
