using System.Runtime.InteropServices;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.App;

/// <summary>
/// A terminal's Ctrl+C or the system asking the game to end ends it as closing its window does:
/// the frame finishes, quit callbacks run and settings are kept.
/// </summary>
public sealed class QuitOnSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];

    public QuitOnSignals(GameLoop loop)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Log.Info($"{context.Signal}: quitting");
                loop.RequestQuit();
            }));
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
