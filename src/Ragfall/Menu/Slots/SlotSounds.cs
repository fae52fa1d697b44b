/*
 * Polls the slot machine once a frame and turns changes in its reel count into sounds. OnFrame
 * compares StoppedReels with the count kept from the frame before, so a rise is heard once, and
 * otherwise times the ticks while a spin runs. Play drops the request when the clip or a usable
 * source is missing.
 */
using Ragfall.App;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>The slot machine's sounds while sound effects are on: reel ticks while reels turn, a knock as each stops, the jingle for the win.</summary>
public sealed class SlotSounds : Component
{
    public const float TickInterval = 0.085f;

    public Slots? Machine;

    public AudioSource? Reels;

    public AudioSource? Win;

    [NotCopied]
    private float _sinceTick;

    [NotCopied]
    private int _stopped;

    protected override void OnFrame()
    {
        if (Machine is null)
        {
            return;
        }

        var stopped = Machine.StoppedReels;
        var justStopped = stopped > _stopped;
        // Stored before the settings check, so a stop that happens while muted is not knocked
        // later when sound returns.
        _stopped = stopped;
        if (SettingsStore.GetInt(SettingsKeys.SFX) != 0)
        {
            return;
        }

        if (justStopped)
        {
            Play(Reels, stopped == 3 ? null : "click_2");
            Play(Win, stopped == 3 ? GameSounds.WinJingle : null);
            return;
        }

        if (!Machine.isStartSlot || stopped == 3)
        {
            // A full interval is kept ready, so the next spin ticks on its first turning frame.
            _sinceTick = TickInterval;
            return;
        }

        _sinceTick += Time.DeltaTime;
        if (_sinceTick >= TickInterval)
        {
            _sinceTick = 0;
            Play(Reels, GameSounds.ReelTick);
        }
    }

    private static void Play(AudioSource? source, string? clip)
    {
        if (clip is null || source is not { IsActiveAndEnabled: true } || MenuSounds.Clip(clip) is not { } sound)
        {
            return;
        }

        source.Clip = sound;
        source.Play();
    }
}
