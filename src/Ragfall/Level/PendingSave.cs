using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Level;

/// <summary>A save whose file is being written on a pool thread; <see cref="Announce"/>: a notice says when it is saved.</summary>
internal sealed record PendingSave(LevelDocument Document, bool Announce, Task<(byte[] Png, bool Saved)> Writing) : IFrameAwaitable
{
    public bool IsDone => Writing.IsCompleted;

    /// <summary>Waits for the write; a fault is logged and counts as a failed save.</summary>
    public (byte[]? Png, bool Saved) Result()
    {
        try
        {
            return Writing.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Error($"the file of level {LevelFiles.Printable(Document.Id)} could not be made", e);
            return (null, false);
        }
    }
}
