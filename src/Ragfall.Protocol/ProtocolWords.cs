namespace Ragfall.Protocol;

/// <summary>
/// The words the level server answers with. The game compares them with the whole body, exactly and
/// case-sensitively, so both sides take them from here.
/// </summary>
public static class ProtocolWords
{
    public const string LevelSaved = "LevelSaved";
    public const string NameSaved = "NameSaved";
    public const string Success = "success";
    public const string Null = "Null";
    public const string GetNext = "GetNext";

    /// <summary>The identifier belongs to a level uploaded by another player; nothing was changed.</summary>
    public const string NotOwner = "NotOwner";

    /// <summary>The level's own text is over <see cref="LevelLimits.MaxLevelBytes"/>, or the request over its transport limit.</summary>
    public const string TooLarge = "TooLarge";

    /// <summary>Too many requests from this client; the answer's Retry-After header says when to try again.</summary>
    public const string Busy = "Busy";

    public const string InvalidLevel = "InvalidLevel";
    public const string InvalidStatus = "InvalidStatus";
    public const string NameTaken = "NameTaken";
    public const string InvalidName = "InvalidName";
    public const string InvalidMessage = "InvalidMessage";
    public const string InvalidRequest = "InvalidRequest";
}
