namespace Ragfall.Engine.Platform;

/// <summary>
/// Writes snapshots of the settings file off the frame thread. Only the latest snapshot matters:
/// one handed in while another is being written replaces any that still waits, so a burst of
/// changes costs one or two writes.
/// </summary>
internal sealed class SettingsWriter
{
    private readonly string _path;
    private readonly Lock _pendingGate = new();
    private readonly Lock _fileGate = new();
    private byte[]? _pending;
    private bool _scheduled;
    private bool _failing;

    public SettingsWriter(string path)
    {
        _path = path;
    }

    /// <summary>Queues a snapshot for writing on a pool thread.</summary>
    public void Submit(byte[] snapshot)
    {
        lock (_pendingGate)
        {
            _pending = snapshot;
            if (_scheduled)
            {
                return;
            }

            _scheduled = true;
        }

        // The write keeps the submitting code's flow, so a failure is logged in the scope of the game it belongs to.
        ThreadPool.QueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>
    /// Writes <paramref name="latest"/>, or else whatever snapshot still waits, after any write in
    /// progress; returns once it is on disk or has failed.
    /// </summary>
    public void Flush(byte[]? latest = null)
    {
        lock (_fileGate)
        {
            var snapshot = TakePending();
            snapshot = latest ?? snapshot;
            if (snapshot is not null && !WriteFile(snapshot))
            {
                KeepForRetry(snapshot);
            }
        }
    }

    private void Drain()
    {
        lock (_fileGate)
        {
            while (true)
            {
                byte[]? snapshot;
                lock (_pendingGate)
                {
                    snapshot = _pending;
                    _pending = null;
                    if (snapshot is null)
                    {
                        _scheduled = false;
                        return;
                    }
                }

                if (!WriteFile(snapshot))
                {
                    KeepForRetry(snapshot);
                    return;
                }
            }
        }
    }

    private byte[]? TakePending()
    {
        lock (_pendingGate)
        {
            var snapshot = _pending;
            _pending = null;
            return snapshot;
        }
    }

    // Only the first of a run of failures is logged, so a full disk does not flood the log.
    private bool WriteFile(byte[] snapshot)
    {
        try
        {
            AtomicFile.WriteAllBytes(_path, snapshot);
            if (_failing)
            {
                _failing = false;
                Log.Info($"settings written to {_path} again");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                Log.Error($"settings could not be written to {_path}: {e.Message}");
            }

            return false;
        }
    }

    // A failed snapshot waits for the next change or the final flush instead of being retried at once.
    private void KeepForRetry(byte[] snapshot)
    {
        lock (_pendingGate)
        {
            _pending ??= snapshot;
            _scheduled = false;
        }
    }
}
