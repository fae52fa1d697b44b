namespace Ragfall.Editor;

/// <summary>One undoable step: the items it changed, or a rename (the names before and after).</summary>
public sealed record EditorStep(IReadOnlyList<ItemChange> Changes, string? OldName = null, string? NewName = null)
{
    public bool IsRename => OldName is not null && NewName is not null;
}
