/*
 * Pairs a message with its id and times; ForwardedAt is null until it is marked forwarded.
 */
namespace Ragfall.LevelServer.Storage;

public sealed record StoredMessage(long Id, PlayerMessage Message, DateTimeOffset CreatedAt, DateTimeOffset? ForwardedAt);
