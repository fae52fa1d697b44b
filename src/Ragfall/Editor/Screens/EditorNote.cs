namespace Ragfall.Editor;

/// <summary>The editor's short notices, one line each.</summary>
public enum EditorNote
{
    Saved,
    SaveFailed,
    ItemLimit,
    PasteRefused,
    NothingToPaste,
}
