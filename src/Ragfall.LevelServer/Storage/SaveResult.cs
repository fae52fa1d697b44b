namespace Ragfall.LevelServer.Storage;

public enum SaveResult
{
    Saved,

    /// <summary>The identifier belongs to a level uploaded under another player name; nothing was changed.</summary>
    NotOwner,
}
