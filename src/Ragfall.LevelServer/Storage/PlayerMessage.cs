namespace Ragfall.LevelServer.Storage;

/// <summary>A feedback message or map-error report; <see cref="LevelId"/> is set for reports about a level.</summary>
public sealed record PlayerMessage(string Kind, string? LevelId, string PlayerName, string PlayerEmail, string Text);
