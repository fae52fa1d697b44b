namespace Ragfall.Protocol;

/// <summary>Form fields and level-file keys that the game and the level server add beyond the original protocol.</summary>
public static class FormFields
{
    /// <summary>
    /// The installation key: a random secret the game creates once and sends after the other fields of
    /// uploads, name registrations and messages. Servers that do not know it ignore it.
    /// </summary>
    public const string PlayerKey = "player_key";

    /// <summary>The longest installation key a server accepts.</summary>
    public const int MaxPlayerKeyLength = 128;

    /// <summary>
    /// Top-level key of a level file, and extra key of level and list records: the identifier of the
    /// level this one was copied from when it was shared again under a new identifier.
    /// </summary>
    public const string CopyOf = "copyOf";
}
