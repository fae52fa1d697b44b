/*
 * Holds one webhook request's path, authorization and body for assertions.
 */
namespace Ragfall.LevelServer.Tests;

internal sealed record ReceivedPost(string Path, string Authorization, string Body);
