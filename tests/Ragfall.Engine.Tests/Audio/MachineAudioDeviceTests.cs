using Ragfall.Engine.Audio;

namespace Ragfall.Engine.Tests.Audio;

/// <summary>raylib's audio shares its native state with its window: these take turns with the window tests.</summary>
[Collection(WindowTests.Collection)]
public class MachineAudioDeviceTests
{
    private static readonly AudioClip Short = AudioClip.FromSamples("short", new float[4000], 8000);

    [Fact]
    public void The_device_of_this_machine_plays_and_stops_a_clip()
    {
        // Real speakers where there are any, the silent device otherwise; either must keep time.
        using var test = new TestLoop();
        using var device = AudioDevices.Install(test.Loop, headless: false);
        Assert.Same(device, test.Loop.Services.Get<IAudioDevice>());

        var voice = device.Play(Short, volume: 0, pitch: 1, loop: false);
        var loop = device.Play(Short, volume: 0, pitch: 1, loop: true);
        Assert.True(device.IsPlaying(voice));
        Assert.True(device.IsPlaying(loop));
        device.Stop(voice);
        test.Tick();
        Assert.False(device.IsPlaying(voice));
        Assert.True(device.IsPlaying(loop));
        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
    }
}
