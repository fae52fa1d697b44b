namespace Ragfall.LevelServer.Storage;

public enum SaveResult
{
    Saved,

    /// <summary>The identifier belongs to a level owned by another installation (or, for levels and games without a key, uploaded under another player name); nothing was changed.</summary>
    NotOwner,
}
