using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Level;

/// <summary>
/// A save whose file is being written on a pool thread; <see cref="Announce"/>: a notice says when
/// it is saved. Its picture may still wait to be read back from the GL (<see cref="StartWriting"/>).
/// </summary>
internal sealed class PendingSave(LevelDocument document, bool announce, string? path, Func<Texture?> readPicture) : IFrameAwaitable
{
    private Task<(byte[] Png, bool Saved)>? _writing;

    public LevelDocument Document => document;

    public bool Announce => announce;

    public bool IsDone => _writing?.IsCompleted ?? false;

    /// <summary>Reads the picture back, once, and starts writing the file beside the frames; on the frame thread.</summary>
    public void StartWriting()
    {
        if (_writing is not null)
        {
            return;
        }

        var shot = new LevelShot(document, readPicture());
        _writing = Task.Run(() => shot.Write(path));
    }

    /// <summary>Waits for the write (started now if it was not); a fault is logged and counts as a failed save.</summary>
    public (byte[]? Png, bool Saved) Result()
    {
        try
        {
            StartWriting();
            return _writing!.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Error($"the file of level {LevelFiles.Printable(document.Id)} could not be made", e);
            return (null, false);
        }
    }
}
