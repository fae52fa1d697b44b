using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Audio;

/// <summary>Chooses the audio device of a game: the speakers when there are any, otherwise a silent, timed one.</summary>
public static class AudioDevices
{
    /// <summary>
    /// Creates the device for a loop, registers it as the loop's <see cref="IAudioDevice"/> and
    /// updates it after every frame. The host disposes of it after the loop's shutdown.
    /// </summary>
    public static IAudioDevice Install(GameLoop loop, bool headless)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var device = Create(headless, () => loop.Time.UnscaledTime);
        Attach(loop, device);
        return device;
    }

    /// <summary>The raylib device unless headless or none opens; then a silent device timed by the clock (seconds).</summary>
    public static IAudioDevice Create(bool headless, Func<double> clock) => Create(headless, clock, RaylibAudioDevice.TryOpen);

    /// <summary>Makes a device the loop's and has it updated after every frame.</summary>
    public static void Attach(GameLoop loop, IAudioDevice device)
    {
        loop.Services.Set(device);
        loop.FrameFinished += device.Update;
    }

    internal static IAudioDevice Create(bool headless, Func<double> clock, Func<IAudioDevice?> openSpeakers)
    {
        if (headless)
        {
            Log.Info("audio: headless; sounds are timed but not heard");
            return new SilentAudioDevice(clock);
        }

        try
        {
            var device = openSpeakers();
            if (device is not null)
            {
                Log.Info($"audio: playing through {device.Name}");
                return device;
            }

            Log.Info("audio: no output device; sounds are timed but not heard");
        }
        catch (Exception e)
        {
            Log.Warn($"audio: opening the output device failed ({e.GetType().Name}: {e.Message}); sounds are timed but not heard");
        }

        return new SilentAudioDevice(clock);
    }

    /// <summary>The loop's device; a loop whose host provided none gets a silent one.</summary>
    internal static IAudioDevice For(GameLoop loop)
    {
        var device = loop.Services.Find<IAudioDevice>();
        if (device is not null)
        {
            return device;
        }

        Log.Info("audio: the host provided no audio device; sounds are timed but not heard");
        device = new SilentAudioDevice(() => loop.Time.UnscaledTime);
        Attach(loop, device);
        return device;
    }
}
