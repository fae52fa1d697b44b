using System.Globalization;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Loop;

/// <summary>
/// Writes a line per frame to a file: the frame's number, the time since the frame before and the
/// frame's own work, both in milliseconds. A file that cannot be written is refused with a log line and
/// the game runs on without it.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    private readonly GameLoop _loop;
    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[64];
    private bool _failed;
    private long _lastFrame = -1;

    private FrameTimeLog(GameLoop loop, StreamWriter writer)
    {
        _loop = loop;
        _writer = writer;
        _writer.WriteLine("frame,interval_ms,work_ms");
        loop.FrameFinished += Write;
    }

    /// <summary>Starts the log; null (with a log line) when the file cannot be made.</summary>
    public static FrameTimeLog? Open(GameLoop loop, string path)
    {
        try
        {
            return new FrameTimeLog(loop, new StreamWriter(path, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"frame times cannot be written to {path}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        _loop.FrameFinished -= Write;
        try
        {
            _writer.Dispose();
        }
        catch (IOException e)
        {
            Log.Error($"the frame times could not be finished: {e.Message}");
        }
    }

    private void Write()
    {
        // Shutting down reports a finished frame too, without a new one.
        var time = _loop.Time;
        if (_failed || time.FrameCount == _lastFrame)
        {
            return;
        }

        _lastFrame = time.FrameCount;
        var ok = _line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{time.FrameCount},{time.UnscaledDeltaTime * 1000:F3},{_loop.LastFrameMilliseconds:F3}", out var length);
        try
        {
            _writer.WriteLine(_line, 0, ok ? length : 0);
        }
        catch (IOException e)
        {
            _failed = true;
            Log.Error($"writing the frame times stopped: {e.Message}");
        }
    }
}
