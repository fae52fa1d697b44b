/*
 * Kind strings that tell feedback from map-error reports in PlayerMessage.
 */
namespace Ragfall.LevelServer.Storage;

public static class MessageKind
{
    public const string Feedback = "feedback";
    public const string MapError = "map_error";
}
