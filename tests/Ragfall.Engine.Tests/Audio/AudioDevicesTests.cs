/*
 * Checks how AudioDevices chooses between real speakers and a silent device, and that an attached
 * device is updated by the loop. The choice is driven through the open delegate, which plays the
 * part of the speakers by returning null, throwing or handing over a device. Capture collects the
 * "audio:" log lines written meanwhile, and CountingDevice counts the updates it receives.
 */
using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Audio;

[Collection(AudioLog.Collection)]
public class AudioDevicesTests
{
    /// <summary>
    /// Opening can fail by returning null or by throwing; both must end in the same fallback.
    /// </summary>
    public static TheoryData<string, Func<IAudioDevice?>> Failures => new()
    {
        { "no device", () => null },
        { "native library missing", () => throw new DllNotFoundException("libraylib") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_speakers_the_factory_falls_back_to_a_silent_device_with_one_line(string why, Func<IAudioDevice?> open)
    {
        _ = why;
        var lines = Capture(out var listen);
        using (listen)
        {
            using var device = AudioDevices.Create(headless: false, () => 0, open);
            Assert.True(device.IsSilent);
        }

        Assert.Single(lines);
        Assert.Contains("not heard", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_never_opens_the_speakers()
    {
        var lines = Capture(out var listen);
        using (listen)
        {
            using var device = AudioDevices.Create(headless: true, () => 0, () => throw new InvalidOperationException("must not be opened"));
            // The exact type is checked, since IsSilent alone would also accept another device
            // that calls itself silent, as CountingDevice does.
            Assert.IsType<SilentAudioDevice>(device);
        }

        Assert.Single(lines);
    }

    [Fact]
    public void An_opened_device_is_used_as_it_is()
    {
        using var speakers = new SilentAudioDevice(() => 0);
        // Both variables end up holding one object, so its Dispose runs twice when the test ends.
        using var device = AudioDevices.Create(headless: false, () => 0, () => speakers);
        Assert.Same(speakers, device);
    }

    [Fact]
    public void An_installed_device_is_updated_after_every_frame()
    {
        using var test = new TestLoop();
        var device = new CountingDevice();
        AudioDevices.Attach(test.Loop, device);
        test.Tick(3);
        Assert.Equal(3, device.Updates);
    }

    /// <summary>
    /// The caller has to dispose listen when it is done; until then matching lines keep being added
    /// to the returned list.
    /// </summary>
    private static List<string> Capture(out IDisposable listen)
    {
        // Other tests log about audio at the same time on their own threads.
        var lines = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        listen = Log.Listen((_, m) =>
        {
            if (Environment.CurrentManagedThreadId == thread && m.StartsWith("audio:", StringComparison.Ordinal))
            {
                lines.Add(m);
            }
        });
        return lines;
    }

    private sealed class CountingDevice : IAudioDevice
    {
        public int Updates { get; private set; }

        public string Name => "counting";

        public bool IsSilent => true;

        public float MasterVolume { get; set; } = 1;

        public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => AudioVoice.None;

        public bool IsPlaying(AudioVoice voice) => false;

        public void Stop(AudioVoice voice)
        {
        }

        public void SetVolume(AudioVoice voice, float volume)
        {
        }

        public void SetPitch(AudioVoice voice, float pitch)
        {
        }

        public void Update() => Updates++;

        public void Dispose()
        {
        }
    }
}
