namespace Ragfall.LevelServer.Storage;

/// <summary>A validated level to store.</summary>
/// <param name="Author">The uploader's player name, shown with the level.</param>
/// <param name="OwnerKey">Hash of the uploader's installation key; null for a game that sends none, which falls back to the name.</param>
/// <param name="CopyOf">The identifier of the level this one was copied from, or null.</param>
public sealed record LevelUpload(string Id, string Name, string Author, int Status, byte[] Body, string? OwnerKey = null, string? CopyOf = null);
