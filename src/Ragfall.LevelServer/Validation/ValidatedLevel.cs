namespace Ragfall.LevelServer.Validation;

/// <summary>An upload that passed validation: its identifier and name as read from the level text, and the text's UTF-8 bytes.</summary>
public sealed record ValidatedLevel(string Id, string Name, byte[] Body);
