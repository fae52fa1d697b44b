namespace Ragfall.LevelServer.Validation;

/// <summary>An upload that passed validation: its identifier, name and origin as read from the level text, and the text's UTF-8 bytes.</summary>
/// <param name="CopyOf">The "copyOf" identifier of a level shared again as a copy; null when absent or not an identifier.</param>
public sealed record ValidatedLevel(string Id, string Name, byte[] Body, string? CopyOf = null);
