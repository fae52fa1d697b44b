/*
 * Checks AudioSource playback against a SilentAudioDevice, which times its voices by the clock it
 * is given. Silent builds a loop and attaches such a device, Source adds a speaker object with the
 * one-second clip, and Advance moves time on by ticking the loop. A source left at its defaults is
 * playing after the first tick, so the timing tests tick once before they measure. The clock is
 * the loop's unscaled time, so durations are counted in ticks of 0.05 s.
 */
using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Audio;

[Collection(AudioLog.Collection)]
public class AudioSourceTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// 8000 samples at 8000 per second last exactly one second, so the playing time in seconds is
    /// simply 1 / pitch.
    /// </summary>
    private static readonly AudioClip OneSecond = AudioClip.FromSamples("one second", new float[8000], 8000);

    /// <summary>
    /// The two times bracket the expected end. At pitch 2 the clip lasts 0.5 s, so it must still
    /// play after 0.45 s (9 ticks) and be over after 0.55 s (11 ticks).
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 1.1f)]
    [InlineData(2f, 0.45f, 0.55f)]
    [InlineData(0.5f, 1.9f, 2.1f)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float pitch, float stillPlaying, float ended)
    {
        using var test = Silent();
        var source = Source(s => s.Pitch = pitch);
        test.Tick();
        Assert.True(source.IsPlaying);

        Advance(test, stillPlaying);
        Assert.True(source.IsPlaying);
        Advance(test, ended - stillPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        using var test = Silent();
        var source = Source(s => s.Loop = true);
        test.Tick();

        Advance(test, 3.5f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // One more tick shows that a stopped loop is not started again by the next frame.
        test.Tick();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_starts_the_clip_over()
    {
        using var test = Silent();
        var source = Source();
        test.Tick();
        Advance(test, 0.6f);

        source.Play();
        // Now 1.2 s have passed since the first start, longer than the clip, so it can still be
        // playing only because Play went back to the beginning. At 1.1 s after the restart it is
        // over.
        Advance(test, 0.6f);
        Assert.True(source.IsPlaying);
        Advance(test, 0.5f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_start_decides_whether_the_clip_starts_by_itself(bool playOnStart)
    {
        using var test = Silent();
        var source = Source(s => s.PlayOnStart = playOnStart);
        test.Tick();
        Assert.Equal(playOnStart, source.IsPlaying);
    }

    [Fact]
    public void A_sibling_may_play_the_source_when_a_copy_is_created_whatever_the_order()
    {
        using var test = Silent();
        var template = SceneObject.CreateTemplate("explosion");
        // The sibling is added before the source, so its OnCreated must work even if the source
        // has not had its own turn yet. PlayOnStart is off, which leaves the sibling's call to
        // start the sound.
        template.AddComponent<PlayWhenCreated>();
        template.AddComponent<AudioSource>(s =>
        {
            s.Clip = OneSecond;
            s.PlayOnStart = false;
        });

        var copy = SceneObject.Instantiate(template, default, 0);
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);

        // A template is in no scene, so nothing would ever stop what it played.
        var onTemplate = template.GetComponent<AudioSource>()!;
        onTemplate.Play();
        Assert.False(onTemplate.IsPlaying);
    }

    [Fact]
    public void Two_sources_play_one_clip_independently()
    {
        using var test = Silent(out var device);
        var first = Source();
        var second = Source(s => s.PlayOnStart = false);
        test.Tick();
        Advance(test, 0.5f);
        second.Play();
        Assert.Equal(2, device.PlayingCount);

        // After this, first has run for 1.2 s and second for 0.7 s of their one-second clip.
        Advance(test, 0.7f);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);

        second.Stop();
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void Changing_the_pitch_while_playing_changes_the_rest_of_the_playback()
    {
        using var test = Silent();
        var source = Source();
        test.Tick();
        Advance(test, 0.5f);

        // Half the clip is left; at double speed it takes a quarter of a second.
        source.Pitch = 2;
        Advance(test, 0.2f);
        Assert.True(source.IsPlaying);
        // At the old pitch the clip would still be playing 0.8 s in, so an end here proves that
        // the new pitch reached the running voice.
        Advance(test, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sounds_run_in_real_time_when_the_game_is_paused()
    {
        using var test = Silent();
        var source = Source();
        test.Tick();
        // Scaled time stands still from here on; the clip still ends because the device goes by
        // unscaled time.
        test.Loop.Time.TimeScale = 0;

        Advance(test, 1.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_disabling_or_destroying_stops_the_sound()
    {
        using var test = Silent(out var device);
        var a = Source();
        var b = Source();
        var c = Source();
        test.Tick();
        Assert.Equal(3, device.PlayingCount);

        a.SceneObject.SetActive(false);
        b.Enabled = false;
        c.SceneObject.Destroy();
        // The device is asked, with no tick in between, so all three voices must have stopped at
        // once, including that of the destroyed object.
        Assert.Equal(0, device.PlayingCount);
        Assert.False(a.IsPlaying);

        // A source that is not active refuses to play, with a reason in the log.
        var lines = new List<string>();
        using var listen = Log.Listen((_, m) => { if (m.Contains("while not active", StringComparison.Ordinal)) { lines.Add(m); } });
        b.Play();
        Assert.False(b.IsPlaying);
        Assert.Single(lines);
    }

    [Fact]
    public void Volume_and_pitch_are_clamped_and_non_numbers_refused()
    {
        using var test = Silent();
        var source = Source();
        source.Volume = 2;
        source.Pitch = 100;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);

        source.Volume = -1;
        source.Pitch = 0;
        Assert.Equal(0f, source.Volume);
        Assert.Equal(AudioSource.MinPitch, source.Pitch);

        Assert.Throws<ArgumentException>(() => source.Pitch = float.NaN);
        Assert.Throws<ArgumentException>(() => source.Volume = float.PositiveInfinity);
        // A refused value leaves the last accepted one in place.
        Assert.Equal(AudioSource.MinPitch, source.Pitch);
    }

    [Fact]
    public void Changing_the_clip_stops_the_sound_and_playing_without_one_is_refused()
    {
        using var test = Silent();
        var source = Source();
        test.Tick();
        source.Clip = AudioClip.FromSamples("other", new float[100], 8000);
        Assert.False(source.IsPlaying);

        var lines = new List<string>();
        using var listen = Log.Listen((_, m) => { if (m.Contains("no clip", StringComparison.Ordinal)) { lines.Add(m); } });
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(lines);
    }

    [Fact]
    public void A_loop_whose_host_provided_no_device_still_times_its_sounds()
    {
        var lines = new List<string>();
        using var listen = Log.Listen((_, m) => { if (m.Contains("provided no audio device", StringComparison.Ordinal)) { lines.Add(m); } });
        using var test = new TestLoop(frameTime: Frame);
        // Two sources play but one log line is expected: a fallback device is put in the loop's
        // services once and then shared.
        var first = Source();
        var second = Source();
        test.Tick();
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);

        Advance(test, 1.1f);
        Assert.False(first.IsPlaying);
        Assert.Single(lines);
        Assert.NotNull(test.Loop.Services.Find<IAudioDevice>());
    }

    [Fact]
    public void A_copy_keeps_the_settings_but_not_the_playback()
    {
        using var test = Silent();
        var source = Source(s =>
        {
            s.Volume = 0.5f;
            s.Pitch = 1.5f;
            s.Loop = true;
            // Off, so that the copy could be playing only if the playback itself had been copied.
            s.PlayOnStart = false;
        });
        test.Tick();
        source.Play();

        var copy = SceneObject.Instantiate(source.SceneObject, default, 0).GetComponent<AudioSource>()!;
        Assert.Same(OneSecond, copy.Clip);
        Assert.Equal((0.5f, 1.5f, true), (copy.Volume, copy.Pitch, copy.Loop));
        Assert.False(copy.IsPlaying);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Steady_frames_of_a_source_pitched_every_frame_do_not_allocate()
    {
        using var test = Silent();
        var source = Source(s => s.Loop = true);
        source.SceneObject.AddComponent<Revver>(r => r.Source = source);
        // These ticks let one-time allocations happen before the count begins. The counter is per
        // thread, so tests on other threads do not disturb it.
        test.Tick(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Tick(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(source.IsPlaying);
    }

    private static TestLoop Silent() => Silent(out _);

    private static TestLoop Silent(out SilentAudioDevice device)
    {
        var test = new TestLoop(frameTime: Frame);
        device = new SilentAudioDevice(() => test.Loop.Time.UnscaledTime);
        AudioDevices.Attach(test.Loop, device);
        return test;
    }

    /// <summary>
    /// The clip is set before configure runs, so a test may replace it.
    /// </summary>
    private static AudioSource Source(Action<AudioSource>? configure = null) =>
        new SceneObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = OneSecond;
            configure?.Invoke(s);
        });

    /// <summary>
    /// Rounding keeps a quotient just below a whole number from losing a tick: 0.6 s gives 12. Less
    /// than half a frame gives no tick at all.
    /// </summary>
    private static void Advance(TestLoop test, float seconds) => test.Tick((int)MathF.Round(seconds / Frame));

    /// <summary>Plays its object's source as soon as it is created, as an explosion does.</summary>
    private sealed class PlayWhenCreated : Component
    {
        protected internal override void OnCreated() => GetComponent<AudioSource>()!.Play();
    }

    /// <summary>Keeps a loop going and re-pitches it every frame, as a vehicle's engine does.</summary>
    private sealed class Revver : Component
    {
        public AudioSource? Source;

        protected internal override void OnFrame()
        {
            if (!Source!.IsPlaying)
            {
                Source.Play();
            }

            // Runs from 0.5 to 1.4 in steps of 0.1 and starts over every ten frames; frame 13
            // gives 0.8. The value differs from one frame to the next, so each frame really
            // changes the pitch.
            Source.Pitch = 0.5f + (Engine.Loop.Time.FrameCount % 10 * 0.1f);
        }
    }
}
